namespace Kadro.Engine.Animation;

/// <summary>What a layer plays: the state's name, how far it is (1 per play through) and its length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new(string.Empty, 0f, 0f, 0f, false);

    public bool IsName(string name) => Name.Length > 0 && Name == name;
}
