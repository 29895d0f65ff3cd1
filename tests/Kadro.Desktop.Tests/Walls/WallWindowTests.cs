/*
 * Renders four cut-out walls in one window and samples two pixels per wall: the middle of the
 * chest hole, which must match the sky, and a corner of the slab, which must be green. The scene
 * callback fills in the camera, the settings and the wall list; the test then steps a frame,
 * stands the walls up, steps again and projects world points to screen pixels. Names, places and
 * walls run in parallel, so one index has to mean the same wall in all three.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Cameras;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Walls;

/// <summary>Shipped walls drawn in a window: the silhouettes show the sky through them, the slab shows the wall colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class WallWindowTests
{
    private static readonly Color Green = new(0.2235f, 0.8862f, 0.3372f, 1f);

    public static TheoryData<string, string, string, string> Boards => new()
    {
        { "ArmsUpCrouch", "LeftArmOutLeanRight", "StarJump", "RightFlamingoArmsUp" },
        { "FlamingoArmsOut", "WideSquatArmsOut", "LeftLungeArmUp", "UpAndOutLeanRight" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Four_walls_show_their_cut_out_poses_against_the_sky(string a, string b, string c, string d)
    {
        Display.SkipUnlessAvailable();
        var names = new[] { a, b, c, d };
        var library = WallAssets.Read(new AssetLibrary(Path.Combine(AppContext.BaseDirectory, "assets"), new Engine.Diagnostics.Logger(null)), WallAssets.FileName);
        var places = new[] { new Vector3(-1.7f, 2.9f, 0f), new Vector3(1.7f, 2.9f, 0f), new Vector3(-1.7f, 0f, 0f), new Vector3(1.7f, 0f, 0f) };
        // Assigned inside the scene callback, so both stay null until it has run; they are read
        // after the window has stepped.
        Camera camera = null!;
        RenderSettings settings = null!;
        var walls = new List<Wall>();
        using var window = new SceneWindow(
            engine =>
            {
                settings = engine.GetSystem<RenderingSystem>().Settings;
                var cameraObject = new SceneObject("Camera");
                cameraObject.Transform.Position = new Vector3(0f, 2.75f, -11f);
                cameraObject.Transform.LookAt(new Vector3(0f, 2.75f, 0f));
                camera = cameraObject.AddComponent<Camera>();
                walls.AddRange(names.Select(name => library.Wall(name).Instantiate()));
            },
            $"kadro-walls-{a}.png");

        // The scene wakes its objects once built, and a new wall lies flat: stand them up after that.
        window.Host.Step(1);
        for (var i = 0; i < walls.Count; i++)
        {
            walls[i].graphics.Position = places[i];
            walls[i].graphics.LocalRotation = Quaternion.Identity;
            walls[i].graphics.LocalScale = Vector3.One;
            walls[i].WallRenderer.Color = Green;
        }

        window.Host.Step(2);

        for (var i = 0; i < names.Length; i++)
        {
            var wall = library.Wall(names[i]);
            // The probe follows the asset: it takes the midpoint of the Spine1 segment of the
            // wall's own pose, shifted to where the wall stands. Single throws if the pose yields
            // no such segment, or several.
            var chest = PosedBody.Segments(wall.Pose, wall.Proportions).Single(s => s.Bone == Engine.IK.HumanoidBone.Spine1);
            var hole = camera.WorldToScreenPoint(places[i] + ((chest.Start + chest.End) * 0.5f));
            // For the upper right wall at (1.7, 2.9, 0) this probes (3.2, 5.45, -0.25).
            var solid = camera.WorldToScreenPoint(places[i] + new Vector3(1.5f, 2.55f, -0.25f));
            AssertNear(settings.SkyColor, window.Grab.At(hole.X, hole.Y), $"{names[i]}: the chest's hole");
            // Testing for a lead of green leaves room for shading: the plain colour is about (57,
            // 226, 86), ahead by 169 and 140 where 60 is enough.
            var wallPixel = window.Grab.At(solid.X, solid.Y);
            Assert.True(wallPixel.G > wallPixel.R + 60 && wallPixel.G > wallPixel.B + 60, $"{names[i]}: the slab's corner is not green: {wallPixel.R}, {wallPixel.G}, {wallPixel.B}");
        }
    }

    private static void AssertNear(Color expected, RaylibColor actual, string what)
    {
        // Compares bytes per channel, 6 steps either way, and leaves alpha out.
        var e = expected.ToRaylib();
        var close = Math.Abs(e.R - actual.R) <= 6 && Math.Abs(e.G - actual.G) <= 6 && Math.Abs(e.B - actual.B) <= 6;
        Assert.True(close, $"{what}: expected about ({e.R}, {e.G}, {e.B}), saw ({actual.R}, {actual.G}, {actual.B})");
    }
}
