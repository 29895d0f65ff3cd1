/*
 * Turns presses and drags on a horizontal area into fractions of the track's width. Move only
 * reports the fraction to the callback given to Create; the knob and fill stay put until the owner
 * sets Fraction, which lets the owner round to steps first. Setting Fraction does not call back,
 * so the two cannot loop.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Events;

namespace VantorTools.Zephra;

/// <summary>A horizontal track with a fill and a knob; pressing or dragging on it reports the fraction under the pointer.</summary>
public sealed class ZephraSlider : Behaviour, IPointerDownHandler, IDragHandler
{
    private UIRect track = null!;
    private UIRect fill = null!;
    private UIRect knob = null!;
    private Action<float> moved = static _ => { };
    private float fraction;

    public float Fraction
    {
        get => fraction;
        set
        {
            fraction = Math.Clamp(value, 0f, 1f);
            // Placing by anchors keeps fill and knob at the right fraction when the track changes
            // width.
            fill.AnchorMax = new Vector2(fraction, 1f);
            knob.AnchorMin = knob.AnchorMax = new Vector2(fraction, 0.5f);
        }
    }

    public static ZephraSlider Create(UIRect area, Action<float> onMoved)
    {
        ArgumentNullException.ThrowIfNull(area);
        // The rail, fill and knob ignore the pointer, so this almost invisible panel takes presses
        // over the whole area.
        UiFactory.Panel(area, new Vector4(0f, 0f, 0f, 0.001f));
        var track = UiFactory.Rect(area.Transform, "Rail", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 16f));
        UiFactory.Panel(track, ZephraLook.Track, 8f).RaycastTarget = false;
        var fill = UiFactory.Rect(track.Transform, "Fill", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero);
        UiFactory.Panel(fill, ZephraLook.Front, 8f).RaycastTarget = false;
        var knob = UiFactory.Rect(track.Transform, "Knob", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 44f));
        UiFactory.Panel(knob, ZephraLook.Ink, 22f).RaycastTarget = false;
        var slider = area.AddComponent<ZephraSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.knob = knob;
        slider.moved = onMoved;
        return slider;
    }

    public void OnPointerDown(PointerEventData pointer) => Move(pointer);

    public void OnDrag(PointerEventData pointer) => Move(pointer);

    private void Move(PointerEventData pointer)
    {
        var rect = track.ScreenRect;
        // A track without width would mean dividing by zero. The reported value is not clamped:
        // with the track at 200 and 400 wide, a pointer at 300 gives 0.25 and one at 700 gives
        // 1.25.
        if (rect.Width > 0f)
        {
            moved((pointer.Position.X - rect.X) / rect.Width);
        }
    }
}
