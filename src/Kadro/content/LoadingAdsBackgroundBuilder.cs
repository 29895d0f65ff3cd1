using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.VossikManager;

namespace Kadro.Content;

/// <summary>
/// The waiting background shown while an interstitial is fetched: the game dimmed, "Loading..." and a close
/// button for an ad that never comes. It starts hidden, above every screen of the game.
/// </summary>
public static class LoadingAdsBackgroundBuilder
{
    private const int SortingOrder = 500;

    public static LoadingAdsBackground Build(Transform parent)
    {
        var canvas = UiFactory.Canvas("LoadingAdsBackground", SortingOrder, parent);
        var backdrop = UiFactory.Stretched(canvas, "Backdrop");
        UiFactory.Panel(backdrop, UiFactory.Rgb(12, 16, 36, 0.86f)).RaycastTarget = true;
        var label = UiFactory.Rect(canvas, "Loading", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(700f, 140f));
        UiFactory.Label(label, "Loading...", 72f, Vector4.One, bold: true);

        var close = UiFactory.Rect(canvas, "Close", Vector2.One, Vector2.One, new Vector2(120f, 120f), new Vector2(-100f, -200f));
        var face = UiFactory.Panel(close, UiFactory.Rgb(255, 255, 255, 0.18f), 60f);
        face.RaycastTarget = true;
        UiFactory.Label(UiFactory.Stretched(close.Transform, "Mark"), "X", 60f, Vector4.One, bold: true);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = face;

        var background = canvas.SceneObject.AddComponent<LoadingAdsBackground>();
        button.OnClick.AddListener(background.ButtonClose);
        canvas.SceneObject.SetActive(false);
        return background;
    }
}
