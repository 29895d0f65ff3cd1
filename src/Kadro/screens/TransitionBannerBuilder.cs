/*
 * Assembles a panel with a text label inside it and hands both to the TransitionBanner, whose
 * Transition call later fills the label and slides the panel.
 */
using System.Numerics;
using Kadro.Engine;
using VantorTools.Menus;

namespace Menus;

/// <summary>Builds the banner screen: shown at once, above the HUD, never in the way of a touch.</summary>
public static class TransitionBannerBuilder
{
    public static SceneObject Build()
    {
        var menu = MenuBuilder.Create<TransitionBanner>(sortingOrder: 40);
        menu.basics.ShowAtInit = true;
        var body = menu.basics.Body!;
        body.GetComponent<Kadro.Engine.UI.CanvasGroup>()!.BlocksRaycasts = false;
        var banner = HudLook.Panel(body.Transform, "Banner", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(820f, 230f), HudLook.Coral, 115f);
        var image = banner.GetComponent<Kadro.Engine.UI.Image>()!;
        image.OutlineWidth = 10f;
        image.OutlineColor = HudLook.White;
        menu.m_banner = banner;
        menu.m_text = HudLook.Label(banner.Transform, "Text", string.Empty, 130f, HudLook.White);
        // Only the strip is switched off, not the menu: Play activates it for each slide, and
        // until then an empty panel would show.
        banner.SceneObject.SetActive(false);
        return menu.SceneObject;
    }
}
