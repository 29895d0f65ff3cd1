/*
 * Keeps one PointerEventData per finger and takes it through hover, press, drag and release.
 * BeginFrame hands each touch to Process, which raycasts, refreshes hover and then branches on the
 * touch phase; a mouse moving without a touch only updates hover. Press picks the objects that own
 * the gesture, and Move and Release send to those even after the pointer has left them. These
 * targets outlive the frame, so IsLive is checked before they are used again.
 */
using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro.Engine.UI.Events;

/// <summary>
/// Turns this frame's touches (the mouse is finger 0) into pointer events on UI elements: enter, exit,
/// down, up, click and drags. Hits go to the topmost element that blocks them: higher canvas sorting
/// order first, then later siblings and children over earlier ones. Runs right after input is read.
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<UIElement> elements = new(CanvasWalker.ListCapacity);
    /// <summary>
    /// NaN equals nothing, so the first frame counts as a mouse move even with the pointer at (0,
    /// 0).
    /// </summary>
    private Vector2 lastMouse = new(float.NaN);

    public override int Order => -900;

    /// <summary>The event system of the current engine.</summary>
    public static EventSystem Current => GameEngine.Current.GetSystem<EventSystem>();

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object last pressed (or set by the game); none after a press on empty space.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    public void SetSelected(SceneObject? selected) => CurrentSelected = selected;

    /// <summary>Whether the finger (0: the mouse) is over an element that blocks hits.</summary>
    public bool IsPointerOverUI(int fingerId = 0) =>
        pointers.TryGetValue(fingerId, out var pointer) && pointer.Hovered is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>The state of a finger, or none when it was never seen.</summary>
    public PointerEventData? Pointer(int fingerId) => pointers.GetValueOrDefault(fingerId);

    protected override void BeginFrame()
    {
        var frame = Engine.GetSystem<InputSystem>().Frame;
        var mouseTouched = false;
        foreach (var touch in frame.Touches)
        {
            mouseTouched |= touch.FingerId == 0;
            Process(touch);
        }

        // A finger 0 touch has already been through Process, so this serves only the free mouse.
        // An unmoved mouse keeps its last hover without a raycast.
        if (!mouseTouched && frame.MousePosition != lastMouse && !(Pointer(0)?.IsPressed ?? false))
        {
            var mouse = GetPointer(0);
            mouse.Delta = frame.MousePosition - mouse.Position;
            mouse.Position = frame.MousePosition;
            UpdateHover(mouse, Raycast(mouse.Position));
        }

        lastMouse = frame.MousePosition;
    }

    private PointerEventData GetPointer(int fingerId)
    {
        if (!pointers.TryGetValue(fingerId, out var pointer))
        {
            pointer = new PointerEventData(fingerId);
            pointers.Add(fingerId, pointer);
        }

        return pointer;
    }

    private void Process(Touch touch)
    {
        var pointer = GetPointer(touch.FingerId);
        pointer.Delta = touch.DeltaPosition;
        pointer.Position = touch.Position;
        var hit = Raycast(touch.Position);
        // Hover comes first: it sets the Canvas and ScaleFactor that the handlers below read, and
        // it puts exit and enter ahead of down.
        UpdateHover(pointer, hit);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(pointer, hit);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                Move(pointer);
                break;
            default:
                Release(pointer, hit, touch.Phase == TouchPhase.Ended);
                // A lifted finger is over nothing, so an empty hit sends its exit. Finger 0 is
                // also the mouse, which stays on screen and keeps its hover.
                if (touch.FingerId != 0)
                {
                    UpdateHover(pointer, default);
                }

                break;
        }
    }

    private void Press(PointerEventData pointer, Hit hit)
    {
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        pointer.PressPosition = pointer.Position;
        var down = Find<IPointerDownHandler>(hit);
        // A down handler wins over a click handler, even one further up. Release compares this
        // owner with the click owner, so a click needs both to be the same object.
        pointer.Pressed = down.Owner ?? Find<IPointerClickHandler>(hit).Owner;
        // Either drag interface claims the gesture, with IDragHandler preferred; implementing
        // IEndDragHandler alone does not.
        pointer.Dragged = Find<IDragHandler>(hit).Owner ?? Find<IBeginDragHandler>(hit).Owner;
        CurrentSelected = pointer.Pressed;
        Deliver<IPointerDownHandler>(down.Owner, pointer, static (h, p) => h.OnPointerDown(p));
    }

    private void Move(PointerEventData pointer)
    {
        if (!pointer.IsPressed || !IsLive(pointer.Dragged))
        {
            return;
        }

        // Distance is measured from the press, not from the last frame: with the default
        // threshold, a move of (6, 8) pixels is exactly 10 and starts the drag. Without a live
        // drag target this is not reached, so a long move can still end in a click.
        if (!pointer.IsDragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.IsDragging = true;
            Deliver<IBeginDragHandler>(pointer.Dragged, pointer, static (h, p) => h.OnBeginDrag(p));
        }

        // Not an else: the move that starts a drag also delivers its first OnDrag, and a
        // stationary finger keeps delivering it.
        if (pointer.IsDragging)
        {
            Deliver<IDragHandler>(pointer.Dragged, pointer, static (h, p) => h.OnDrag(p));
        }
    }

    /// <summary>
    /// Sends up, then click, then end-drag. A touch that finishes in any phase but Ended still gets
    /// up and end-drag, so controls can reset, but no click.
    /// </summary>
    private void Release(PointerEventData pointer, Hit hit, bool ended)
    {
        if (!pointer.IsPressed)
        {
            return;
        }

        var pressed = pointer.Pressed;
        if (IsLive(pressed))
        {
            Deliver<IPointerUpHandler>(pressed, pointer, static (h, p) => h.OnPointerUp(p));
            var click = Find<IPointerClickHandler>(hit);
            // The finger must lift over the object that took the press, and a press that became a
            // drag does not click.
            if (ended && !pointer.IsDragging && click.Owner == pressed)
            {
                Deliver<IPointerClickHandler>(click.Owner, pointer, static (h, p) => h.OnPointerClick(p));
            }
        }

        if (pointer.IsDragging && IsLive(pointer.Dragged))
        {
            Deliver<IEndDragHandler>(pointer.Dragged, pointer, static (h, p) => h.OnEndDrag(p));
        }

        // Cleared last, so the handlers above still see IsPressed, IsDragging and the targets as
        // they were during the gesture.
        pointer.IsPressed = false;
        pointer.IsDragging = false;
        pointer.Pressed = null;
        pointer.Dragged = null;
    }

    private void UpdateHover(PointerEventData pointer, Hit hit)
    {
        pointer.Hovered = hit.Element;
        pointer.Canvas = hit.Canvas;
        pointer.ScaleFactor = hit.Canvas?.ScaleFactor ?? 1f;
        var enter = Find<IPointerEnterHandler>(hit).Owner;
        // Moving between two children of one enter handler changes Hovered but not this owner, so
        // no exit or enter is sent.
        if (enter == hoverTargets.GetValueOrDefault(pointer.FingerId))
        {
            return;
        }

        if (hoverTargets.Remove(pointer.FingerId, out var previous) && IsLive(previous))
        {
            Deliver<IPointerExitHandler>(previous, pointer, static (h, p) => h.OnPointerExit(p));
        }

        if (enter is not null)
        {
            hoverTargets[pointer.FingerId] = enter;
            Deliver<IPointerEnterHandler>(enter, pointer, static (h, p) => h.OnPointerEnter(p));
        }
    }

    private static bool IsLive(SceneObject? sceneObject) => sceneObject is { IsDestroyed: false, ActiveInHierarchy: true };
}
