using System.Numerics;

namespace Kadro.Engine.Inputs;

/// <summary>
/// Input a test writes like a player's script: fingers go down, move and lift, keys are pressed and
/// released, between frames. Each call takes effect at the next frame; several calls on one finger
/// or key before a frame play out over the following frames, one phase per frame (a <see cref="Tap"/>
/// is Began on one frame and Ended on the next). Finger 0 also drives the mouse, as on the desktop.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly TouchTracker touches = new();
    private readonly KeyScript keys = new();
    private readonly List<char> typed = [];
    private Vector2 mousePosition;
    private Vector2 screenSize = new(540, 960);
    private Rect? safeArea;

    /// <summary>Finger <paramref name="fingerId"/> touches the screen at <paramref name="position"/> (bottom-left origin).</summary>
    public ScriptedInput Begin(int fingerId, Vector2 position)
    {
        if (touches.IsDown(fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is already down: move it or end it first.");
        }

        touches.Down(fingerId, position);
        return this;
    }

    /// <summary>Finger <paramref name="fingerId"/>, already down, moves to <paramref name="position"/>.</summary>
    public ScriptedInput MoveTo(int fingerId, Vector2 position)
    {
        RequireDown(fingerId);
        touches.Down(fingerId, position);
        return this;
    }

    /// <summary>Finger <paramref name="fingerId"/> lifts off the screen.</summary>
    public ScriptedInput End(int fingerId)
    {
        RequireDown(fingerId);
        touches.Up(fingerId);
        return this;
    }

    /// <summary>Finger <paramref name="fingerId"/> is taken away without lifting (as when the window loses focus).</summary>
    public ScriptedInput Cancel(int fingerId)
    {
        RequireDown(fingerId);
        touches.Cancel(fingerId);
        return this;
    }

    /// <summary>Every finger down is taken away at once, as when the window loses focus.</summary>
    public ScriptedInput CancelAll()
    {
        touches.CancelAll();
        return this;
    }

    /// <summary>Finger 0 presses and lifts at <paramref name="position"/>: Began next frame, Ended the frame after.</summary>
    public ScriptedInput Tap(Vector2 position) => Begin(Touch.MouseFingerId, position).End(Touch.MouseFingerId);

    /// <summary>Moves the mouse pointer without pressing; while finger 0 is down the pointer follows it.</summary>
    public ScriptedInput MoveMouse(Vector2 position)
    {
        mousePosition = position;
        return this;
    }

    public ScriptedInput PressKey(Key key)
    {
        keys.Press(key);
        return this;
    }

    public ScriptedInput ReleaseKey(Key key)
    {
        keys.Release(key);
        return this;
    }

    /// <summary>Types <paramref name="text"/>: all its characters arrive together at the next frame.</summary>
    public ScriptedInput Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        typed.AddRange(text);
        return this;
    }

    /// <summary>Sets the screen size; the safe area follows it unless one was set.</summary>
    public ScriptedInput SetScreen(float width, float height)
    {
        if (!(width > 0f && height > 0f))
        {
            throw new ArgumentOutOfRangeException(
                width > 0f ? nameof(height) : nameof(width),
                $"A screen needs a positive size, not {width} × {height}.");
        }

        screenSize = new Vector2(width, height);
        return this;
    }

    /// <summary>Narrows the safe area (bottom-left origin); none restores the whole screen.</summary>
    public ScriptedInput SetSafeArea(Rect? area)
    {
        safeArea = area;
        return this;
    }

    public void Poll(InputFrame frame)
    {
        touches.Emit(frame.Touches);
        frame.MouseButtonsDown = MouseButtons.None;
        frame.MouseButtonsPressed = MouseButtons.None;
        frame.MouseButtonsReleased = MouseButtons.None;
        foreach (var touch in frame.Touches)
        {
            if (touch.FingerId == Touch.MouseFingerId)
            {
                FollowWithMouse(touch, frame);
            }
        }

        frame.MousePosition = mousePosition;
        keys.Apply(frame);
        frame.TypedCharacters.AddRange(typed);
        typed.Clear();
        frame.ScreenSize = screenSize;
        frame.SafeArea = safeArea ?? new Rect(0f, 0f, screenSize.X, screenSize.Y);
    }

    private void FollowWithMouse(Touch touch, InputFrame frame)
    {
        mousePosition = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                frame.MouseButtonsPressed = MouseButtons.Left;
                frame.MouseButtonsDown = MouseButtons.Left;
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                frame.MouseButtonsReleased = MouseButtons.Left;
                break;
            default:
                frame.MouseButtonsDown = MouseButtons.Left;
                break;
        }
    }

    private void RequireDown(int fingerId)
    {
        if (!touches.IsDown(fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is not down: begin it first.");
        }
    }
}
