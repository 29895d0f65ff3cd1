using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro.Tests.Circles;

/// <summary>
/// How a keyboard player moves one circle: its number key, then the arrows toward the place (Shift when close)
/// until the circle sits there or comes no closer.
/// </summary>
internal static class KeyboardSteering
{
    public static readonly Key[] PickKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    private static readonly Key[] Arrows = [Key.Right, Key.Left, Key.Up, Key.Down, Key.LeftShift];

    /// <summary>
    /// Steers circle <paramref name="index"/> to <paramref name="target"/>, calling <paramref name="step"/> for each frame:
    /// it stops within <paramref name="close"/> pixels, presses no arrow along an axis already within
    /// <paramref name="deadband"/>, and holds Shift within <paramref name="fine"/>.
    /// </summary>
    public static void Steer(ScriptedInput input, Action step, int index, CircleController circle, Vector2 target, float close, float deadband, float fine)
    {
        input.PressKey(PickKeys[index]);
        step();
        input.ReleaseKey(PickKeys[index]);

        // A held arrow moves one step, then waits for its repeat: only half a second without getting closer is stuck.
        var (closest, stuck) = (float.MaxValue, 0);
        for (var frame = 0; frame < 60 * 4 && stuck < 30; frame++)
        {
            var gap = target - WallReading.Flat(circle.ScreenPosition);
            if (gap.Length() <= close)
            {
                break;
            }

            // A circle its limb holds back comes no closer: the player leaves it there.
            (closest, stuck) = gap.Length() < closest - 0.5f ? (gap.Length(), 0) : (closest, stuck + 1);
            Hold(input, Key.Right, gap.X > deadband);
            Hold(input, Key.Left, gap.X < -deadband);
            Hold(input, Key.Up, gap.Y > deadband);
            Hold(input, Key.Down, gap.Y < -deadband);
            Hold(input, Key.LeftShift, gap.Length() < fine);
            step();
        }

        foreach (var key in Arrows)
        {
            Hold(input, key, false);
        }

        step();
    }

    private static void Hold(ScriptedInput input, Key key, bool down)
    {
        if (down)
        {
            input.PressKey(key);
        }
        else
        {
            input.ReleaseKey(key);
        }
    }
}
