namespace Kadro.Engine.Scenes;

/// <summary>An asynchronous scene unload: done at the next frame's load point.</summary>
public sealed class SceneUnloadOperation
{
    internal SceneUnloadOperation(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public bool IsDone { get; private set; }

    public event Action<SceneUnloadOperation>? Completed;

    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
