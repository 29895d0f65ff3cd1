namespace Kadro.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every other scene (but the persistent one) when the new scene activates.</summary>
    Single,

    /// <summary>Keep the loaded scenes.</summary>
    Additive,
}

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 while the scene is built and reaches
/// 1 when it activates; with <see cref="AllowSceneActivation"/> false the load waits at 0.9.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator<float> builder;

    internal SceneLoadOperation(Scene scene, LoadSceneMode mode, IEnumerator<float> builder)
    {
        Scene = scene;
        Mode = mode;
        this.builder = builder;
    }

    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>Set to false to hold the scene asleep once built; set back to true to let it activate.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the scene's objects woke.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Runs one frame's share of the build; true while it has more to do.</summary>
    internal bool BuildStep()
    {
        if (IsBuilt)
        {
            return false;
        }

        if (builder.MoveNext())
        {
            Progress = Math.Clamp(builder.Current * 0.9f, Progress, 0.9f);
            return true;
        }

        builder.Dispose();
        IsBuilt = true;
        Progress = 0.9f;
        return false;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
