using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// The test banner: a strip along the bottom of the screen exactly as many screen pixels high as the
/// SDK reports, the height the game's safe area keeps free for it.
/// </summary>
public sealed class SdkBannerStrip
{
    private float laidOutHeight = float.NaN;
    private float laidOutScale = float.NaN;

    internal SdkBannerStrip(Transform parent)
    {
        Rect = UiFactory.Rect(parent, "TestBanner", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero);
        Rect.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Panel(Rect, SdkLook.Screen);
        var edge = UiFactory.Rect(Rect.Transform, "Edge", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 6f));
        edge.Pivot = new Vector2(0.5f, 1f);
        UiFactory.Panel(edge, SdkLook.Badge).RaycastTarget = false;
        Label = UiFactory.Label(UiFactory.Stretched(Rect.Transform, "Caption"), "TEST BANNER  -  offline", 40f, SdkLook.Badge, bold: true);
        Rect.SceneObject.SetActive(false);
    }

    public UIRect Rect { get; }

    public Text Label { get; }

    public bool Visible => Rect.SceneObject.ActiveSelf;

    /// <summary>Shows or hides the strip; its height follows the SDK's pixels and the canvas scale.</summary>
    internal void Reflect(bool shown, float heightPixels, float scaleFactor)
    {
        Rect.SceneObject.SetActive(shown);
        if (!shown || (heightPixels == laidOutHeight && scaleFactor == laidOutScale))
        {
            return;
        }

        laidOutHeight = heightPixels;
        laidOutScale = scaleFactor;
        var height = heightPixels / scaleFactor;
        Rect.SizeDelta = new Vector2(0f, height);

        // A low strip gets a smaller caption so it never spills out.
        Label.FontSize = MathF.Min(40f, height * 0.5f);
    }
}
