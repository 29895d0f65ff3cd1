using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Tests.Widgets;

/// <summary>
/// A headless game at 60 frames per second with one canvas in pixels (540×960). Widgets are configured
/// before they wake, as a screen template would configure them.
/// </summary>
internal sealed class WidgetFixture : IDisposable
{
    /// <summary>Where every widget sits: the middle of the screen.</summary>
    public static readonly Vector2 Centre = new(270, 480);

    private readonly Transform canvas;

    public WidgetFixture(LogRecorder? log = null)
    {
        Host = TestHost.Empty(log: log);
        Host.Input.SetScreen(540, 960);
        Host.Step();
        canvas = new SceneObject("Canvas").AddComponent<Canvas>().Transform;
    }

    public HeadlessHost Host { get; }

    /// <summary>A 200×100 element in the middle of the screen with an image (and a button for the button widgets).</summary>
    public T Add<T>(Action<T>? configure = null, bool withButton = true) where T : DTAnimated, new()
    {
        var node = new SceneObject(typeof(T).Name, canvas);
        node.SetActive(false);
        node.AddComponent<UIRect>().SizeDelta = new Vector2(200, 100);
        node.AddComponent<Image>();
        if (withButton && typeof(DTButton).IsAssignableFrom(typeof(T)))
        {
            node.AddComponent<Button>();
        }

        var widget = node.AddComponent<T>();
        configure?.Invoke(widget);
        node.SetActive(true);
        return widget;
    }

    /// <summary>A finger taps the middle of the screen; the click lands on the second of the two frames.</summary>
    public void Tap()
    {
        Host.Input.Tap(Centre);
        Host.Step(2);
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns those (counted from 1) on which <paramref name="flag"/> turned true.</summary>
    public List<int> FramesWhereRises(Func<bool> flag, int frames)
    {
        var rises = new List<int>();
        var before = flag();
        for (var frame = 1; frame <= frames; frame++)
        {
            Host.Step();
            var now = flag();
            if (now && !before)
            {
                rises.Add(frame);
            }

            before = now;
        }

        return rises;
    }

    public void Dispose() => Host.Dispose();
}

internal static class Near
{
    private const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, string what = "value") =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{what}: expected {expected}, found {actual}");

    public static void Equal(float expected, float actual, string what = "value") =>
        Assert.True(MathF.Abs(expected - actual) < Tolerance, $"{what}: expected {expected}, found {actual}");
}
