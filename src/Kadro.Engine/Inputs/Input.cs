using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro.Engine;

/// <summary>This frame's input on the current engine. The mouse is finger 0 of <see cref="Touches"/>.</summary>
public static class Input
{
    private static InputFrame Frame => GameEngine.Current.GetSystem<InputSystem>().Frame;

    public static int TouchCount => Frame.Touches.Count;

    /// <summary>The fingers on the screen this frame, in the order they were pressed.</summary>
    public static IReadOnlyList<Touch> Touches => Frame.Touches;

    public static Touch GetTouch(int index) => Frame.Touches[index];

    public static Vector2 MousePosition => Frame.MousePosition;

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public static float MouseScrollDelta => Frame.ScrollDelta;

    /// <summary>Characters typed this frame, in order; keys such as Backspace and Enter are not among them.</summary>
    public static IReadOnlyList<char> TypedCharacters => Frame.TypedCharacters;

    public static bool GetKey(Key key) => Frame.KeysDown.Contains(key);

    public static bool GetKeyDown(Key key) => Frame.KeysPressed.Contains(key);

    public static bool GetKeyUp(Key key) => Frame.KeysReleased.Contains(key);

    /// <summary>Button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => (Frame.MouseButtonsDown & ButtonFlag(button)) != 0;

    /// <summary>Button <paramref name="button"/> went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => (Frame.MouseButtonsPressed & ButtonFlag(button)) != 0;

    /// <summary>Button <paramref name="button"/> came up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => (Frame.MouseButtonsReleased & ButtonFlag(button)) != 0;

    private static MouseButtons ButtonFlag(int button) => button switch
    {
        0 => MouseButtons.Left,
        1 => MouseButtons.Right,
        2 => MouseButtons.Middle,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle)."),
    };
}

/// <summary>The screen of the current engine, in pixels.</summary>
public static class Screen
{
    private static InputFrame Frame => GameEngine.Current.GetSystem<InputSystem>().Frame;

    public static int Width => (int)Frame.ScreenSize.X;

    public static int Height => (int)Frame.ScreenSize.Y;

    /// <summary>The part of the screen free of notches and banners, bottom-left origin.</summary>
    public static Rect SafeArea => Frame.SafeArea;
}
