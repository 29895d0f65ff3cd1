namespace Kadro.Engine.Timing;

/// <summary>
/// The engine's time values. The host feeds real frame durations; everything else reads these.
/// Game time is scaled by <see cref="TimeScale"/>; unscaled and real time are not. The running totals are
/// kept in double: summed in float, a frame's 1/60 s rounds differently from a fixed step's, and after an
/// hour of play frame time and fixed-step time lie seconds apart.
/// </summary>
public sealed class GameClock(float fixedDeltaTime, float maximumDeltaTime)
{
    private float fixedAccumulator;
    private float timeScale = 1f;
    private double time;
    private double unscaledTime;
    private double fixedTime;

    /// <summary>Game time at the start of this frame (or of this fixed step, inside one).</summary>
    public float Time => (float)time;

    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Real seconds since the engine started, not clamped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled frame duration; the fixed step's duration inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = fixedDeltaTime;

    /// <summary>Game time of the fixed steps run so far.</summary>
    public float FixedTime => (float)fixedTime;

    public float MaximumDeltaTime { get; set; } = maximumDeltaTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Multiplies the game time's flow; 0 pauses game time, fixed steps and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float realDeltaSeconds)
    {
        var real = MathF.Max(0f, realDeltaSeconds);
        RealtimeSinceStartup += real;
        UnscaledDeltaTime = MathF.Min(real, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        unscaledTime += UnscaledDeltaTime;
        time += FrameDeltaTime;
        fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>True when a fixed step is due; the step's time becomes current until <see cref="EndFixedStep"/>.</summary>
    internal bool TryBeginFixedStep()
    {
        // Tolerate float drift so that N frames of exactly N steps' length run N steps.
        if (fixedAccumulator + 1e-6f < FixedDeltaTime)
        {
            return false;
        }

        fixedAccumulator -= FixedDeltaTime;
        fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame() => FrameCount++;
}
