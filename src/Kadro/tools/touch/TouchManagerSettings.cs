using Kadro.Engine;

namespace VantorTools.TouchInput;

/// <summary>How the touch module reads the screen: its zone, how many fingers, which gestures and their thresholds.</summary>
public sealed class TouchManagerSettings
{
    /// <summary>Only touches inside <see cref="touchRectArea"/> count.</summary>
    public bool useRectZone = true;

    public bool touchZoneInverse;

    /// <summary>The zone in fractions of the screen (x, y, width, height), origin bottom-left.</summary>
    public Rect touchRectArea = new(0f, 0f, 1f, 1f);

    /// <summary>Touches examined per frame, and the size of the per-finger tables (finger ids 0 to this - 1).</summary>
    public int MaxSimultaneousTouch = 1;

    /// <summary>A second finger is another single touch rather than half of a two-finger gesture.</summary>
    public bool overrideDoubleTouchMode = true;

    public bool useTwoFingerTouch;

    public bool useMoveType;

    public float moveTypeSensitivity = 0.5f;

    public bool useDragRestriction;

    /// <summary>A drag: this fraction of the screen's width (x) or height (y).</summary>
    public float dragTreshold = 0.1f;

    /// <summary>The longest hold, in seconds, that is still a tap.</summary>
    public float TapTreshold = 0.1f;

    /// <summary>Seconds after touch-down past which the swipe is cancelled.</summary>
    public float swipeMaxDuration = 1f;

    /// <summary>The shortest swipe, in pixels.</summary>
    public float swipeMinLength = 500f;
}
