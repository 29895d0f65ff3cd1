using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI.Events;

namespace Kadro.Engine.UI;

/// <summary>
/// The root of a screen-space overlay: everything below it is drawn over the 3D scene, canvases with a
/// higher <see cref="SortingOrder"/> on top. Its area is the whole screen, in canvas units.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    // Every rectangle on the canvas reads the scale: the scaler and the input system are looked up once
    // (the scaler again after a component or parent changed somewhere).
    private InputSystem? inputs;
    private CanvasScaler? scaler;
    private int scalerVersion = -1;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            SceneObject?.Engine.GetSystem<CanvasRegistry>().MarkUnsorted();
        }
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var version = SceneObject.Engine.Lifecycle.StructureVersion;
            if (version != scalerVersion)
            {
                scaler = GetComponent<CanvasScaler>();
                scalerVersion = version;
            }

            return scaler?.ScaleFor(ScreenSize) ?? 1f;
        }
    }

    /// <summary>The screen in pixels, as the input source last reported it.</summary>
    public Vector2 ScreenSize => (inputs ??= SceneObject.Engine.GetSystem<InputSystem>()).Frame.ScreenSize;

    /// <summary>The canvas area in canvas units (origin bottom-left).</summary>
    public Rect Area
    {
        get
        {
            var size = ScreenSize / ScaleFactor;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    protected override void OnEnable()
    {
        // A canvas on screen is something to touch: make sure pointer events are delivered.
        SceneObject.Engine.GetSystem<EventSystem>();
        SceneObject.Engine.GetSystem<CanvasRegistry>().Add(this);
    }

    protected override void OnDisable() => SceneObject.Engine.GetSystem<CanvasRegistry>().Remove(this);
}
