/*
 * Builds a loading canvas in code and drives its progress bar through the fill amount of one
 * image. Build adds the component, which registers itself in Current when it wakes, then creates
 * the graphics and sets up the bar. Callers push values with UpdateProgression and finish with
 * Hide, which only deactivates the object, so Instance still returns it until it is destroyed.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>The first screen: the title and a bar that fills as the game scene loads.</summary>
public sealed class LoadingScreen : Behaviour
{
    private static readonly EngineLocal<LoadingScreen> Current = new();

    /// <summary>
    /// Stays null until Build creates the bar; before that Progression reads 0 and
    /// UpdateProgression does nothing.
    /// </summary>
    private Image? fill;

    /// <summary>The loading screen of the running game, if one is shown.</summary>
    public static LoadingScreen? Instance => Current.Value;

    /// <summary>How far the bar is filled, 0 to 1.</summary>
    public float Progression => fill?.FillAmount ?? 0f;

    public bool IsShown => SceneObject.ActiveSelf;

    public void UpdateProgression(float value)
    {
        if (fill is not null)
        {
            // Out-of-range values are pinned, so 1.3 shows a full bar and -0.2 an empty one.
            fill.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Builds the screen on its own canvas, above everything but the input blocker.</summary>
    public static LoadingScreen Build()
    {
        var canvas = UiFactory.Canvas("LoadingScreen", 5000);
        var screen = canvas.SceneObject.AddComponent<LoadingScreen>();

        UiFactory.Panel(UiFactory.Stretched(canvas, "Background"), UiFactory.Rgb(96, 184, 232));
        var sand = UiFactory.Rect(canvas, "Sand", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 620f));
        sand.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Panel(sand, UiFactory.Rgb(240, 214, 160));
        // Raised by the sand's height of 620: with the pivot at the bottom, the sea covers 620 to
        // 700 and meets the sand's top edge.
        var sea = UiFactory.Rect(canvas, "Sea", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 80f), new Vector2(0f, 620f));
        sea.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Panel(sea, UiFactory.Rgb(40, 150, 200));

        var title = UiFactory.Rect(canvas, "Title", new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), new Vector2(900f, 300f));
        UiFactory.Label(title, "<b>KADRO</b>", 220f, Vector4.One);
        var subtitle = UiFactory.Rect(canvas, "Subtitle", new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), new Vector2(900f, 100f));
        UiFactory.Label(subtitle, "strike the pose, pass the wall", 56f, UiFactory.Rgb(255, 255, 255, 0.85f));

        var track = UiFactory.Rect(canvas, "BarTrack", new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), new Vector2(640f, 56f));
        UiFactory.Panel(track, UiFactory.Rgb(255, 255, 255, 0.45f), 28f);
        // Stretched over the track but 12 units smaller each way: 640 x 56 becomes 628 x 44.
        var bar = UiFactory.Rect(track.Transform, "Bar", Vector2.Zero, Vector2.One, new Vector2(-12f, -12f));
        screen.fill = UiFactory.Panel(bar, UiFactory.Rgb(255, 140, 66), 22f);
        screen.fill.FillMethod = FillMethod.Horizontal;
        screen.fill.FillOrigin = FillOrigin.Left;
        screen.fill.FillAmount = 0f;
        var label = UiFactory.Rect(canvas, "Loading", new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), new Vector2(640f, 80f), new Vector2(0f, 70f));
        UiFactory.Label(label, "Loading", 48f, UiFactory.Rgb(120, 84, 40));
        return screen;
    }

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        // A screen destroyed after another has registered must not clear the newer one's entry.
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }
}
