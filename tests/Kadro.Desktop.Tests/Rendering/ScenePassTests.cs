/*
 * Draws the shared test scene in a real window and checks the pixels where the camera says things
 * should appear. Most tests follow one path: build the scene, step the host a few frames, project
 * a world point to the screen and compare the grabbed pixel there with the colour worked out from
 * the scene's own settings. Others read a render texture back, measure the managed memory a frame
 * allocates, or record a frame's draw calls and replay them. The projection and the grab both
 * count y from the bottom of the screen, so projected points can be passed straight to the grab.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Rendering;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>
/// Test classes in one xUnit collection don't run in parallel with each other, which matters
/// because raylib keeps a single global window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScenePassTests
{
    private const int Width = SceneWindow.Width;
    private const int Height = SceneWindow.Height;

    [Theory]
    [InlineData(false, false, "kadro-scene-pass.png")]
    [InlineData(true, false, "kadro-scene-pass-backdrop.png")]
    [InlineData(false, true, "kadro-scene-pass-batched.png")]
    public void The_test_scene_shows_sky_ground_objects_and_a_shadow_where_the_camera_projects_them(bool groundIsBackdrop, bool boxesBatched, string screenshot)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene { GroundIsBackdrop = groundIsBackdrop, BoxesBatched = boxesBatched };
        using var window = new SceneWindow(scene.Build, screenshot);
        window.Host.Step(3);
        var grab = window.Grab;

        // Heights count from the bottom, so Height - 5 is the fifth row from the top.
        AssertNear(scene.Settings.SkyColor, grab.At(Width / 2f, Height - 5), "sky at the top");

        var groundPoint = scene.Camera.WorldToScreenPoint(new Vector3(0f, 0f, -4f));
        // Makes sure the sample really lies in the lowest 30 % of the screen (below 288) before
        // its colour is read as ground.
        Assert.InRange(groundPoint.Y, 0f, Height * 0.3f);
        AssertNear(scene.Lit(TestScene.Sand, Vector3.UnitY), grab.At(groundPoint.X, groundPoint.Y), "ground low down");

        var right = scene.Camera.WorldToScreenPoint(TestScene.RightBoxCenter);
        var left = scene.Camera.WorldToScreenPoint(TestScene.LeftBoxCenter);
        // Catches a mirrored picture: if left and right were swapped in the projection, the colour
        // checks alone might still agree with it.
        Assert.True(right.X > Width / 2f, $"the box at +X projects to x = {right.X}, in the left half");
        Assert.True(left.X < Width / 2f, $"the box at -X projects to x = {left.X}, in the right half");
        AssertNear(scene.Lit(TestScene.Red, -Vector3.UnitZ), grab.At(right.X, right.Y), "red box front face at its projection");
        AssertNear(scene.Lit(TestScene.Blue, -Vector3.UnitZ), grab.At(left.X, left.Y), "blue box front face at its projection");

        // Looks at the ground straight below the caster and compares it with a spot to the side.
        // The test is relative, at most 70 % of the brightness beside it, so it doesn't depend on
        // the exact strength of the shadow.
        var shadow = scene.Camera.WorldToScreenPoint(TestScene.ShadowCaster with { Y = 0f });
        var beside = scene.Camera.WorldToScreenPoint(TestScene.ShadowCaster with { X = 1.5f, Y = 0f, Z = -1.5f });
        Assert.True(
            Brightness(grab.At(shadow.X, shadow.Y)) < Brightness(grab.At(beside.X, beside.Y)) * 0.7f,
            $"shadow {grab.At(shadow.X, shadow.Y)} is not clearly darker than the ground beside it {grab.At(beside.X, beside.Y)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_behind_the_scene_shows_the_main_cameras_clear_colour_or_else_the_sky(bool cameraClears)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        using var window = new SceneWindow(scene.Build, "kadro-scene-background.png");
        // One frame is drawn with the old colours first, so a background kept from that frame
        // would fail the check.
        window.Host.Step(1);
        var sky = Color.FromBytes(200, 60, 150);
        var clear = Color.FromBytes(20, 180, 90);
        scene.Settings.SkyColor = sky;
        // Without a clear colour the camera leaves the background to the sky colour, so both cases
        // expect a colour set here.
        scene.Camera.ClearColor = cameraClears ? clear : null;
        window.Host.Step(2);

        AssertNear(cameraClears ? clear : sky, window.Grab.At(Width / 2f, Height - 5), "the screen above the horizon");
    }

    [Fact]
    public void An_unlit_object_shows_its_vertex_colours_times_its_own_colour_untouched_by_light()
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        var glow = Color.FromBytes(200, 120, 40);
        var tint = new Color(0.5f, 1f, 0.75f);
        var center = new Vector3(0f, 1f, 0f);
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                var box = new SceneObject("Glow");
                box.Transform.Position = center;
                var renderer = box.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshShapes.Box(Vector3.One, glow);
                renderer.Color = tint;
                renderer.Unlit = true;
            },
            "kadro-scene-unlit.png");
        window.Host.Step(3);

        var at = scene.Camera.WorldToScreenPoint(center);
        // Multiplies channel by channel: (200, 120, 40) times (0.5, 1, 0.75) gives (100, 120, 30).
        // Any lighting on top would move the pixel away from that.
        AssertNear(new Color(glow.R * tint.R, glow.G * tint.G, glow.B * tint.B), window.Grab.At(at.X, at.Y), "the unlit box");
    }

    [Fact]
    public void Fog_turns_the_far_ground_to_the_fog_colour_and_leaves_the_near_ground()
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                var settings = engine.GetSystem<RenderingSystem>().Settings;
                settings.Fog = true;
                settings.FogMode = FogMode.Linear;
                settings.FogStartDistance = 12f;
                settings.FogEndDistance = 25f;
                // A pink that differs strongly from the sand, so fogged ground can't be mistaken
                // for clear ground.
                settings.FogColor = Color.FromBytes(250, 120, 200);
            },
            "kadro-scene-fog.png");
        window.Host.Step(2);

        // The two ground points are chosen to lie past the end and before the start of the fog,
        // where linear fog is full or absent and no blend needs to be worked out.
        var far = scene.Camera.WorldToScreenPoint(new Vector3(0f, 0f, 30f));
        var near = scene.Camera.WorldToScreenPoint(new Vector3(0f, 0f, -4f));
        AssertNear(scene.Settings.FogColor, window.Grab.At(far.X, far.Y), "ground beyond the fog's end");
        AssertNear(scene.Lit(TestScene.Sand, Vector3.UnitY), window.Grab.At(near.X, near.Y), "ground before the fog's start");
    }

    [Fact]
    public void A_camera_with_a_render_texture_draws_its_picture_there_and_the_screen_keeps_the_main_view()
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        RenderTexture picture = null!;
        Camera pictureCamera = null!;
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                var cameraObject = new SceneObject("PictureCamera");
                // Two units in front of the red box and level with its centre, so the box falls in
                // the middle of the 128×96 picture, at (64, 48).
                cameraObject.Transform.Position = TestScene.RightBoxCenter - new Vector3(0f, 0f, 2f);
                pictureCamera = cameraObject.AddComponent<Camera>();
                pictureCamera.ClearColor = Color.FromBytes(10, 200, 10);
                picture = new RenderTexture(128, 96);
                pictureCamera.TargetTexture = picture;
            },
            "kadro-scene-picture.png");
        window.Host.Step(2);

        // The target's texture can be looked up here because the frames above have already drawn
        // the camera.
        Assert.True(window.Pass.RenderTargets.TryGetTexture(picture, out var texture));
        var image = LoadImageFromTexture(texture);
        try
        {
            // The texture is stored bottom row first, so image row 0 is the bottom of the picture.
            AssertNear(scene.Lit(TestScene.Red, -Vector3.UnitZ), GetImageColor(image, 64, 48), "box filling the picture's centre");
            // Projects a point just to the side of the box, on a plane half a unit nearer the
            // camera. The range check proves it is right of the centre and keeps the sample two
            // pixels further on inside the 128-pixel image.
            var edge = pictureCamera.WorldToScreenPoint(TestScene.RightBoxCenter + new Vector3(0.6f, 0f, -0.5f));
            Assert.InRange(edge.X, 64f, 120f);
            AssertNear(pictureCamera.ClearColor!.Value, GetImageColor(image, (int)edge.X + 2, 48), "picture background just right of the box");
            AssertNear(pictureCamera.ClearColor!.Value, GetImageColor(image, 3, 92), "picture corner");
        }
        finally
        {
            UnloadImage(image);
        }

        // The second camera must not draw over the screen: its green background would show here
        // instead of the sky.
        AssertNear(scene.Settings.SkyColor, window.Grab.At(Width / 2f, Height - 5), "the screen still shows the main camera");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drawing_a_frame_allocates_no_managed_memory_once_warm(bool boxesBatched)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene { BoxesBatched = boxesBatched };
        ParticleEffect effect = null!;
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                effect = new SceneObject("Sparks").AddComponent<ParticleEffect>();
                effect.Loop = true;
                effect.EmissionRate = 50f;
            },
            "kadro-scene-alloc.png");
        window.Host.Step(2);
        effect.Play();
        var engine = window.Host.Engine;
        // Warm-up frames, left out of the count, take the one-time costs such as compiling methods
        // on first use and growing buffers.
        for (var i = 0; i < 5; i++)
        {
            DrawOnce(window.Pass, engine);
        }

        // The counter covers this thread alone, so work on other threads doesn't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            DrawOnce(window.Pass, engine);
        }

        // Without live particles the measured frames would say nothing about drawing them.
        Assert.True(effect.Count > 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_written_down_while_it_is_drawn_replays_to_the_same_picture(bool boxesBatched)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene { BoxesBatched = boxesBatched };
        using var window = new SceneWindow(scene.Build, "kadro-scene-drawn.png");
        window.Host.Step(2);
        using var list = new DrawList();
        // Recording is static, so the finally block has to clear it; otherwise later frames would
        // go on writing into a list that is disposed at the end of this test.
        DrawList.Recording = list;
        try
        {
            window.Host.Step(1);
        }
        finally
        {
            DrawList.Recording = null;
        }

        var drawn = Samples(window.Grab);
        // A further frame without recording must look the same. This shows that the scene stands
        // still and that recording didn't alter the picture, and without it the comparison with
        // the replay would prove little.
        window.Host.Step(1);
        Assert.Equal(drawn, Samples(window.Grab));

        // Replayed over a colour the scene never shows, with nothing of the engine in between.
        window.Grab.PngPath = Path.Combine(Path.GetTempPath(), "kadro-scene-replayed.png");
        BeginDrawing();
        ClearBackground(new RaylibColor(255, 0, 255, 255));
        list.Replay();
        // The grab is called by hand because no host step runs here, and before EndDrawing because
        // that call presents the frame.
        window.Grab.Draw(window.Host.Engine);
        EndDrawing();

        // An empty list would leave the magenta background, and this check names that cause more
        // directly than the pixel comparison.
        Assert.NotEqual(0, list.Count);
        Assert.Equal(drawn, Samples(window.Grab));
    }

    /// <summary>
    /// Thins the frame to a grid of every 16th pixel, starting at 4: 34 columns by 60 rows, or
    /// 2,040 samples. A difference that falls between the grid points goes unseen.
    /// </summary>
    private static RaylibColor[] Samples(PixelGrab grab)
    {
        var samples = new List<RaylibColor>();
        for (var y = 4; y < Height; y += 16)
        {
            for (var x = 4; x < Width; x += 16)
            {
                samples.Add(grab.At(x, y));
            }
        }

        return [.. samples];
    }

    /// <summary>
    /// Runs the scene pass alone, without a host step. The pixel grab allocates a new array for
    /// each frame, so including it would spoil the memory count.
    /// </summary>
    private static void DrawOnce(ScenePass pass, GameEngine engine)
    {
        BeginDrawing();
        pass.Draw(engine);
        EndDrawing();
    }

    /// <summary>
    /// Allows 4 steps of difference in each colour channel, for rounding on the way through the
    /// shader, and ignores alpha.
    /// </summary>
    private static void AssertNear(Color expected, RaylibColor actual, string what)
    {
        var e = expected.ToRaylib();
        var close = Math.Abs(e.R - actual.R) <= 4 && Math.Abs(e.G - actual.G) <= 4 && Math.Abs(e.B - actual.B) <= 4;
        Assert.True(close, $"{what}: expected about ({e.R}, {e.G}, {e.B}), saw ({actual.R}, {actual.G}, {actual.B})");
    }

    /// <summary>
    /// A plain sum from 0 to 765 without weights for the eye, which is enough to compare two shades
    /// of the same ground.
    /// </summary>
    private static float Brightness(RaylibColor c) => c.R + c.G + c.B;
}
