/*
 * Puts together the whole gift screen in one call and returns its GiftMenu with the element fields
 * filled in. Build works from the outside in: the card hangs from the menu body, and the box, the
 * prizes and the buttons hang from the card, so their positions are relative to it. Clicks are
 * wired to the menu's own methods. The three buttons are created hidden, so they appear only once
 * something shows them.
 */
using System.Numerics;
using Kadro;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>Builds the gift screen: a shaking gift box, the video that opens it, "No thanks", and "Next" once it is open.</summary>
internal static class GiftMenuLayout
{
    private static readonly Vector4 BoxRed = Rgb(236, 72, 84);
    private static readonly Vector4 BoxShade = Rgb(190, 40, 60);

    public static GiftMenu Build()
    {
        var menu = MenuBuilder.Create<GiftMenu>();
        var body = menu.basics.Body!.Transform;
        var card = Card(body, Rgb(20, 24, 56, 0.62f), Rgb(58, 168, 236), "A GIFT FOR YOU!", new Vector2(860f, 1080f));
        var inside = card.Transform;

        var box = Rect(inside, "Box", new Vector2(360f, 300f), new Vector2(0f, 130f));
        var face = Fill(box, BoxRed, 36f);
        face.OutlineWidth = 8f;
        face.OutlineColor = BoxShade;
        Fill(Rect(box.Transform, "Ribbon", new Vector2(70f, 300f), Vector2.Zero), Gold, 0f);
        // A child of the box, so the box's shake carries it along, while m_giftLid still lets the
        // menu move it on its own.
        var lid = Rect(box.Transform, "Lid", new Vector2(420f, 100f), new Vector2(0f, 190f));
        var lidFace = Fill(lid, BoxRed, 30f);
        lidFace.OutlineWidth = 8f;
        lidFace.OutlineColor = BoxShade;
        Fill(Rect(lid.Transform, "Ribbon", new Vector2(70f, 100f), Vector2.Zero), Gold, 0f);
        Coin(lid.Transform, "Bow", 90f, new Vector2(0f, 70f));
        var shake = box.AddComponent<DTShakeImg>();
        shake.m_state = DTImg.eState.DISPLAYED;
        shake.m_shakeRotation = new Vector3(0f, 0f, 9f);
        shake.m_shakeScale = new Vector3(1.08f, 1.08f, 1f);
        shake.m_shakeAlpha = 1f;
        shake.m_shakeDuration = 0.12f;
        shake.m_shakeEase = Ease.InOutSine;
        shake.m_timeBetweenShakes = 1.4f;
        menu.m_giftGiftShakeImg = shake;
        menu.m_giftLid = lid.Transform;

        // What the box holds, drawn over the opened box: the element's picture, or the coins.
        var picture = Rect(inside, "Element", new Vector2(420f, 420f), new Vector2(0f, 180f));
        menu.m_giftElementImg = picture.AddComponent<Image>();
        menu.m_giftElementImg.RaycastTarget = false;
        var coins = Rect(inside, "Coins", new Vector2(560f, 160f), new Vector2(0f, 180f));
        Coin(coins.Transform, "Coin", 130f, new Vector2(-150f, 0f));
        menu.m_giftElementText = Label(coins.Transform, "Amount", "0", 130f, Ink, new Vector2(320f, 160f), new Vector2(90f, 0f));
        // Hangs from the card rather than from the Coins holder, so the coin's place is repeated
        // here as a sum: (0, 180) + (-150, 0) = (-150, 180). If the holder or the coin moves, this
        // must follow.
        menu.m_coinEffectParticle = CoinBurst(inside, new Vector2(-150f, 180f), 110f);
        (menu.m_targetCoinEffect, menu.m_currencyPanel) = CoinCounter(body);

        // Open and Next share the centre (0, -260), so showing both at once would stack them.
        var (open, _) = PillButton(inside, "Open", Green, GreenShade, "OPEN", "watch a video", new Vector2(600f, 160f), new Vector2(0f, -260f), startHidden: true);
        Rewarded(open, menu.OnRVGift).OnClickBeforeRewarded += menu.OnRVGiftClicked;
        menu.m_rVButton = open;

        var (next, _) = PillButton(inside, "Next", Rgb(255, 160, 40), Rgb(214, 120, 12), "NEXT", string.Empty, new Vector2(600f, 150f), new Vector2(0f, -260f), startHidden: true);
        next.Button!.OnClick.AddListener(menu.Next);
        menu.m_nextButton = next;

        var skip = TextButton(inside, "No thanks", "No thanks", new Vector2(0f, -420f), startHidden: true);
        skip.Button!.OnClick.AddListener(menu.Skip);
        menu.m_yesNoRVButton = skip;
        return menu;
    }
}
