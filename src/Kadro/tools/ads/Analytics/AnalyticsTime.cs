using Kadro.Engine;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.VossikManager.Analyticss;

/// <summary>
/// The session's play time, created at start-up. Each frame adds the real time since the previous one,
/// at most one second, so time spent in the background or in one long stall barely counts.
/// </summary>
public sealed class AnalyticsTime : SingletonAutoInitialize<AnalyticsTime>
{
    public const float MaxSecondsPerFrame = 1f;

    /// <summary>Real time (engine seconds since start) seen at the previous frame.</summary>
    public double previousDateTimeNow;

    /// <summary>Real seconds between the last two frames, before the cap.</summary>
    public double timeSpan;

    public float sessionPlaytime;

    public float SessionPlaytime => sessionPlaytime;

    protected override void Awake()
    {
        base.Awake();
        previousDateTimeNow = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        timeSpan = now - previousDateTimeNow;
        previousDateTimeNow = now;
        sessionPlaytime += (float)Math.Clamp(timeSpan, 0d, MaxSecondsPerFrame);
    }
}
