using System.Numerics;
using System.Text;
using Kadro.Engine.Inputs;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Inputs;

/// <summary>
/// The window's mouse, touch points and keyboard. The mouse is finger 0 (press began, drag moved,
/// release ended); when the platform reports touch points they are the fingers instead, with the
/// platform's ids. Losing the window's focus cancels every finger.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    // Raylib tracks at most this many touch points.
    private const int MaxTouchPoints = 10;

    private readonly TouchTracker tracker = new();

    /// <summary>Edges kept out of the safe area (the banner strip); none by default.</summary>
    public ScreenInsets SafeAreaInsets { get; set; }

    public void Poll(InputFrame frame)
    {
        var size = new Vector2(GetScreenWidth(), GetScreenHeight());
        frame.ScreenSize = size;
        frame.SafeArea = SafeAreaInsets.Apply(size.X, size.Y);
        frame.MousePosition = RaylibScreen.ToEngine(GetMousePosition(), size.Y);
        frame.ScrollDelta = GetMouseWheelMove();
        PollMouseButtons(frame);
        PollKeys(frame);
        PollTypedCharacters(frame);
        PollFingers(frame, size.Y);
    }

    private static void PollMouseButtons(InputFrame frame)
    {
        frame.MouseButtonsDown = Buttons(IsMouseButtonDown);
        frame.MouseButtonsPressed = Buttons(IsMouseButtonPressed);
        frame.MouseButtonsReleased = Buttons(IsMouseButtonReleased);
    }

    private static MouseButtons Buttons(Func<MouseButton, CBool> test) =>
        (test(MouseButton.Left) ? MouseButtons.Left : MouseButtons.None)
        | (test(MouseButton.Right) ? MouseButtons.Right : MouseButtons.None)
        | (test(MouseButton.Middle) ? MouseButtons.Middle : MouseButtons.None);

    private static void PollKeys(InputFrame frame)
    {
        frame.KeysDown.Clear();
        var keys = RaylibKeyMap.RaylibKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = RaylibKeyMap.KeyAt(i);
            if (IsKeyDown(keys[i]))
            {
                frame.KeysDown.Add(key);
            }

            if (IsKeyPressed(keys[i]))
            {
                frame.KeysPressed.Add(key);
            }

            if (IsKeyReleased(keys[i]))
            {
                frame.KeysReleased.Add(key);
            }
        }

        // A key pressed and released between two frames never shows as down; Raylib's queue of presses keeps it.
        for (var code = GetKeyPressed(); code > 0; code = GetKeyPressed())
        {
            var key = RaylibKeyMap.FromRaylib(code);
            if (key != Key.None && frame.KeysPressed.Add(key) && !frame.KeysDown.Contains(key))
            {
                frame.KeysReleased.Add(key);
            }
        }
    }

    private static void PollTypedCharacters(InputFrame frame)
    {
        Span<char> utf16 = stackalloc char[2];
        for (var codepoint = GetCharPressed(); codepoint > 0; codepoint = GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune))
            {
                var length = rune.EncodeToUtf16(utf16);
                for (var i = 0; i < length; i++)
                {
                    frame.TypedCharacters.Add(utf16[i]);
                }
            }
        }
    }

    private void PollFingers(InputFrame frame, float screenHeight)
    {
        if (!IsWindowFocused())
        {
            tracker.CancelAll();
            tracker.Emit(frame.Touches);
            return;
        }

        Span<int> present = stackalloc int[MaxTouchPoints];
        var count = Math.Min(GetTouchPointCount(), MaxTouchPoints);
        if (count > 0)
        {
            // On touch platforms Raylib also echoes the first touch as the mouse: use the touches alone.
            for (var i = 0; i < count; i++)
            {
                present[i] = GetTouchPointId(i);
                tracker.Down(present[i], RaylibScreen.ToEngine(GetTouchPosition(i), screenHeight));
            }
        }
        else if (IsMouseButtonDown(MouseButton.Left))
        {
            present[0] = Touch.MouseFingerId;
            count = 1;
            tracker.Down(Touch.MouseFingerId, frame.MousePosition);
        }

        tracker.UpAllExcept(present[..count]);
        tracker.Emit(frame.Touches);
    }
}
