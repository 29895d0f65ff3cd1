namespace Kadro.Engine.Rendering;

/// <summary>
/// Draws the lit renderers given to it (<see cref="MeshRenderer.Batch"/>) in one draw: the backend joins
/// their meshes once, each vertex knowing its renderer, and reads every renderer's transform, colour and
/// visibility each frame. For a figure of many small rigid pieces, which costs one draw instead of one a
/// piece. The renderers are drawn only while the batch is enabled.
/// </summary>
public sealed class MeshBatch : Component
{
    private readonly List<MeshRenderer> members = [];

    /// <summary>The enabled renderers drawn by this batch, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Members => members;

    /// <summary>Changes whenever a renderer joins or leaves, so the backend knows to join the meshes again.</summary>
    public int Version { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        members.Add(renderer);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (members.Remove(renderer))
        {
            Version++;
        }
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<RenderingSystem>().Unregister(this);
}
