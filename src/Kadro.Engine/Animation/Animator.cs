namespace Kadro.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy, one layer (layer 0). The
/// <see cref="AnimationSystem"/> advances it every frame after the behaviours' late step: time moves by
/// the frame's game or unscaled duration times <see cref="Speed"/>; outside a cross-fade the first
/// transition that holds fires (transitions from any state first, then the current state's, in the order
/// they were added) and clears the triggers it tested; then the pose is written. A cross-fade runs to its
/// end before another transition is considered. A disabled animator keeps its state and parameters.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorBinding? binding;
    private AnimatorState? current;
    private float currentTime;
    private AnimatorState? next;
    private float nextTime;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>Setting a controller starts it over: default state, default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            binding = null;
            current = null;
            next = null;
            currentTime = 0f;
            ResetParameters();
        }
    }

    /// <summary>Multiplies the speed of every state and cross-fade.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public bool IsInTransition(int layerIndex) => CheckLayer(layerIndex) && next is not null;

    /// <summary>The state playing on the layer; during a cross-fade, the one being left.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex) =>
        CheckLayer(layerIndex) && EnsureState() ? Info(current!, currentTime) : AnimatorStateInfo.None;

    /// <summary>The state being faded in, or <see cref="AnimatorStateInfo.None"/> outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex) =>
        CheckLayer(layerIndex) && next is not null ? Info(next, nextTime) : AnimatorStateInfo.None;

    /// <summary>Jumps to a state, without a cross-fade, at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (controller is null)
        {
            Warn($"cannot play '{stateName}' without a controller.");
            return;
        }

        var state = controller.FindState(stateName);
        if (state is null)
        {
            Warn($"controller '{controller.Name}' has no state named '{stateName}'.");
            return;
        }

        current = state;
        currentTime = MathF.Max(0f, normalizedTime);
        next = null;
    }

    /// <summary>Finds the animated objects again (after the hierarchy changed) and records their rest values.</summary>
    public void Rebind() => binding = null;

    protected override void OnEnable() => SceneObject.Engine.GetSystem<AnimationSystem>().Add(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<AnimationSystem>().Remove(this);

    internal void Advance(float deltaTime)
    {
        if (controller is null || !EnsureState())
        {
            return;
        }

        if (binding is null || binding.Version != controller.Version)
        {
            ResizeParameters();
            binding = new AnimatorBinding(this, controller);
        }

        var step = deltaTime * Speed;
        var previousTime = currentTime;
        currentTime += NormalizedStep(current!, step);
        if (next is not null)
        {
            nextTime += NormalizedStep(next, step);
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                currentTime = nextTime;
                next = null;
            }
        }
        else
        {
            FireFirstTransition(previousTime);
        }

        binding.Apply(
            current!,
            ClipTime(current!, currentTime),
            next,
            next is null ? 0f : ClipTime(next, nextTime),
            next is null ? 1f : MathUtil.Clamp01(fadeElapsed / fadeDuration));
    }

    private void FireFirstTransition(float previousTime)
    {
        // Indexed loops: enumerating the read-only lists would allocate every frame.
        var anyState = controller!.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if ((transition.CanTransitionToSelf || transition.Destination != current) && Holds(transition, previousTime))
            {
                Fire(transition);
                return;
            }
        }

        var own = current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (Holds(transition, previousTime))
            {
                Fire(transition);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition, float previousTime)
    {
        var exitTime = transition.ExitTime ?? (transition.Conditions.Count == 0 ? 1f : (float?)null);
        if (exitTime is { } exit && !ExitReached(previousTime, currentTime, exit, current!.Loop))
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!ConditionHolds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    // In a looping state an exit time below 1 opens a window at that point of every loop.
    private static bool ExitReached(float previousTime, float time, float exit, bool loop) =>
        loop && exit < 1f
            ? time - MathF.Floor(time) >= exit || MathF.Floor(time - exit) > MathF.Floor(previousTime - exit)
            : time >= exit;

    private void Fire(AnimatorTransition transition)
    {
        ConsumeTriggers(transition);
        if (transition.Duration <= 0f)
        {
            current = transition.Destination;
            currentTime = 0f;
            return;
        }

        next = transition.Destination;
        nextTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = transition.Duration;
    }

    private bool EnsureState()
    {
        current ??= controller?.DefaultState;
        return current is not null;
    }

    private bool CheckLayer(int layerIndex)
    {
        if (layerIndex == 0)
        {
            return true;
        }

        Warn($"has only layer 0, not layer {layerIndex}.");
        return false;
    }

    private void Warn(string message) => SceneObject.Engine.Log.Warning($"Animator '{Name}': {message}");

    private static float NormalizedStep(AnimatorState state, float seconds) => seconds * state.Speed / state.Clip.Length;

    private static float ClipTime(AnimatorState state, float normalizedTime)
    {
        var fraction = state.Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
        return fraction * state.Clip.Length;
    }

    private static AnimatorStateInfo Info(AnimatorState state, float normalizedTime) =>
        new(state.Name, normalizedTime, state.Length, state.Speed, state.Loop);
}
