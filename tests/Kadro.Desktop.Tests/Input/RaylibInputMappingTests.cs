/*
 * Checks the plain conversions between Raylib's input and the engine's, with no window: key codes
 * both ways, points from a top left to a bottom left origin, and screen insets to a safe area.
 */
using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib.Inputs;
using Raylib_cs;

namespace Kadro.Desktop.Tests.Input;

public sealed class RaylibInputMappingTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var raylibKeys = keys.Select(RaylibKeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, raylibKeys);
        // Equal counts mean no two engine keys share a Raylib key; a shared one would make the way
        // back ambiguous.
        Assert.Equal(raylibKeys.Length, raylibKeys.Distinct().Count());
        // RaylibKeys and KeyAt run in parallel, so index i must name the same key in both.
        for (var i = 0; i < RaylibKeyMap.RaylibKeys.Length; i++)
        {
            Assert.Equal(RaylibKeyMap.ToRaylib(RaylibKeyMap.KeyAt(i)), RaylibKeyMap.RaylibKeys[i]);
        }

        // The queue of presses reports Raylib's codes: each maps back to its key, others to none.
        Assert.All(keys, static k => Assert.Equal(k, RaylibKeyMap.FromRaylib((int)RaylibKeyMap.ToRaylib(k))));
        // Three codes without an engine key: a real Raylib key left unmapped, zero, and a number
        // far beyond the key codes. All must give None rather than throw.
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib((int)KeyboardKey.Kp5));
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib(0));
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib(100_000));
    }

    /// <summary>
    /// Uniqueness alone would still pass if two keys were swapped, so these cases pin actual pairs.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha5, KeyboardKey.Five)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.BackQuote, KeyboardKey.Grave)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    public void Keys_map_to_the_raylib_key_of_the_same_name(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, RaylibKeyMap.ToRaylib(key));

    /// <summary>
    /// Only Y changes, to height minus y: 200 from the top of a 960 window is 760 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 960, 0, 960)]
    [InlineData(0, 960, 960, 0, 0)]
    [InlineData(100, 200, 960, 100, 760)]
    [InlineData(539.5f, 10, 600, 539.5f, 590)]
    public void Window_points_turn_to_a_bottom_left_origin(float x, float y, float height, float expectedX, float expectedY) =>
        Assert.Equal(new Vector2(expectedX, expectedY), RaylibScreen.ToEngine(new Vector2(x, y), height));

    /// <summary>
    /// The left and bottom insets become the origin, and each pair of opposite insets shortens a
    /// side: 540 - 10 - 30 = 500 and 960 - 20 - 40 = 900. Where 300 + 300 exceeds 540, the width
    /// stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 540, 960)]
    [InlineData(0, 90, 0, 0, 0, 90, 540, 870)]
    [InlineData(10, 20, 30, 40, 10, 20, 500, 900)]
    [InlineData(300, 0, 300, 0, 300, 0, 0, 960)]
    public void Insets_narrow_the_safe_area(float left, float bottom, float right, float top, float x, float y, float width, float height) =>
        Assert.Equal(new Engine.Rect(x, y, width, height), new ScreenInsets(left, bottom, right, top).Apply(540, 960));
}
