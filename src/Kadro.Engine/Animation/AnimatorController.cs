/*
 * Holds the shared description that animators read while keeping their own progress. Parameters
 * and states are identified by position, so both lists are only appended to: AnimatorState.Index,
 * AnimatorCondition.ParameterIndex and the animators' arrays rely on positions staying put. Build
 * in order: a transition needs its destination state to exist, and its conditions need their
 * parameters. Animators compare Version every time they advance and bind again when it differs.
 */
namespace Kadro.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, named states with their clips, and
/// transitions. One controller can drive many animators; each keeps its own parameter values and time.
/// The first state added is the default state unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    /// <summary>
    /// Maps a name to its position in parameters; AddParameter updates both together. Names are
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Checked before the current state's own transitions, every frame outside a cross-fade.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState? DefaultState
    {
        // The fallback is worked out on each read, so setting null goes back to the first state,
        // and a controller without states gives null.
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value is not null && !states.Contains(value))
            {
                throw new ArgumentException($"State '{value.Name}' does not belong to controller '{Name}'.", nameof(value));
            }

            defaultState = value;
        }
    }

    /// <summary>Changes whenever a state or a clip's track is added, so animators bind again.</summary>
    internal int Version
    {
        get
        {
            // Summed on each read, so a clip need not notify the controllers that use it. Three
            // added states whose clips have versions 2, 2 and 1 give 3 + 5 = 8. Adding a parameter
            // leaves the sum unchanged.
            var version = StateVersion;
            foreach (var state in states)
            {
                version += state.Clip.Version;
            }

            return version;
        }
    }

    private int StateVersion { get; set; }

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Float, defaultValue, 0, false));

    public AnimatorController AddInteger(string parameter, int defaultValue = 0) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Int, 0f, defaultValue, false));

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Bool, 0f, 0, defaultValue));

    public AnimatorController AddTrigger(string parameter) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Trigger, 0f, 0, false));

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // rejected too. A speed of 0 is allowed and holds the state at its current time.
        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{stateName}' needs a speed of 0 or more.");
        }

        if (FindState(stateName) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state named '{stateName}'.", nameof(stateName));
        }

        // The count before the append becomes the state's index, 0 for the first. AnimatorBinding
        // uses it to find the state's tracks, so the append must follow directly.
        var state = new AnimatorState(this, states.Count, stateName, clip, speed, loop);
        states.Add(state);
        StateVersion++;
        return state;
    }

    /// <summary>
    /// Order of adding is priority: the first transition that holds fires. One leading to the state
    /// already playing is skipped unless CanTransitionToSelf is set.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        var transition = CreateTransition(destination, duration);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var state in states)
        {
            if (state.Name == stateName)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOfParameter(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);

    /// <summary>
    /// Shared by AddAnyStateTransition and AnimatorState.AddTransition, so both check that the
    /// destination belongs here.
    /// </summary>
    internal AnimatorTransition CreateTransition(AnimatorState destination, float duration)
    {
        ArgumentNullException.ThrowIfNull(destination);
        // The range test guards the lookup, and the reference test catches a foreign state whose
        // index happens to fit: another controller's state 1 has a valid index here but is a
        // different object.
        if (destination.Index >= states.Count || states[destination.Index] != destination)
        {
            throw new ArgumentException($"State '{destination.Name}' does not belong to controller '{Name}'.", nameof(destination));
        }

        return new AnimatorTransition(this, destination, duration);
    }

    private AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        // The count before the append is the new parameter's index. A duplicate name fails here,
        // before the list is touched, so the map and the list stay in step.
        if (!parameterIndex.TryAdd(parameter.Name, parameters.Count))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter named '{parameter.Name}'.", nameof(parameter));
        }

        parameters.Add(parameter);
        return this;
    }
}
