namespace Kadro.Engine.Assets;

/// <summary>
/// A named factory that builds a fresh object tree. Copies are named after the template with
/// "(Clone)" and wake only once the whole tree is built.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    // One string for every copy, not a new one per copy.
    private readonly string cloneName = name + "(Clone)";

    public string Name { get; } = name;

    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var engine = GameEngine.Current;
        SceneObject copy;
        using (engine.Lifecycle.BeginHold())
        {
            copy = build();
            copy.Name = cloneName;
            if (parent is not null)
            {
                copy.Transform.SetParent(parent, worldPositionStays);
            }
        }

        return copy;
    }

    /// <summary>Builds a copy at a world position and rotation.</summary>
    public SceneObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiate(parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public override string ToString() => Name;
}
