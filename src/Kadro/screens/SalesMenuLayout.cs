/*
 * Assembles the sales screen in code and returns a SalesMenu whose fields already point at the
 * labels, images and buttons made here. Build creates the menu, lays a card on its body and adds
 * the pieces in the card's own coordinates, so moving the card moves them together. The three
 * buttons start hidden, and their presses go to methods of the same menu.
 */
using System.Numerics;
using Kadro.Engine.UI;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>Builds the sales screen: the element's picture with a discount sticker, the sale and old prices, the video buy, "No thanks".</summary>
internal static class SalesMenuLayout
{
    private static readonly Vector4 Red = Rgb(236, 72, 84);

    public static SalesMenu Build()
    {
        var menu = MenuBuilder.Create<SalesMenu>();
        var body = menu.basics.Body!.Transform;
        var card = Card(body, Rgb(20, 24, 56, 0.62f), Red, "SPECIAL OFFER", new Vector2(860f, 1080f));
        var inside = card.Transform;

        var frame = Rect(inside, "Picture", new Vector2(440f, 440f), new Vector2(0f, 215f));
        Fill(frame, Rgb(236, 240, 250), 48f);
        var picture = Rect(frame.Transform, "Element", new Vector2(420f, 420f), Vector2.Zero);
        menu.m_salesElementImg = picture.AddComponent<Image>();
        menu.m_salesElementImg.RaycastTarget = false;

        // The sticker: its label sits two levels down, so the label's grandparent is the badge.
        var sticker = Rect(inside, "Sticker", new Vector2(200f, 200f), new Vector2(230f, 385f));
        sticker.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        // The radius is half the side, so the square is drawn as a circle; the pill and the tick
        // below use the same half-height rule.
        Fill(sticker, Red, 100f);
        var stickerFace = Rect(sticker.Transform, "Face", new Vector2(180f, 120f), Vector2.Zero);
        menu.m_salesPercentText1 = Label(stickerFace.Transform, "Percent", "30% OFF", 46f, White, new Vector2(180f, 120f), Vector2.Zero);
        menu.m_salesPercentText1.Wrap = true;

        var pill = Rect(inside, "Badge", new Vector2(240f, 64f), new Vector2(0f, -45f));
        Fill(pill, Red, 32f);
        // This label is a direct child of its badge, one level less than the sticker's label.
        menu.m_salesPercentText2 = Label(pill.Transform, "Percent", "30% OFF", 40f, White, new Vector2(230f, 60f), Vector2.Zero);

        var price = Rect(inside, "Price", new Vector2(420f, 110f), new Vector2(0f, -130f));
        Coin(price.Transform, "Coin", 84f, new Vector2(-110f, 0f));
        menu.m_salesPriceText = Label(price.Transform, "Amount", "0", 90f, Ink, new Vector2(260f, 110f), new Vector2(95f, 0f));
        // Left alignment keeps the gap to the coin fixed however long the price is: the coin ends
        // at x = -110 + 42 = -68 and the text starts at 95 - 130 = -35.
        menu.m_salesPriceText.Alignment = Alignment.MiddleLeft;
        menu.m_oldPriceText = Label(inside, "Old price", "OLD PRICE : 0", 42f, Muted, new Vector2(600f, 60f), new Vector2(0f, -205f), bold: false);

        // The congratulation line and the tick cover the same area as the badge and the prices, so
        // the two sets cannot be read together.
        menu.m_congratsText = Label(inside, "Congrats", "IT'S YOURS!", 90f, Rgb(30, 140, 76), new Vector2(700f, 120f), new Vector2(0f, -80f));
        var tick = Rect(inside, "Tick", new Vector2(110f, 110f), new Vector2(0f, -190f));
        menu.m_congratsImg = Fill(tick, Green, 55f);
        Label(tick.Transform, "Mark", "OK", 48f, White, new Vector2(100f, 100f), Vector2.Zero);

        var (buy, _) = PillButton(inside, "Buy", Green, GreenShade, "BUY", "watch a video", new Vector2(600f, 160f), new Vector2(0f, -330f), startHidden: true);
        Rewarded(buy, menu.OnRVSales).OnClickBeforeRewarded += menu.OnRVSalesClicked;
        menu.m_rVButton = buy;

        // Shares the buy button's place at y = -330; both start hidden, and showing one calls for
        // the other to stay hidden.
        var (shop, _) = PillButton(inside, "See in shop", Rgb(255, 160, 40), Rgb(214, 120, 12), "SEE IN SHOP", string.Empty, new Vector2(600f, 150f), new Vector2(0f, -330f), startHidden: true);
        shop.Button!.OnClick.AddListener(menu.GoToShop);
        menu.m_shopButton = shop;

        var skip = TextButton(inside, "No thanks", "No thanks", new Vector2(0f, -460f), startHidden: true);
        skip.Button!.OnClick.AddListener(menu.Skip);
        menu.m_yesNoRVButton = skip;
        return menu;
    }
}
