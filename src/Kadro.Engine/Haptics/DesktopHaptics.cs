using Kadro.Engine.Timing;

namespace Kadro.Engine.Haptics;

/// <summary>
/// The desktop's haptics: records every request like <see cref="RecordingHaptics"/> and, unless
/// <see cref="PulseEnabled"/> is off, starts a brief edge flash that the window draws. The flash runs
/// on unscaled time, so it fades even while the game is paused.
/// </summary>
public sealed class DesktopHaptics(GameClock clock) : RecordingHaptics(clock)
{
    private HapticPulseStyle style;
    private float startedAt;
    private bool pulsing;

    public bool PulseEnabled { get; set; } = true;

    public override void Play(HapticKind kind)
    {
        base.Play(kind);
        if (PulseEnabled && Enum.IsDefined(kind))
        {
            style = HapticPulseStyle.For(kind);
            startedAt = Clock.UnscaledTime;
            pulsing = true;
        }
    }

    /// <summary>The flash to draw now, or none when no pulse is running.</summary>
    public HapticFlash? CurrentFlash()
    {
        if (!pulsing || !PulseEnabled)
        {
            return null;
        }

        var progress = (Clock.UnscaledTime - startedAt) / style.Duration;
        if (progress >= 1f)
        {
            pulsing = false;
            return null;
        }

        // Full at once, then an ease-out fade: a tap, not a glow.
        var remaining = 1f - progress;
        return new HapticFlash(style.Tint, style.Peak * remaining * remaining);
    }
}
