using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// Stands in for the window's interface drawing, headless: it walks every active canvas in drawing order and
/// asks each shown text for its layout and each radial image for its fan, as the window's UI pass does before
/// it hands anything to raylib. A headless frame then costs what the engine's side of drawing costs.
/// </summary>
internal sealed class LayoutRenderer : IRenderer
{
    private readonly List<UIElement> elements = new(CanvasWalker.ListCapacity);
    private readonly List<System.Numerics.Vector2> fan = [];

    public void Render(GameEngine engine)
    {
        var canvases = engine.GetSystem<CanvasRegistry>().Sorted;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].IsActiveAndEnabled)
            {
                Walk(canvases[c]);
            }
        }
    }

    private void Walk(Canvas canvas)
    {
        CanvasWalker.Walk(canvas, elements);
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var components = element.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not Graphic { IsActiveAndEnabled: true } graphic || element.Rect.Width <= 0f || element.Rect.Height <= 0f)
                {
                    continue;
                }

                if (graphic is Text text && Visible(text.DrawColor(element.Group.Alpha).W))
                {
                    _ = text.LayoutFor(element.Rect.Size).Glyphs.Count;
                }
                else if (graphic is Image { FillMethod: FillMethod.Radial360 } image)
                {
                    FillGeometry.RadialFan(image.FillOrigin, image.FillAmount, image.FillClockwise, fan);
                }
            }
        }
    }

    // The window skips a text whose alpha rounds to no colour at all.
    private static bool Visible(float alpha) => (Math.Clamp(alpha, 0f, 1f) * 255f) + 0.5f >= 1f;
}
