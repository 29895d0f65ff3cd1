namespace VantorTools.Core.DesignPatterns;

/// <summary>Steps every light state machine: one call a frame, a physics step and a late frame step.</summary>
public sealed class StateMachineUpdater : SingletonAutoInitialize<StateMachineUpdater>
{
    private readonly List<Action> onUpdate = [];
    private readonly List<Action> onFixedUpdate = [];
    private readonly List<Action> onLateUpdate = [];

    public void AddOnUpdateListener(Action listener) => onUpdate.Add(listener);

    public void RemoveOnUpdateListener(Action listener) => onUpdate.Remove(listener);

    public void AddOnFixedUpdateListener(Action listener) => onFixedUpdate.Add(listener);

    public void RemoveOnFixedUpdateListener(Action listener) => onFixedUpdate.Remove(listener);

    public void AddOnLateUpdateListener(Action listener) => onLateUpdate.Add(listener);

    public void RemoveOnLateUpdateListener(Action listener) => onLateUpdate.Remove(listener);

    protected override void Update() => Raise(onUpdate);

    protected override void FixedUpdate() => Raise(onFixedUpdate);

    protected override void LateUpdate() => Raise(onLateUpdate);

    /// <summary>A listener may remove itself (a machine destroyed in its own handler): walk a stable count backwards.</summary>
    private static void Raise(List<Action> listeners)
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count)
            {
                listeners[i]();
            }
        }
    }
}
