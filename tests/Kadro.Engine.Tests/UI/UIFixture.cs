using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

/// <summary>Touches a test queues for the next frame, on a screen of a chosen size.</summary>
internal sealed class ScriptedInput : IInputSource
{
    private readonly List<Touch> pending = [];

    public Vector2 ScreenSize { get; set; } = new(1000, 1000);

    public Vector2 MousePosition { get; set; }

    public void Queue(int finger, TouchPhase phase, Vector2 position, Vector2 delta = default) =>
        pending.Add(new Touch(finger, phase, position, delta));

    public void Poll(InputFrame frame)
    {
        frame.ScreenSize = ScreenSize;
        frame.SafeArea = new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
        frame.MousePosition = MousePosition;
        frame.Touches.AddRange(pending);
        pending.Clear();
    }
}

/// <summary>
/// A headless game with scripted touches and helpers to build UI trees. Canvases have no scaler unless a
/// test adds one, so canvas units are pixels.
/// </summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(float width = 1000, float height = 1000)
    {
        Host = TestGame.Host(engine => engine.GetSystem<InputSystem>().Source = Input);
        Input.ScreenSize = new Vector2(width, height);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> whose lower-left corner sits at <paramref name="min"/> in its parent.</summary>
    public static UIRect Box(Component parent, string name, Vector2 min, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A box that takes hits (it carries an image).</summary>
    public static Image Panel(Component parent, string name, Vector2 min, Vector2 size)
    {
        var image = Box(parent, name, min, size).AddComponent<Image>();
        return image;
    }

    public void Tap(Vector2 position, int finger = 1)
    {
        Input.Queue(finger, TouchPhase.Began, position);
        Host.Step();
        Input.Queue(finger, TouchPhase.Ended, position);
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, int finger = 1)
    {
        Input.Queue(finger, TouchPhase.Began, from);
        Host.Step();
        var previous = from;
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            Input.Queue(finger, TouchPhase.Moved, at, at - previous);
            previous = at;
            Host.Step();
        }

        Input.Queue(finger, TouchPhase.Ended, to);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
