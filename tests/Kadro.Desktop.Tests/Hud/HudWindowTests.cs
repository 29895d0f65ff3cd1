/*
 * Builds the game scene with the in-game menu and the transition banner in a real window, steps it
 * a fixed number of frames, and checks positions and grabbed pixels. The first test uses the
 * shared SceneWindow and follows a circle from the screen to the character's hand; the second uses
 * WideWindow and checks that elements stay inside a landscape screen. In both, the build callback
 * fills in menu and banner, two steps run before Level.Instance is used, and forty more follow the
 * state changes before a pixel is read.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Menus;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Hud;

/// <summary>The HUD over the beach with the character, and the level banner sliding in, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class HudWindowTests
{
    private const string Png = "kadro-hud.png";
    private const string WidePng = "kadro-hud-wide.png";

    [Fact]
    public void The_hud_puts_its_circles_on_their_rest_places_and_the_level_banner_reads_over_the_beach()
    {
        Display.SkipUnlessAvailable();
        InGameMenu menu = null!;
        TransitionBanner banner = null!;
        using var window = new SceneWindow(
            engine =>
            {
                CharacterAssets.Register(engine.Assets);
                // The definition builds its scene while it is enumerated, so the empty loop is
                // what runs the build to its end before the menu and banner are made.
                foreach (var _ in GameScene.Definition.Build())
                {
                }

                menu = InGameMenuBuilder.Build().GetComponent<InGameMenu>()!;
                banner = TransitionBannerBuilder.Build().GetComponent<TransitionBanner>()!;
            },
            Png);
        window.Host.Step(2);
        var level = Level.Instance!;
        level.GameState = Level.EGameState.IN_GAME;
        menu.ActiveControllers(new WallType(true, true, true, true, true), displayTuto: true);
        menu.ShowImmediately();
        menu.SetLevelInfos(0, 0.4f, displaySkipLevel: true);
        // Marks the right arm and right leg as touching the wall, so the right foot's rim should
        // turn red while the left hand's stays green.
        menu.UpdateControllers(Character.eCollisionType.ARM_RIGHT | Character.eCollisionType.LEGG_RIGHT);
        banner.ShowImmediately();
        banner.Transition("Level 1");
        window.Host.Step(40);
        var grab = window.Grab;

        var character = level.SelectedCharacter!;
        // The radius is a share of the window height; sampling at 0.96 of it lands just inside the
        // outer edge, on the rim.
        var radius = CircleController.c_radius * SceneWindow.Height;
        var circle = menu.Controllers[1].ScreenPosition;

        // The circle drives the hand to its rest place in the window's own camera, as the character reads it.
        var reached = character.Transform.InverseTransformPoint(character.UpdateController(menu.Controllers[1], CircleRestPlaces.Offset(WallPart.HandLeft)));
        // The rest place is relative to the character, so the reached point was brought into the
        // character's space first. Only X and Y are compared; depth is left out.
        var rest = CircleRestPlaces.Place(WallPart.HandLeft, character.StandingHips);
        Assert.True(Vector2.Distance(new Vector2(reached.X, reached.Y), new Vector2(rest.X, rest.Y)) < 0.01f, $"the left hand circle at {circle} drives the hand to {reached}, not to its rest place {rest}");
        Assert.Equal("Level 1", banner.Text);

        var foot = menu.Controllers[4].ScreenPosition;
        AssertNear(new Vector4(1f, 84f / 255f, 84f / 255f, 1f), grab.At(foot.X + (radius * 0.96f), foot.Y), "the rim of the right foot circle, touching the wall");
        AssertNear(new Vector4(76f, 217f, 123f, 255f) / 255f, grab.At(circle.X - (radius * 0.96f), circle.Y), "the rim of the left hand circle, clear of the wall");
        // The sample lies 150 pixels left of the middle, on the strip rather than on the letters.
        var bannerCentre = new Vector2(SceneWindow.Width / 2f, SceneWindow.Height * 0.64f);
        AssertNear(new Vector4(255f, 105f, 97f, 255f) / 255f, grab.At(bannerCentre.X - 150f, bannerCentre.Y), "the banner beside its text");
    }

    [Fact]
    public void In_a_wide_window_the_bar_and_the_skip_button_stay_on_screen_and_the_fail_banner_reads()
    {
        Display.SkipUnlessAvailable();
        InGameMenu menu = null!;
        TransitionBanner banner = null!;
        using var window = new WideWindow(
            engine =>
            {
                CharacterAssets.Register(engine.Assets);
                foreach (var _ in GameScene.Definition.Build())
                {
                }

                menu = InGameMenuBuilder.Build().GetComponent<InGameMenu>()!;
                banner = TransitionBannerBuilder.Build().GetComponent<TransitionBanner>()!;
            },
            WidePng);
        window.Host.Step(2);
        Level.Instance!.GameState = Level.EGameState.IN_GAME;
        menu.ActiveControllers(new WallType(true, true, true, false, false), displayTuto: false);
        menu.ShowImmediately();
        menu.SetLevelInfos(4, 0.75f, displaySkipLevel: true);
        banner.ShowImmediately();
        banner.Transition("Fail");
        window.Host.Step(40);
        var grab = window.Grab;

        var screen = new Rect(0f, 0f, WideWindow.Width, WideWindow.Height);
        // Both corners are tested, since an element could start on screen and still run past the
        // right or upper edge of the 1280 by 720 area.
        foreach (var element in new[] { menu.ProgressBar!.GetComponent<Engine.UI.UIRect>()!, menu.SkipLevelButton!.GetComponent<Engine.UI.UIRect>()! })
        {
            var area = element.ScreenRect;
            Assert.True(area.Min.X >= 0f && area.Min.Y >= 0f && area.Max.X <= screen.Max.X && area.Max.Y <= screen.Max.Y, $"{element.SceneObject.Name} lies at {area}, off the {screen} screen");
        }

        var strip = banner.m_banner!.ScreenRect;
        // Takes the point 12% along the strip at half its height, so it follows the banner's real
        // size instead of fixed pixels.
        AssertNear(new Vector4(255f, 105f, 97f, 255f) / 255f, grab.At(strip.Min.X + (strip.Size.X * 0.12f), strip.Min.Y + (strip.Size.Y / 2f)), "the fail banner beside its text", WidePng);
    }

    /// <summary>
    /// Pixel alpha is ignored, and the tolerance of 0.15 lets one channel differ by about 38 of
    /// 255. The file name serves only the failure message, so a test that grabs to another picture
    /// must pass its own.
    /// </summary>
    private static void AssertNear(Vector4 expected, RaylibColor pixel, string place, string png = Png)
    {
        var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
        Assert.True(Vector4.Distance(actual, expected) < 0.15f, $"{place}: expected {expected}, found {actual} (see {Path.Combine(Path.GetTempPath(), png)})");
    }
}
