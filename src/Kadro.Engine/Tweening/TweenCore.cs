using Kadro.Engine.Timing;

namespace Kadro.Engine.Tweening;

/// <summary>
/// The clock and settings shared by every tween and sequence. Cores are reused from the system's pool;
/// callers hold a <see cref="Tween"/> handle whose generation tells a live core from a recycled one.
/// </summary>
internal abstract partial class TweenCore
{
    // Passes that end within this fraction of a pass count as ended, so frame sums hit exact boundaries.
    private const double PassSnap = 1e-5;

    private float bornTime;
    private float bornUnscaledTime;
    private bool fresh;

    internal int Generation { get; private set; }

    internal TweenSystem Scheduler { get; private set; } = null!;

    internal SequenceCore? Parent { get; set; }

    internal bool Alive { get; private set; }

    internal bool Pooled { get; set; }

    internal bool Paused { get; set; }

    internal bool Started { get; set; }

    internal bool Complete { get; set; }

    internal float Delay { get; set; }

    internal float Duration { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal Ease Ease { get; set; }

    internal Func<float, float>? EaseFunction { get; set; }

    internal KeyframeCurve? EaseCurve { get; set; }

    internal bool Unscaled { get; set; }

    internal bool AutoKill { get; set; }

    /// <summary>What <see cref="Tween.Kill(object, bool)"/> matches; a transform, component or object also bounds the tween's life.</summary>
    internal object? Target { get; set; }

    internal Action? OnStart { get; set; }

    internal Action? OnUpdate { get; set; }

    internal Action? OnStepComplete { get; set; }

    internal Action? OnComplete { get; set; }

    internal Action? OnKill { get; set; }

    internal double Elapsed { get; private set; }

    internal int CompletedLoops { get; private set; }

    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal bool TargetGone => Target switch
    {
        Transform transform => transform.SceneObject.IsDestroyed,
        Component component => component.IsDestroyed,
        SceneObject sceneObject => sceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Takes the core out of the pool with default settings.</summary>
    internal void Revive(TweenSystem system, GameClock clock)
    {
        Scheduler = system;
        Generation++;
        Alive = true;
        Pooled = false;
        Parent = null;
        Paused = Started = Complete = killing = false;
        Delay = Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = system.DefaultEase;
        EaseFunction = null;
        EaseCurve = null;
        Unscaled = false;
        AutoKill = true;
        Elapsed = 0;
        CompletedLoops = 0;
        bornTime = clock.Time;
        bornUnscaledTime = clock.UnscaledTime;
        fresh = true;
    }

    /// <summary>Advances a root tween by this frame's time.</summary>
    internal void Step(GameClock clock)
    {
        double delta = Unscaled ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
        if (fresh)
        {
            // A tween made earlier in this frame starts counting from this frame's time, not the previous one's.
            fresh = false;
            var sameFrame = Unscaled ? clock.UnscaledTime == bornUnscaledTime : clock.Time == bornTime;
            if (sameFrame)
            {
                delta = 0;
            }
        }

        GotoElapsed(Elapsed + delta);
    }

    /// <summary>Shows the tween as it is <paramref name="elapsed"/> seconds after it began, delay included.</summary>
    internal void GotoElapsed(double elapsed)
    {
        Elapsed = Math.Max(0, elapsed);
        var t = Elapsed - Delay;
        if (t < 0)
        {
            if (!Started)
            {
                return;
            }

            t = 0;
        }

        if (!Started)
        {
            Started = true;
            Begin();
            Invoke(OnStart);
        }

        Resolve(t, out var pass, out var position, out var done);
        Render(pass, position);
        Invoke(OnUpdate);

        var ended = done ? Loops : pass;
        for (; CompletedLoops < ended && Alive; CompletedLoops++)
        {
            Invoke(OnStepComplete);
        }

        CompletedLoops = ended;
        if (!done)
        {
            Complete = false;
        }
        else if (!Complete && Alive)
        {
            Complete = true;
            Invoke(OnComplete);
        }
    }

    /// <summary>Called once, when the delay is over: read start values.</summary>
    protected abstract void Begin();

    /// <summary>Shows <paramref name="position"/> (0..1) of pass <paramref name="pass"/>.</summary>
    protected abstract void Render(int pass, float position);

    /// <summary>The eased factor of a pass, mirrored on the way back of a yoyo.</summary>
    protected float PassFactor(int pass, float position)
    {
        var backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        var t = backwards ? 1f - position : position;
        if (EaseFunction is not null)
        {
            return EaseFunction(t);
        }

        return EaseCurve is not null ? EaseCurve.Evaluate(t) : Easing.Evaluate(Ease, t);
    }

    protected void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Scheduler.Engine.Log.Exception(exception, "tween callback");
        }
    }

    private void Resolve(double t, out int pass, out float position, out bool done)
    {
        if (Duration <= 0f)
        {
            done = Loops > 0;
            pass = Math.Max(0, Loops - 1);
            position = 1f;
            return;
        }

        var passes = t / Duration;
        var nearest = Math.Round(passes);
        if (Math.Abs(passes - nearest) < PassSnap)
        {
            passes = nearest;
        }

        if (Loops > 0 && passes >= Loops)
        {
            done = true;
            pass = Loops - 1;
            position = 1f;
            return;
        }

        done = false;
        pass = (int)Math.Floor(passes);
        position = (float)(passes - pass);
    }
}
