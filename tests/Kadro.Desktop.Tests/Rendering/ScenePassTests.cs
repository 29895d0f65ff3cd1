using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Rendering;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class ScenePassTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_test_scene_shows_sky_ground_objects_and_a_shadow_where_the_camera_projects_them()
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        var grab = new PixelGrab(Path.Combine(Path.GetTempPath(), "kadro-scene-pass.png"));
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(Width, Height, "scene pass test");
        try
        {
            using var host = new HeadlessHost(new SceneGame(scene.Build), Options());
            var renderer = new RaylibFrameRenderer();
            RaylibBackend.Attach(host.Engine, renderer);
            renderer.AddPass(grab);
            host.Engine.Renderer = renderer;
            host.Step(3);

            AssertNear(scene.Settings.SkyColor, grab.At(Width / 2f, Height - 5), "sky at the top");

            var groundPoint = scene.Camera.WorldToScreenPoint(new Vector3(0f, 0f, -4f));
            Assert.InRange(groundPoint.Y, 0f, Height * 0.3f);
            AssertNear(scene.Lit(TestScene.Sand, Vector3.UnitY), grab.At(groundPoint.X, groundPoint.Y), "ground low down");

            var right = scene.Camera.WorldToScreenPoint(TestScene.RightBoxCenter);
            var left = scene.Camera.WorldToScreenPoint(TestScene.LeftBoxCenter);
            Assert.True(right.X > Width / 2f, $"the box at +X projects to x = {right.X}, in the left half");
            Assert.True(left.X < Width / 2f, $"the box at -X projects to x = {left.X}, in the right half");
            AssertNear(scene.Lit(TestScene.Red, -Vector3.UnitZ), grab.At(right.X, right.Y), "red box front face at its projection");
            AssertNear(scene.Lit(TestScene.Blue, -Vector3.UnitZ), grab.At(left.X, left.Y), "blue box front face at its projection");

            var shadow = scene.Camera.WorldToScreenPoint(TestScene.ShadowCaster with { Y = 0f });
            var beside = scene.Camera.WorldToScreenPoint(TestScene.ShadowCaster with { X = 1.5f, Y = 0f, Z = -1.5f });
            Assert.True(
                Brightness(grab.At(shadow.X, shadow.Y)) < Brightness(grab.At(beside.X, beside.Y)) * 0.7f,
                $"shadow {grab.At(shadow.X, shadow.Y)} is not clearly darker than the ground beside it {grab.At(beside.X, beside.Y)}");
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void AssertNear(Color expected, RaylibColor actual, string what)
    {
        var e = expected.ToBytes();
        var close = Math.Abs(e.R - actual.R) <= 4 && Math.Abs(e.G - actual.G) <= 4 && Math.Abs(e.B - actual.B) <= 4;
        Assert.True(close, $"{what}: expected about ({e.R}, {e.G}, {e.B}), saw ({actual.R}, {actual.G}, {actual.B})");
    }

    private static float Brightness(RaylibColor c) => c.R + c.G + c.B;

    private static EngineOptions Options() => new()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
        Preferences = new MemoryPreferenceStore(),
    };

    private sealed class SceneGame(Action<GameEngine> build) : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(SceneDefinition.Immediate("Test", () => build(engine)));
    }
}

internal static class ColorBytes
{
    public static (int R, int G, int B) ToBytes(this Color color) =>
        ((int)MathF.Round(Math.Clamp(color.R, 0f, 1f) * 255f), (int)MathF.Round(Math.Clamp(color.G, 0f, 1f) * 255f), (int)MathF.Round(Math.Clamp(color.B, 0f, 1f) * 255f));
}
