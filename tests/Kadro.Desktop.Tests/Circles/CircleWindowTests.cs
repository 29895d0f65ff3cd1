/*
 * Draws the five circles over a flat backdrop and reads three pixels for each: on the rim, at the
 * centre and just outside. Build lays out the canvas, the backdrop, the circles and the keyboard
 * control, which works on the same group of circles. The test steps one frame, validates four
 * circles, presses a key and steps again before reading, so the picture reflects both contact
 * state and keyboard pick.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Circles;

/// <summary>The HUD's five circles drawn in a real window: rims and discs in their contact colours, the keyboard's pick ringed.</summary>
[Collection(WindowCollection.Name)]
public sealed class CircleWindowTests
{
    private const string Png = "kadro-circles.png";

    // 540 × 960 window: the radius is 48 px.
    private static readonly Vector2[] Centres =
    [
        new(270f, 470f),
        new(150f, 640f),
        new(390f, 640f),
        new(200f, 260f),
        new(340f, 260f),
    ];

    private static readonly Vector4 Background = new(0.12f, 0.14f, 0.22f, 1f);

    [Fact]
    public void The_five_circles_show_their_contact_colours_and_the_picked_one_is_ringed()
    {
        Display.SkipUnlessAvailable();
        CircleController[] circles = [];
        using var window = new SceneWindow(_ => circles = Build(), Png);
        window.Host.Step();

        // The contact test colours the circles once they are awake; the right foot touches the wall.
        for (var i = 0; i < 4; i++)
        {
            // The loop ends at index 3; circle 4 is not validated and is the one expected in red
            // below.
            circles[i].ValidateController();
        }

        // Key 2 picks the circle at index 1, the only one expected to have white outside its rim.
        window.Host.Input.PressKey(Key.Alpha2);
        window.Host.Step(4);
        var grab = window.Grab;

        for (var i = 0; i < circles.Length; i++)
        {
            var invalid = i == 4;
            var rim = invalid ? new Vector4(1f, 0f, 0f, 1f) : new Vector4(0f, 1f, 0f, 1f);
            var centre = circles[i].ScreenPosition;
            // With a radius of 48 px, 46 px from the centre is just inside the edge, and the 62 px
            // used below is 14 px beyond it, where the ring shows.
            AssertColor(rim, grab.At(centre.X + 46f, centre.Y), $"rim of circle {i}");
            // The disc is the rim colour at 40 % over the backdrop: red gives (0.472, 0.084,
            // 0.132).
            AssertColor(Vector4.Lerp(Background, rim, 0.4f), grab.At(centre.X, centre.Y), $"disc of circle {i}");
            AssertColor(i == 1 ? Vector4.One : Background, grab.At(centre.X - 62f, centre.Y), $"outside circle {i}");
        }
    }

    private static CircleController[] Build()
    {
        var root = new SceneObject("HUD");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var back = new SceneObject("Backdrop", root.Transform).AddComponent<UIRect>();
        back.Stretch();
        back.AddComponent<Image>().Color = Background;

        string[] names = ["Body", "LeftHand", "RightHand", "LeftFoot", "RightFoot"];
        var circles = new CircleController[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            circles[i] = CircleElement.Create(root.Transform, names[i], 0);
            // The array is still being filled at this point, so entries after i are null until the
            // loop ends.
            circles[i].Group = circles;
            circles[i].ScreenPosition = new Vector3(Centres[i], 0f);
        }

        var keyboard = root.AddComponent<CircleKeyboardControl>();
        keyboard.Group = circles;
        return circles;
    }

    /// <summary>
    /// Alpha is forced to 1 on the pixel's side, so expected colours must be opaque. A single
    /// channel may be off by about 25 of 255 levels.
    /// </summary>
    private static void AssertColor(Vector4 expected, RaylibColor pixel, string place)
    {
        var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
        Assert.True(Vector4.Distance(actual, expected) < 0.1f, $"{place}: expected {expected}, found {actual} (see {Path.Combine(Path.GetTempPath(), Png)})");
    }
}
