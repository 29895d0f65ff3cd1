namespace Kadro.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state). It fires when every condition holds and, with an exit
/// time, once the state's normalized time has reached it (in each loop of a looping state for an exit
/// time below 1). A transition with neither conditions nor exit time fires at the end of the state.
/// The destination starts at once and is cross-faded in over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A transition to '{destination.Name}' needs a duration of 0 s or more.");
        }

        this.controller = controller;
        Destination = destination;
        Duration = duration;
    }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public float Duration { get; }

    /// <summary>Normalized time of the source state at which the transition may fire; none when only conditions count.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether one may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a normalized time of 0 or more.");
        }

        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WhenTrigger(string parameter) => Add(parameter, ConditionMode.If, 0f, AnimatorParameterType.Trigger);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(parameter, value ? ConditionMode.If : ConditionMode.IfNot, 0f, AnimatorParameterType.Bool);

    /// <summary>A float or int parameter above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold, null);

    /// <summary>A float or int parameter below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold, null);

    public AnimatorTransition WhenEqual(string parameter, int value) => Add(parameter, ConditionMode.Equal, value, AnimatorParameterType.Int);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value, AnimatorParameterType.Int);

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold, AnimatorParameterType? required)
    {
        var index = controller.IndexOfParameter(parameter);
        if (index < 0)
        {
            throw new ArgumentException($"Controller '{controller.Name}' has no parameter named '{parameter}' (transition to '{Destination.Name}').", nameof(parameter));
        }

        var type = controller.Parameters[index].Type;
        var fits = required is { } wanted ? type == wanted : type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        if (!fits)
        {
            throw new ArgumentException($"Parameter '{parameter}' of controller '{controller.Name}' has type {type} and cannot be tested with {mode}.", nameof(parameter));
        }

        conditions.Add(new AnimatorCondition(index, parameter, mode, threshold));
        return this;
    }
}
