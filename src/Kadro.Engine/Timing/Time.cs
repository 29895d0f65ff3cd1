namespace Kadro.Engine;

/// <summary>The current engine's time values.</summary>
public static class Time
{
    private static Timing.GameClock Clock => GameEngine.Current.Clock;

    /// <summary>Game time in seconds: the fixed step's time inside a fixed step, else the frame's.</summary>
    public static float GameTime => Clock.InFixedStep ? Clock.FixedTime : Clock.Time;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
