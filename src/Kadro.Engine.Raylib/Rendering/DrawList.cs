using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// One frame's raylib calls written down while the passes draw it, to be replayed later with no engine in
/// between: the benchmark's measure of what the engine adds to a frame. Meshes get copies of their own,
/// so a mesh the cache frees later still replays.
/// </summary>
internal sealed class DrawList : IDisposable
{
    private readonly List<Action> calls = [];
    private readonly Dictionary<object, Mesh> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The passes' recording list: set it for one frame, then clear it.</summary>
    public static DrawList? Recording { get; set; }

    public int Count => calls.Count;

    public void Add(Action call) => calls.Add(call);

    /// <summary>Adds a call with its arguments; a static lambda keeps the drawing code free of captures.</summary>
    public void Add<T>(Action<T> call, T arguments) => calls.Add(() => call(arguments));

    /// <summary>The list's own GPU copy of a mesh.</summary>
    public Mesh Copy(MeshData data) => Copy(data, () => MeshCache.Upload(data));

    /// <summary>The list's own GPU mesh for <paramref name="source"/>, made by <paramref name="upload"/> the first time.</summary>
    public Mesh Copy(object source, Func<Mesh> upload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        if (!copies.TryGetValue(source, out var mesh))
        {
            mesh = upload();
            copies.Add(source, mesh);
        }

        return mesh;
    }

    public void Replay()
    {
        foreach (var call in calls)
        {
            call();
        }
    }

    public void Dispose()
    {
        foreach (var mesh in copies.Values)
        {
            UnloadMesh(mesh);
        }

        copies.Clear();
        calls.Clear();
    }
}
