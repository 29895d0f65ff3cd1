namespace Kadro;

/// <summary>When the next attention shake of a shown element is due.</summary>
internal static class ShakeSchedule
{
    // Game time is a float sum of frame durations; a shake due within a millisecond counts as due, so
    // it lands on the frame where the whole interval has passed rather than one frame later.
    private const float Tolerance = 1e-3f;

    public static bool IsDue(float now, float lastShakeTime, float timeBetweenShakes) =>
        now - lastShakeTime + Tolerance >= timeBetweenShakes;
}
