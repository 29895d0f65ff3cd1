namespace Kadro.Engine;

/// <summary>
/// A static slot whose value belongs to the engine running on the current thread, the way a thread-local
/// belongs to a thread: the game's static <c>Instance</c> accessors keep their value here, so two games in
/// one process (parallel tests) never see each other's.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    public T? Value
    {
        get => GameEngine.Current.GetLocal(this) as T;
        set => GameEngine.Current.SetLocal(this, value);
    }
}
