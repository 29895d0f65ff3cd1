/*
 * Follows fingers from touch-down to touch-up and raises gesture events from their records.
 * UpdateTouch refreshes the pixel zone and the touch state, runs down the swipe timer, then either
 * hands the frame to TwoFingers or passes each touch to Step. Step keeps one record per finger id
 * and calls Down, Held or Up by phase, and those raise the events. A single swipe record is shared
 * by the fingers: Down starts it, the timer may cancel it and Up ends it. Handlers run
 * synchronously, in the middle of the frame's processing.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI.Events;

namespace VantorTools.TouchInput;

/// <summary>
/// Turns the frame's raw touches into finger records and gesture events: down, held, up (with or without
/// a drag), tap, swipe with direction, move type, and two-finger pinch and turn. Stepped once a frame by
/// the <see cref="TouchInputHandler"/>. The three Next events are one-shot: emptied just before they are raised.
/// </summary>
public sealed class TouchManager
{
    /// <summary>
    /// The four tables are indexed by finger id and sized once in the constructor; raising
    /// MaxSimultaneousTouch later does not make them longer.
    /// </summary>
    private readonly Vector2[] previousPos;
    private readonly Vector2[] deltaPos;
    private readonly Vector2[] startPos;
    private readonly FingerTouch?[] currentFinger;
    private readonly SwipeInfo swipe = new();
    private float swipeTimer;
    private Rect zone;
    /// <summary>
    /// The screen size InputRect was last computed for; UpdateTouch compares it with the current
    /// size to notice a resize.
    /// </summary>
    private Vector2 zoneScreen;

    public TouchManager(TouchManagerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        SetRectZone(settings.touchRectArea);
        // A negative setting becomes 0, which leaves empty tables, and Step then ignores every
        // finger.
        var size = Math.Max(0, settings.MaxSimultaneousTouch);
        previousPos = new Vector2[size];
        deltaPos = new Vector2[size];
        startPos = new Vector2[size];
        currentFinger = new FingerTouch?[size];
    }

    public event Action<TouchMoveType>? OnMove;

    public event Action<FingerTouch>? OnTouchDown;

    public event Action<FingerTouch>? OnNextDown;

    public event Action<FingerTouch>? OnTouchHeld;

    public event Action<FingerTouch>? OnTouchUp;

    public event Action<FingerTouch>? OnTouchUpNoDrag;

    public event Action<FingerTouch>? OnTouchUpAfterDrag;

    public event Action<FingerTouch>? OnTap;

    public event Action<FingerTouch>? OnNextTap;

    public event Action<SwipeInfo>? onSwipe;

    public event Action<SwipeInfo>? onNextSwipe;

    public event Action<float>? OnPinchHeld;

    public event Action<float>? OnTurnHeld;

    public TouchManagerSettings settings { get; }

    /// <summary>The zone in pixels.</summary>
    public Rect InputRect { get; private set; }

    public TouchState CurrentTouchState { get; private set; }

    /// <summary>A move type may still be raised for the finger held now.</summary>
    public bool oneMoveTypePerTouch { get; private set; }

    public TouchMoveType LastMoveType { get; private set; }

    /// <summary>Pixels per second beyond which a held finger's move has a type.</summary>
    public Vector2 MoveTypeTresholds { get; private set; }

    /// <summary>The swipe of the last touch-down.</summary>
    public SwipeInfo Swipe => swipe;

    /// <summary>The record of a finger held now, or none.</summary>
    public FingerTouch? Finger(int id) => id >= 0 && id < currentFinger.Length ? currentFinger[id] : null;

    /// <summary>Whether the finger (0: the mouse) is over a UI element.</summary>
    public static bool IsPointerOverUI(int fingerId) => EventSystem.Current.IsPointerOverUI(fingerId);

    public void UpdateTouch()
    {
        // The zone is kept in fractions: a resized window (or the first frame of a screen) gets it in pixels again.
        if (zoneScreen != new Vector2(Screen.Width, Screen.Height))
        {
            SetRectZone(zone);
        }

        // DOUBLE is held rather than detected again, so when one of two fingers lifts, the other
        // is not taken for a single touch in that same frame. TwoFingers or an ended touch in Step
        // releases it.
        if (CurrentTouchState != TouchState.DOUBLE)
        {
            DetectTouchState();
        }

        if (swipe.started)
        {
            // The timer is tested before it is reduced, so the cancel comes one frame after it
            // runs out: with 1 second and frames of 0.25, four frames bring it to 0 and the fifth
            // cancels.
            if (swipeTimer <= 0f)
            {
                swipe.Cancel();
            }
            else
            {
                swipeTimer -= Time.DeltaTime;
            }
        }

        // Per-finger events need a single touch, unless overrideDoubleTouchMode is on; then Step
        // sees the touches in any state and TwoFingers is not called.
        if (CurrentTouchState != TouchState.SINGLE && !settings.overrideDoubleTouchMode)
        {
            if (CurrentTouchState == TouchState.DOUBLE)
            {
                TwoFingers();
            }

            return;
        }

        // This limits how many touches are looked at, by their index in the frame; Step checks the
        // finger id separately.
        var count = Math.Min(settings.MaxSimultaneousTouch, Input.TouchCount);
        for (var i = 0; i < count; i++)
        {
            if (!Step(Input.GetTouch(i)))
            {
                return;
            }
        }
    }

    public void DetectTouchState() => CurrentTouchState = Input.TouchCount switch
    {
        >= 2 => TouchState.DOUBLE,
        1 => TouchState.SINGLE,
        _ => TouchState.NONE,
    };

    /// <summary>The zone, in fractions of the screen.</summary>
    public void SetRectZone(Rect r)
    {
        zone = r;
        zoneScreen = new Vector2(Screen.Width, Screen.Height);
        InputRect = new Rect(r.X * Screen.Width, r.Y * Screen.Height, r.Width * Screen.Width, r.Height * Screen.Height);
    }

    public bool IsTouchInRectZone(Vector2 pos)
    {
        if (!settings.useRectZone)
        {
            return true;
        }

        var zone = InputRect;
        // The left and bottom edges belong to the zone, the right and top edges do not: a
        // full-width zone on a 1920 pixel screen takes x = 1919 but not 1920.
        var inside = zone.X <= pos.X && pos.X < zone.X + zone.Width && zone.Y <= pos.Y && pos.Y < zone.Y + zone.Height;
        return inside != settings.touchZoneInverse;
    }

    /// <summary>The higher the sensitivity (at most 1), the slower a move that has a type; below 0 the thresholds are the screen's size.</summary>
    public void SetSensitivity(float s)
    {
        // At 0.5 on a 1920 by 1080 screen the thresholds are 960 and 540 pixels per second; at 1
        // or more they are 0, so any movement has a type. They are not recomputed when the screen
        // changes size.
        var k = s < 0f ? 1f : 1f - MathF.Min(s, 1f);
        MoveTypeTresholds = new Vector2(k * Screen.Width, k * Screen.Height);
    }

    public void ActivateMoveTypes()
    {
        settings.useMoveType = true;
        SetSensitivity(settings.moveTypeSensitivity);
    }

    public void DeactivateMoveTypes() => settings.useMoveType = false;

    public bool DetectMoveTypes(Vector2 delta, out TouchMoveType type)
    {
        // Without elapsed time the speed counts as zero, which avoids a division by zero.
        var speed = Time.DeltaTime > 0f ? delta / Time.DeltaTime : Vector2.Zero;
        // The horizontal axis is tested first, so a diagonal move beyond both thresholds is Right
        // or Left, never Up or Down.
        if (MathF.Abs(speed.X) > MoveTypeTresholds.X)
        {
            type = speed.X >= 0f ? TouchMoveType.Right : TouchMoveType.Left;
            return true;
        }

        if (MathF.Abs(speed.Y) > MoveTypeTresholds.Y)
        {
            type = speed.Y >= 0f ? TouchMoveType.Up : TouchMoveType.Down;
            return true;
        }

        type = TouchMoveType.None;
        return false;
    }

    /// <summary>
    /// One axis is enough: at 0.1 on a 1920 by 1080 screen, a drag is more than 192 pixels across
    /// or more than 108 up or down.
    /// </summary>
    public bool IsDragRestrictionApply(Vector2 d) =>
        MathF.Abs(d.X) > settings.dragTreshold * Screen.Width || MathF.Abs(d.Y) > settings.dragTreshold * Screen.Height;

    /// <summary>One touch of the frame; false stops the frame's processing (a touch outside the zone).</summary>
    private bool Step(Touch touch)
    {
        var id = touch.FingerId;
        // An id without a slot is skipped, yet the result is true so the frame's other touches are
        // still handled.
        if (id < 0 || id >= currentFinger.Length)
        {
            return true;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A touch that begins outside the zone gets no record, so its later phases raise
                // nothing even if it slides inside.
                if (!IsTouchInRectZone(touch.Position))
                {
                    return false;
                }

                startPos[id] = touch.Position;
                currentFinger[id] = new FingerTouch
                {
                    id = id,
                    current = touch.Position,
                    start = touch.Position,
                    previous = touch.Position,
                    isOverUI = IsPointerOverUI(id),
                };
                // The record is stored before the events go out, so a handler can already find it
                // through Finger.
                Down(currentFinger[id]!);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (!IsTouchInRectZone(touch.Position))
                {
                    return false;
                }

                if (currentFinger[id] is { } finger)
                {
                    finger.current = touch.Position;
                    // previousPos still holds the position from the last processed frame, because
                    // it is only overwritten after the switch.
                    finger.previous = previousPos[id];
                    finger.isOverUI = IsPointerOverUI(id);
                    finger.holdDuration += Time.DeltaTime;
                    deltaPos[id] = finger.delta;
                    Held(finger);
                }

                break;
            case TouchPhase.Ended:
                // The zone is not tested here, so a finger that slid out and lifted still gets its
                // up events and frees its slot. Up works from the position last stored in the
                // record.
                if (currentFinger[id] is { } ending)
                {
                    Up(ending);
                }

                // Leaving the state at NONE makes the next UpdateTouch detect it afresh, even
                // after DOUBLE.
                CurrentTouchState = TouchState.NONE;
                currentFinger[id] = null;
                break;
            case TouchPhase.Canceled:
                break;
        }

        previousPos[id] = touch.Position;
        return true;
    }

    private void TwoFingers()
    {
        if (settings.useTwoFingerTouch)
        {
            PinchDetector.CalculatePinch();
            if (PinchDetector.pinchDistanceDelta != 0f)
            {
                OnPinchHeld?.Invoke(PinchDetector.pinchDistanceDelta);
            }

            if (PinchDetector.turnAngleDelta != 0f)
            {
                OnTurnHeld?.Invoke(PinchDetector.turnAngleDelta);
            }
        }

        // Checked after the pinch, so the state is released in the frame where a finger is gone
        // and single touches resume in the next one.
        if (Input.TouchCount <= 1)
        {
            CurrentTouchState = TouchState.NONE;
        }
    }

    private void Down(FingerTouch finger)
    {
        OnTouchDown?.Invoke(finger);
        // Copying and clearing before the call lets a handler subscribe again from inside itself
        // and be kept for the next touch-down.
        var next = OnNextDown;
        OnNextDown = null;
        next?.Invoke(finger);
        oneMoveTypePerTouch = true;
        swipe.Start(finger.id, finger.current);
        swipeTimer = settings.swipeMaxDuration;
    }

    private void Held(FingerTouch finger)
    {
        OnTouchHeld?.Invoke(finger);
        if (settings.useMoveType && oneMoveTypePerTouch && DetectMoveTypes(finger.current - finger.previous, out var type))
        {
            OnMove?.Invoke(type);
            // Set after OnMove, so a handler that reads LastMoveType still sees the type before
            // this one.
            LastMoveType = type;
            oneMoveTypePerTouch = false;
        }
    }

    /// <summary>
    /// Handlers can rely on the order: the drag or no-drag event, then the tap, then the general
    /// up, then the swipe. With useDragRestriction off, every lift counts as no drag.
    /// </summary>
    private void Up(FingerTouch finger)
    {
        if (settings.useDragRestriction && IsDragRestrictionApply(finger.current - finger.start))
        {
            OnTouchUpAfterDrag?.Invoke(finger);
        }
        else
        {
            OnTouchUpNoDrag?.Invoke(finger);
        }

        // holdDuration adds up the held frames, not the touch-down frame: at 60 frames a second
        // and a threshold of 0.1, five held frames (0.083) are a tap and seven (0.117) are not.
        if (finger.holdDuration <= settings.TapTreshold)
        {
            OnTap?.Invoke(finger);
        }

        OnTouchUp?.Invoke(finger);
        var nextTap = OnNextTap;
        OnNextTap = null;
        nextTap?.Invoke(finger);
        if (swipe.cancelled)
        {
            return;
        }

        swipe.End(finger.current);
        // A swipe that is too short stays readable through Swipe but raises nothing, and
        // onNextSwipe keeps its subscribers for a later one.
        if (swipe.length < settings.swipeMinLength)
        {
            return;
        }

        // Handlers receive the shared record itself, which the next touch-down overwrites, so
        // values needed later must be copied.
        onSwipe?.Invoke(swipe);
        var nextSwipe = onNextSwipe;
        onNextSwipe = null;
        nextSwipe?.Invoke(swipe);
    }
}
