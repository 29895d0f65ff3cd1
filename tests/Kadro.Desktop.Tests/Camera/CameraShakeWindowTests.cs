/*
 * Checks in a real window that a camera shake moves the drawn picture and the camera's projection
 * together, and that stopping it brings both back. The test takes a coarse grid of pixels and the
 * projected centre of a box before and during the shake, and compares both again after the stop.
 * Reading the pixel at the shaken projection ties the two together. The window's PNG is copied
 * under another name in the first two phases, so that both pictures are left to look at when an
 * assertion fails.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using VantorTools.CameraManager;
using static VantorTools.CameraManager.Shake;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Cameras;

[Collection(WindowCollection.Name)]
public sealed class CameraShakeWindowTests
{
    /// <summary>
    /// Samples are 12 px apart in both directions, one pixel in 144, at the same places each time,
    /// so two grabs can be compared index by index.
    /// </summary>
    private const int Step = 12;

    [Fact]
    public void A_shake_moves_the_drawn_picture_where_the_shaken_view_projects_it_and_stopping_restores_it()
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        CameraManager manager = null!;
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                manager = scene.Camera.SceneObject.AddComponent<CameraManager>();
            },
            "kadro-camera-shake.png");
        var grab = window.Grab;
        var still = Path.Combine(Path.GetTempPath(), "kadro-camera-still.png");
        var shaken = Path.Combine(Path.GetTempPath(), "kadro-camera-shaken.png");

        window.Host.Step(3);
        File.Copy(Path.Combine(Path.GetTempPath(), "kadro-camera-shake.png"), still, true);
        var before = Sample(grab);
        var boxBefore = scene.Camera.WorldToScreenPoint(TestScene.RightBoxCenter);

        var shake = CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, new Vector3(0.6f, 0.4f, 0f), new Vector3(2f, 4f, 6f), 7f, 5f);
        window.Host.Step(4);
        File.Copy(Path.Combine(Path.GetTempPath(), "kadro-camera-shake.png"), shaken, true);
        var during = Sample(grab);
        var boxDuring = scene.Camera.WorldToScreenPoint(TestScene.RightBoxCenter);

        Assert.Same(manager.Camera, scene.Camera);
        Assert.True(Vector2.Distance(new(boxBefore.X, boxBefore.Y), new(boxDuring.X, boxDuring.Y)) > 10f, $"the box only moved from {boxBefore} to {boxDuring}");
        AssertRed(grab.At(boxDuring.X, boxDuring.Y), "the red box where the shaken view projects it");
        var changed = Changed(before, during);
        // At least a twentieth of the samples must differ, so a change confined to a few pixels
        // does not pass.
        Assert.True(changed > before.Length / 20, $"only {changed} of {before.Length} sampled pixels changed during the shake ({still}, {shaken})");

        shake.Stop(true);
        window.Host.Step(2);
        Assert.Equal(0, Changed(before, Sample(grab)));
        // The projection must return exactly, whereas the pixels above only have to stay within
        // the tolerance of Changed.
        Assert.Equal(boxBefore, scene.Camera.WorldToScreenPoint(TestScene.RightBoxCenter));
    }

    private static RaylibColor[] Sample(PixelGrab grab)
    {
        var samples = new List<RaylibColor>();
        for (var y = 0; y < grab.Height; y += Step)
        {
            for (var x = 0; x < grab.Width; x += Step)
            {
                samples.Add(grab.At(x, y));
            }
        }

        return [.. samples];
    }

    /// <summary>
    /// Both arrays must come from grabs of the same size, since the loop runs over the length of
    /// the first. A sample counts when its channel differences add up to more than 24: 8 + 8 + 8 is
    /// tolerated, 9 + 8 + 8 counts.
    /// </summary>
    private static int Changed(RaylibColor[] a, RaylibColor[] b)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 24)
            {
                count++;
            }
        }

        return count;
    }

    private static void AssertRed(RaylibColor color, string what) =>
        Assert.True(color.R > 120 && color.G < 80 && color.B < 80, $"{what} is {color.R},{color.G},{color.B}, not red");
}
