using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro.Engine;

/// <summary>This frame's input on the current engine.</summary>
public static class Input
{
    private static InputFrame Frame => GameEngine.Current.GetSystem<InputSystem>().Frame;

    public static int TouchCount => Frame.Touches.Count;

    public static IReadOnlyList<Touch> Touches => Frame.Touches;

    public static Touch GetTouch(int index) => Frame.Touches[index];

    public static Vector2 MousePosition => Frame.MousePosition;

    public static bool GetKey(Key key) => Frame.KeysDown.Contains(key);

    public static bool GetKeyDown(Key key) => Frame.KeysPressed.Contains(key);

    public static bool GetKeyUp(Key key) => Frame.KeysReleased.Contains(key);
}

/// <summary>The screen of the current engine, in pixels.</summary>
public static class Screen
{
    private static InputFrame Frame => GameEngine.Current.GetSystem<InputSystem>().Frame;

    public static int Width => (int)Frame.ScreenSize.X;

    public static int Height => (int)Frame.ScreenSize.Y;

    public static Rect SafeArea => Frame.SafeArea;
}
