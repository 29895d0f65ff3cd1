/*
 * Passes the shared touch manager's down, up, tap, held and swipe events on to the subclass's
 * overrides, but only between OnEnable and OnDisable.
 */
using Kadro.Engine;

namespace VantorTools.TouchInput;

/// <summary>A component that reacts to the shared touch manager's gestures while it is enabled.</summary>
public abstract class BaseTouchInput : Behaviour
{
    public abstract void OnDown(FingerTouch finger);

    public abstract void OnHeld(FingerTouch finger);

    public abstract void OnUp(FingerTouch finger);

    public abstract void OnTap(FingerTouch finger);

    public abstract void OnSwipe(SwipeInfo swipe);

    protected override void OnEnable()
    {
        // Reading TOUCH_MANAGER creates the manager if there is none yet, so enabling this
        // component can be its first use.
        var manager = TouchInputHandler.TOUCH_MANAGER;
        manager.OnTouchDown += OnDown;
        manager.OnTouchUp += OnUp;
        manager.OnTap += OnTap;
        manager.OnTouchHeld += OnHeld;
        manager.onSwipe += OnSwipe;
    }

    protected override void OnDisable()
    {
        var manager = TouchInputHandler.TOUCH_MANAGER;
        // Mirrors the subscriptions in OnEnable; one left out would keep the shared manager
        // calling a disabled component.
        manager.OnTouchDown -= OnDown;
        manager.OnTouchUp -= OnUp;
        manager.OnTap -= OnTap;
        manager.OnTouchHeld -= OnHeld;
        manager.onSwipe -= OnSwipe;
    }
}
