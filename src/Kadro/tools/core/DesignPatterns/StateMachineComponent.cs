/*
 * Runs at most one state component at a time and forwards the machine's frame callbacks to it. On
 * waking, the machine collects the states on its scene object and hands itself to each through
 * AddState, but makes none current, so no state is stepped until a first SwitchToState. A state's
 * own requests go through its context back to SwitchToState, which ends the old state before
 * starting the new one.
 */
using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>A state machine whose states are <see cref="State{TMachine}"/> components on its own scene object.</summary>
public abstract class StateMachineComponent<TMachine> : Behaviour
    where TMachine : StateMachineComponent<TMachine>
{
    public List<State<TMachine>> states = [];

    public State<TMachine>? state;

    public IReadOnlyList<State<TMachine>> States => states;

    public State<TMachine>? State => state;

    public void AddState(State<TMachine> newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        states.Add(newState);
        newState.InitializeState((TMachine)this);
    }

    public void RemoveState(State<TMachine> oldState) => states.Remove(oldState);

    /// <summary>The first state whose class is exactly <paramref name="type"/>, or none.</summary>
    public State<TMachine>? GetState(Type type) => states.Find(s => s.GetType() == type);

    /// <summary>
    /// Needs an exact class match: a type without a registered state, such as a shared base class,
    /// leaves the current state running.
    /// </summary>
    public void SwitchToState(Type type)
    {
        if (GetState(type) is { } found)
        {
            SwitchToState(found);
        }
    }

    /// <summary>Ends the current state and starts <paramref name="next"/> (none leaves no state current).</summary>
    public void SwitchToState(State<TMachine>? next)
    {
        if (next == state)
        {
            return;
        }

        state?.EndState();
        // Assigned before StartState, so a switch made from inside it ends the state being
        // started.
        state = next;
        state?.StartState();
    }

    protected override void Awake()
    {
        foreach (var found in SceneObject.GetComponents<State<TMachine>>())
        {
            AddState(found);
        }
    }

    protected override void Update() => state?.UpdateState();

    protected override void FixedUpdate() => state?.FixedUpdateState();

    protected override void LateUpdate() => state?.LateUpdateState();
}

/// <summary>One state of a <see cref="StateMachineComponent{TMachine}"/>, a component beside it.</summary>
public abstract class State<TMachine> : Behaviour
    where TMachine : StateMachineComponent<TMachine>
{
    /// <summary>
    /// Null until AddState calls InitializeState; before that, EnableState and DisableState do
    /// nothing.
    /// </summary>
    public TMachine? context;

    public bool activate;

    public TMachine? Context => context;

    public bool Activate => activate;

    public virtual void InitializeState(TMachine machine) => context = machine;

    public virtual void StartState() => activate = true;

    public virtual void UpdateState()
    {
    }

    public virtual void FixedUpdateState()
    {
    }

    public virtual void LateUpdateState()
    {
    }

    public virtual void EndState() => activate = false;

    public void EnableState() => context?.SwitchToState(this);

    /// <summary>
    /// The cast selects the state overload, since a bare null would fit the Type one too.
    /// </summary>
    public void DisableState() => context?.SwitchToState((State<TMachine>?)null);
}
