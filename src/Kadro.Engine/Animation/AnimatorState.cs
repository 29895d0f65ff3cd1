namespace Kadro.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, how fast, whether it loops, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip clip, float speed, bool loop)
    {
        this.controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>Seconds of one play through at the state's speed; the clip's length when the speed is 0.</summary>
    public float Length => Speed == 0f ? Clip.Length : Clip.Length / Speed;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        var transition = controller.CreateTransition(destination, duration);
        transitions.Add(transition);
        return transition;
    }
}
