using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Native;

/// <summary>
/// The native raylib captures F12 by itself right after polling input at the end of every drawn frame,
/// into its own "screenshotNNN.png" in the working directory, and has no switch to stop it. It reacts
/// to the key's state changing from up to down; keeping that state "down" leaves it nothing to react
/// to, while the game still sees each press in raylib's queue of pressed keys.
/// </summary>
internal static class ScreenshotKey
{
    // raylib's automation event "key down" (INPUT_KEY_DOWN): sets the key's current state to pressed.
    private const uint KeyDownEvent = 2;

    /// <summary>
    /// Whether F12 was pressed since the last poll. Call once per frame, after the poll and before the
    /// frame is drawn: it empties raylib's queue of pressed keys, which nothing else in the game reads.
    /// </summary>
    public static bool TakePress()
    {
        var pressed = false;
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            pressed |= key == (int)KeyboardKey.F12;
        }

        HoldDown(KeyboardKey.F12);
        return pressed;
    }

    private static unsafe void HoldDown(KeyboardKey key)
    {
        var keyDown = new AutomationEvent { Type = KeyDownEvent };
        keyDown.Params[0] = (int)key;
        PlayAutomationEvent(keyDown);
    }
}
