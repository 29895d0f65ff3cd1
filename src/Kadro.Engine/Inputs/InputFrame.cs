using System.Numerics;

namespace Kadro.Engine.Inputs;

/// <summary>The input state of one frame, written by an <see cref="IInputSource"/> and read by the game.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = [];

    /// <summary>Keys held down this frame.</summary>
    public HashSet<Key> KeysDown { get; } = [];

    public HashSet<Key> KeysPressed { get; } = [];

    public HashSet<Key> KeysReleased { get; } = [];

    /// <summary>The pointer's position (bottom-left origin, +Y up).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held this frame.</summary>
    public MouseButtons MouseButtonsDown { get; set; }

    public MouseButtons MouseButtonsPressed { get; set; }

    public MouseButtons MouseButtonsReleased { get; set; }

    /// <summary>The primary (left) button is held.</summary>
    public bool MouseButtonDown => (MouseButtonsDown & MouseButtons.Left) != 0;

    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, in order, as the keyboard layout made them (for text fields).</summary>
    public List<char> TypedCharacters { get; } = [];

    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>The part of the screen that is free of notches and banners (x, y, width, height from the bottom-left).</summary>
    public Rect SafeArea { get; set; } = new(0, 0, 540, 960);

    internal void Clear()
    {
        Touches.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        MouseButtonsPressed = MouseButtons.None;
        MouseButtonsReleased = MouseButtons.None;
        ScrollDelta = 0f;
        TypedCharacters.Clear();
    }
}
