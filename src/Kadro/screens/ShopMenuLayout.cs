/*
 * Assembles the shop's widget tree in code and hands its parts to the ShopMenu component through
 * that menu's fields. Build places the fixed frame and calls a helper for each larger area, while
 * tabs, pages, products and dots are passed on as templates wrapping the methods that make one of
 * each. Presses and page changes are wired straight to menu methods. Nothing is kept here between
 * calls, so a widget the menu must reach later has to be stored in a field during the build.
 */
using System.Numerics;
using Kadro;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Layout;
using Kadro.UI.Shops;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>
/// Builds the shop: the back button and the coin counter on top, the character standing in the open
/// space, and a card at the bottom (at the right on a wide window) with the tabs, the page title, the
/// pager with its dots and the buttons that unlock products or earn coins.
/// </summary>
public static class ShopMenuLayout
{
    public static SceneObject Build()
    {
        var menu = MenuBuilder.Create<ShopMenu>(sortingOrder: 100);
        var body = menu.basics.Body!.Transform;
        menu.m_exitBtnAnimator = BackButton(body, menu);
        // The same button is stored twice because the menu uses it in two ways: the DTButton shows
        // and hides it with the screen, the inner Button is made unpressable by LockCategories.
        menu.m_backButton = menu.m_exitBtnAnimator.Button;
        menu.m_coinCounter = WinLoseTemplates.CoinCounter(body).Panel.GetComponent<UIRect>();

        // The anchors span the whole bottom edge and the size is zero, so the card has no height
        // yet; it relies on ShopPanelPlacement, added below, for its real bounds.
        var card = UiFactory.Rect(body, "ShopPanel", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero);
        var face = UiFactory.Panel(card, ShopLook.Paper, 64f);
        face.ShadowColor = new Vector4(0f, 0f, 0f, 0.25f);
        face.ShadowOffset = new Vector2(0f, -14f);
        card.AddComponent<ShopPanelPlacement>();
        var inside = card.Transform;

        // The areas are stacked by hand from the card's top edge: tabs take 24 to 134, the title
        // 150 to 242, and the pager begins at 256. Growing one means shifting those below it. The
        // top pivot makes the y offset mean the upper edge.
        var tabs = UiFactory.Rect(inside, "Tabs", new Vector2(0f, 1f), Vector2.One, new Vector2(-56f, 110f), new Vector2(0f, -24f));
        tabs.Pivot = new Vector2(0.5f, 1f);
        menu.m_categoryButtonParent = tabs.Transform;
        menu.m_categoryButtonTemplate = new Template("CategoryButton", Tab);

        var title = UiFactory.Rect(inside, "PageTitle", new Vector2(0f, 1f), Vector2.One, new Vector2(-140f, 92f), new Vector2(0f, -150f));
        title.Pivot = new Vector2(0.5f, 1f);
        menu.m_titleGroupBkg = UiFactory.Panel(title, Vector4.One, 46f);
        menu.m_titleGroupBkg.RaycastTarget = false;
        menu.m_titleGroupText = UiFactory.Label(UiFactory.Stretched(title.Transform, "Label"), string.Empty, 56f, Vector4.One, bold: true);

        menu.m_horizontalScrollSnap = Pager(inside, menu);
        // Created once and captured by the lambda below, so pages built from the scroll page
        // template share this one product template.
        var productTemplate = new Template("ButtonProduct", Product);
        menu.m_scrollPageTemplate = new Template("ScrollPage", () => Page(productTemplate));

        var dots = UiFactory.Rect(inside, "Dots", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(600f, 30f), new Vector2(0f, 272f));
        var row = dots.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 22f;
        row.ChildAlignment = Alignment.MiddleCenter;
        menu.m_paginationPointParent = dots.Transform;
        menu.m_paginationPointTemplate = new Template("Dot", Dot);

        Buttons(inside, menu);
        return menu.SceneObject;
    }

    private static DTButton BackButton(Transform body, ShopMenu menu)
    {
        var (back, caption) = PillButton(body, "BackButton", Rgb(66, 140, 250), Rgb(36, 92, 196), "BACK", string.Empty, new Vector2(260f, 120f), Vector2.Zero, startHidden: true);
        var rect = back.GetComponent<UIRect>()!;
        // Anchors and pivot all go to the top left corner, so the position below is a plain inset
        // of 36 from the left and 36 from the top, whatever the size of the body.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(36f, -36f);
        back.Button!.OnClick.AddListener(menu.OnExitButton);
        caption.FontSize = 56f;
        return back;
    }

    private static HorizontalPager Pager(Transform inside, ShopMenu menu)
    {
        // The viewport fills the card except for 24 at each side, 296 at the bottom for dots and
        // buttons, and 256 at the top for tabs and title.
        var viewport = UiFactory.Rect(inside, "Pages", Vector2.Zero, Vector2.One, Vector2.Zero);
        viewport.OffsetMin = new Vector2(24f, 296f);
        viewport.OffsetMax = new Vector2(-24f, -256f);
        // Fully transparent, but unlike the decorative panels it keeps its RaycastTarget setting,
        // which gives presses and drags between the products a surface to land on.
        UiFactory.Panel(viewport, Vector4.Zero);
        viewport.AddComponent<RectMask>();
        var pager = viewport.AddComponent<HorizontalPager>();
        // The pager is one of two callers of this handler: ShopMenu.Open also calls it directly
        // after jumping to a requested page.
        pager.OnPageChanged.AddListener(menu.OnSelectionPageChanged);
        return pager;
    }

    /// <summary>
    /// The three pills share one height and start hidden. The coin pill (500 wide at -190) and the
    /// video unlock pill (680 wide at 0) claim the same space, so showing both at once would
    /// overlap them.
    /// </summary>
    private static void Buttons(Transform inside, ShopMenu menu)
    {
        var (coin, coinCaption) = PillButton(inside, "UnlockWithCoins", Green, GreenShade, "0", "unlock random", new Vector2(500f, 160f), new Vector2(-190f, 118f), startHidden: true);
        Bottom(coin);
        coin.Button!.OnClick.AddListener(menu.ButtonUnlockRandom);
        menu.m_buttonUnlockRandomItemWithCoin = coin;
        menu.m_buttonUnlockRandomItemWithCoin_Text = coinCaption;
        // Moved right of the centre to leave room for the coin picture, which goes to the left at
        // -95 on the same height.
        coinCaption.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(40f, 18f);
        Coin(coin.Transform, "Coin", 76f, new Vector2(-95f, 18f));

        // The caption, its line and the coin fade together when the coins fall short; the button's own fade is its show and hide.
        var content = UiFactory.Stretched(coin.Transform, "Content");
        // Must run after the coin picture is added, or the picture would stay outside the fading
        // group. ToList takes a snapshot because SetParent changes the child list being walked,
        // and the content itself is skipped since it cannot become its own child.
        foreach (var part in coin.Transform.Children.Where(c => c != content.Transform).ToList())
        {
            part.SetParent(content.Transform, false);
        }

        menu.m_buttonUnlockRandomItemWithCoin_Content = content.AddComponent<CanvasGroup>();

        var (more, moreCaption) = PillButton(inside, "MoreCoins", Rgb(246, 146, 30), Rgb(200, 110, 10), "+0", "watch a video", new Vector2(360f, 160f), new Vector2(280f, 118f), startHidden: true);
        Bottom(more);
        menu.m_buttonMoreCoin = more;
        menu.m_buttonWatchAdsPrice_Text = moreCaption;
        Rewarded(more, menu.OnRVCoins, iconInset: 75f).OnClickBeforeRewarded += menu.OnRVDisplay;

        var (video, videoCaption) = PillButton(inside, "UnlockWithVideos", ShopLook.Video, Rgb(110, 60, 170), "0 VIDEOS LEFT", "watch a video to unlock", new Vector2(680f, 160f), new Vector2(0f, 118f), startHidden: true);
        Bottom(video);
        videoCaption.FontSize = 64f;
        menu.m_buttonUnlockRandomItemWithRV = video;
        menu.m_buttonUnlockRandomItemWithRV_Text = videoCaption;
        Rewarded(video, menu.OnRVUnlockRandom).OnClickBeforeRewarded += menu.OnRVDisplay;

        var refusal = Label(inside, "NotEnoughCoins", ShopMenu.c_notEnoughCoins, 48f, ShopLook.TooDear, new Vector2(700f, 56f), new Vector2(0f, 232f));
        Bottom(null, refusal.GetComponent<UIRect>()!);
        // The text is already set, so activating the object is enough to show the refusal.
        refusal.SceneObject.SetActive(false);
        menu.m_refusalText = refusal;
    }

    private static void Bottom(DTButton button) => Bottom(button, button.GetComponent<UIRect>()!);

    /// <summary>
    /// Both anchors collapse onto the middle of the parent's bottom edge, so the rect keeps a fixed
    /// size and its position counts from that point.
    /// </summary>
    private static void Bottom(DTButton? button, UIRect rect)
    {
        _ = button;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
    }

    private static SceneObject Tab()
    {
        var rect = new SceneObject("CategoryButton").AddComponent<UIRect>();
        // An inset of 8 on each side leaves a gap of 16 between two tabs laid edge to edge.
        rect.OffsetMin = new Vector2(8f, 0f);
        rect.OffsetMax = new Vector2(-8f, 0f);
        var tab = rect.AddComponent<CategoryButton>();
        tab.m_face = UiFactory.Panel(rect, ShopLook.TabClosed, 40f);
        tab.m_button = rect.AddComponent<Button>();
        tab.m_button.TargetGraphic = tab.m_face;
        // LockCategories looks for this group on each tab to stop its raycasts; a tab without one
        // would be skipped there and stay pressable during a random pick.
        rect.AddComponent<CanvasGroup>();
        tab.m_text = UiFactory.Label(UiFactory.Stretched(rect.Transform, "Label"), string.Empty, 48f, ShopLook.Muted, bold: true);
        // Starts with zero size, so the pictogram needs a size as well as a sprite before it can
        // be seen.
        tab.m_picto = UiFactory.Rect(rect.Transform, "Picto", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f)).AddComponent<Image>();
        tab.m_picto.RaycastTarget = false;
        return rect.SceneObject;
    }

    /// <summary>
    /// A page starts without products: it gets the template to make them from, and a group that
    /// acts on the whole page at once.
    /// </summary>
    private static SceneObject Page(Template product)
    {
        var rect = new SceneObject("ScrollPage").AddComponent<UIRect>();
        var page = rect.AddComponent<ScrollPage>();
        page.pageGroup = rect.AddComponent<CanvasGroup>();
        page.buttonProduct = product;
        return rect.SceneObject;
    }

    /// <summary>
    /// Builds the known and the unknown look together and leaves the choice to ButtonProduct
    /// through its fields. Each panel laid over the background gives up raycasts, so a press on it
    /// still reaches the button.
    /// </summary>
    private static SceneObject Product()
    {
        var rect = new SceneObject("ButtonProduct").AddComponent<UIRect>();
        var product = rect.AddComponent<ButtonProduct>();
        product.m_background = UiFactory.Panel(rect, ShopLook.Locked, 44f);
        product.m_background.ShadowColor = new Vector4(0f, 0f, 0f, 0.16f);
        product.m_background.ShadowOffset = new Vector2(0f, -8f);
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = product.m_background;
        button.OnClick.AddListener(product.ButtonClick);

        var picture = UiFactory.Rect(rect.Transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(250f, 250f), new Vector2(0f, 18f));
        product.m_productImage = UiFactory.Panel(picture, Vector4.One);
        product.m_productImage.RaycastTarget = false;
        // Has the same size and place as the picture, so either can stand in for the other. The
        // question mark is its child and therefore appears and disappears with it.
        var unknown = UiFactory.Rect(rect.Transform, "Unknown", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(250f, 250f), new Vector2(0f, 18f));
        product.m_unknownProductImage = UiFactory.Panel(unknown, ShopLook.Silhouette);
        product.m_unknownProductImage.RaycastTarget = false;
        UiFactory.Label(UiFactory.Stretched(unknown.Transform, "Mark"), "?", 150f, new Vector4(1f, 1f, 1f, 0.9f), bold: true);

        var border = UiFactory.Stretched(rect.Transform, "Border");
        var ring = UiFactory.Panel(border, Vector4.Zero, 44f);
        ring.OutlineWidth = 10f;
        ring.OutlineColor = ShopLook.Border;
        ring.RaycastTarget = false;
        product.m_selectedBorder = border.SceneObject;

        var focus = UiFactory.Stretched(rect.Transform, "Focus");
        // Pushed out by 12 on every side, so the focus ring surrounds the selection border and
        // both can be seen on one product.
        focus.OffsetMin = new Vector2(-12f, -12f);
        focus.OffsetMax = new Vector2(12f, 12f);
        var focusRing = UiFactory.Panel(focus, Vector4.Zero, 54f);
        focusRing.OutlineWidth = 6f;
        focusRing.OutlineColor = ShopLook.Focus;
        focusRing.RaycastTarget = false;
        product.m_focusRing = focus.SceneObject;
        focus.SceneObject.SetActive(false);

        var tag = UiFactory.Rect(rect.Transform, "Tag", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(230f, 64f), new Vector2(0f, 4f));
        product.m_tagFace = UiFactory.Panel(tag, ShopLook.Affordable, 32f);
        product.m_tagFace.RaycastTarget = false;
        product.m_tagText = UiFactory.Label(UiFactory.Stretched(tag.Transform, "Text"), string.Empty, 40f, Vector4.One, bold: true);

        var flash = UiFactory.Stretched(rect.Transform, "Flash");
        // A plain panel, whatever the field's name suggests. It starts inactive and with alpha 0,
        // so a visible flash needs the object activated and its alpha raised.
        product.m_unlockParticleSystem = UiFactory.Panel(flash, new Vector4(1f, 0.97f, 0.8f, 0f), 44f);
        product.m_unlockParticleSystem.RaycastTarget = false;
        flash.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static SceneObject Dot()
    {
        var rect = new SceneObject("Dot").AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(30f, 30f);
        UiFactory.Panel(rect, ShopLook.TabClosed, 15f).RaycastTarget = false;
        var toggle = rect.AddComponent<Toggle>();
        // The dot only displays the current page: the toggle changes from code, not from a press,
        // and its "On" panel is the part that marks the state.
        toggle.Interactable = false;
        var on = UiFactory.Panel(UiFactory.Stretched(rect.Transform, "On"), ShopLook.Ink, 15f);
        on.RaycastTarget = false;
        toggle.Graphic = on;
        return rect.SceneObject;
    }
}
