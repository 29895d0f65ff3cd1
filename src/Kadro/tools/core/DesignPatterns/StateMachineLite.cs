/*
 * Binds an owner's methods to enumeration values by reflection once, at construction, so that
 * stepping and state changes only invoke ready delegates. The constructor runs the initial state's
 * start handler and then registers with the updater, which calls the update methods from there on.
 * Setting the state goes through ChangeState, which runs the old state's end handler and the new
 * one's start handler at once, inside the assignment.
 */
using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>
/// A light state machine over an enumeration. The handlers of state X are the owner's parameterless
/// methods named X_Start, X_Update, X_FixedUpdate, X_LateUpdate and X_End (public or not), each optional.
/// The <see cref="StateMachineUpdater"/> steps it until <see cref="Destroy"/>.
/// </summary>
public sealed class StateMachineLite<TEnum>
    where TEnum : struct, Enum
{
    public object objectTarget;
    public float elapsedTimeInState;
    /// <summary>
    /// Holds the enumeration's zero value until the first change.
    /// </summary>
    public TEnum previousState;

    /// <summary>
    /// Has entries for declared values only, so looking up another one, such as a combination of
    /// flags, throws.
    /// </summary>
    private readonly Dictionary<TEnum, StateMethodCache> _stateCache = [];
    private readonly Action update;
    private readonly Action fixedUpdate;
    private readonly Action lateUpdate;
    private StateMethodCache _stateMethods;
    private TEnum _state;

    public StateMachineLite(object objectTarget, TEnum initialState)
    {
        ArgumentNullException.ThrowIfNull(objectTarget);
        this.objectTarget = objectTarget;
        foreach (var value in Enum.GetValues<TEnum>().Order())
        {
            // Assigning by index tolerates two names for one value, where Add would throw on the
            // repeated key.
            _stateCache[value] = new StateMethodCache(objectTarget, value.ToString());
        }

        _state = initialState;
        _stateMethods = _stateCache[initialState];
        // Runs before the constructor returns, so the owner's handler can't yet reach this machine
        // through the field it will be stored in.
        _stateMethods.startState?.Invoke();
        update = Update;
        fixedUpdate = FixedUpdate;
        lateUpdate = LateUpdate;
        if (StateMachineUpdater.Instance is { } updater)
        {
            updater.AddOnUpdateListener(update);
            updater.AddOnFixedUpdateListener(fixedUpdate);
            updater.AddOnLateUpdateListener(lateUpdate);
        }
        else
        {
            Log.Warning($"[CS:StateMachineLite] no StateMachineUpdater: the {typeof(TEnum).Name} machine of {objectTarget.GetType().Name} is not stepped");
        }
    }

    public TEnum State
    {
        get => _state;
        set => ChangeState(value);
    }

    public TEnum state
    {
        get => _state;
        set => ChangeState(value);
    }

    public float ElapsedTimeInState => elapsedTimeInState;

    /// <summary>
    /// Stops the stepping only: the current state's end handler does not run.
    /// </summary>
    public void Destroy()
    {
        if (StateMachineUpdater.Instance is { } updater)
        {
            updater.RemoveOnUpdateListener(update);
            updater.RemoveOnFixedUpdateListener(fixedUpdate);
            updater.RemoveOnLateUpdateListener(lateUpdate);
        }
    }

    public void Update()
    {
        // Added before the handler runs, so with 0.02 s frames the first update of a state sees
        // 0.02, not 0.
        elapsedTimeInState += Time.DeltaTime;
        _stateMethods.updateState?.Invoke();
    }

    public void FixedUpdate() => _stateMethods.fixedUpdateState?.Invoke();

    public void LateUpdate() => _stateMethods.lateUpdateState?.Invoke();

    private void ChangeState(TEnum value)
    {
        if (EqualityComparer<TEnum>.Default.Equals(value, _state))
        {
            return;
        }

        previousState = _state;
        _state = value;
        // Going from Idle to Run, Idle_End already reads Run as the state and Idle as
        // previousState, while the elapsed time is still Idle's; it is reset before Run_Start.
        _stateMethods.endState?.Invoke();
        elapsedTimeInState = 0f;
        _stateMethods = _stateCache[value];
        _stateMethods.startState?.Invoke();
    }

    /// <summary>The handlers of one state, found by name on the owner.</summary>
    public sealed class StateMethodCache
    {
        public Action? startState;
        public Action? updateState;
        public Action? fixedUpdateState;
        public Action? lateUpdateState;
        public Action? endState;

        public StateMethodCache(object owner, string name)
        {
            startState = Find(owner, name + "_Start");
            updateState = Find(owner, name + "_Update");
            fixedUpdateState = Find(owner, name + "_FixedUpdate");
            lateUpdateState = Find(owner, name + "_LateUpdate");
            endState = Find(owner, name + "_End");
        }

        private static Action? Find(object owner, string method)
        {
            // Private methods declared on a base class of the owner are not found. A handler must
            // return void, or binding it to Action throws.
            var info = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return info is null ? null : (Action)Delegate.CreateDelegate(typeof(Action), owner, info);
        }
    }
}
