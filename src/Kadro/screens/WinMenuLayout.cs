using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Currency;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>
/// Builds the win screen: a coin counter at the top right (where the burst flies), and a card with the
/// coins won, the multiplied claim with its quiet "No thanks" (the plain claim) and the plain claim button.
/// </summary>
internal static class WinMenuLayout
{
    private const int Coins = 8;
    private const float BurstRadius = 175f;

    public static WinMenu Build()
    {
        var menu = MenuBuilder.Create<WinMenu>();
        var body = menu.basics.Body!.Transform;
        var card = Card(body, Rgb(14, 20, 48, 0.62f), Rgb(255, 138, 61), "LEVEL COMPLETE!", new Vector2(860f, 1100f));
        var inside = card.Transform;

        Coin(inside, "Coin", 220f, new Vector2(0f, 250f));
        menu.m_coinsToClaimText = Label(inside, "Coins", "0", 150f, Ink, new Vector2(700f, 170f), new Vector2(0f, 45f));
        Label(inside, "Caption", "COINS EARNED", 44f, Muted, new Vector2(700f, 60f), new Vector2(0f, -55f));

        var (video, videoCaption) = PillButton(inside, "Multiplied claim", Green, GreenShade, "CLAIM X2", "watch a video", new Vector2(640f, 170f), new Vector2(0f, -230f), startHidden: true);
        Rewarded(video, menu.RVClaim);
        menu.m_rVClaimBtn = video;
        menu.m_rewardVideoClaimText = videoCaption;

        // Declining the video takes the coins as they are; it comes and goes with the video button.
        var decline = TextButton(video.Transform, "No thanks", "No thanks", new Vector2(0f, -175f), startHidden: false);
        decline.Button!.OnClick.AddListener(menu.SimpleClaim);

        var (plain, _) = PillButton(inside, "Claim", Rgb(66, 140, 250), Rgb(36, 92, 196), "CLAIM", string.Empty, new Vector2(520f, 170f), new Vector2(0f, -230f), startHidden: true);
        plain.Button!.OnClick.AddListener(menu.SimpleClaim);
        menu.m_simpleClaim = plain;

        menu.m_coinEffectParticle = Burst(inside, new Vector2(0f, 250f));
        menu.m_targetCoinEffect = Counter(body);
        return menu;
    }

    private static WinMenuCoinBurst Burst(Transform parent, Vector2 position)
    {
        var rect = Rect(parent, "Coin burst", new Vector2(120f, 120f), position);
        for (var i = 0; i < Coins; i++)
        {
            // An arc over the big coin, open at the bottom so the countdown stays readable.
            var angle = float.DegreesToRadians(-30f + (240f * i / (Coins - 1)));
            Coin(rect.Transform, "Coin " + i, 90f, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * BurstRadius);
        }

        return rect.AddComponent<WinMenuCoinBurst>();
    }

    // The screen's own coin counter: the burst flies to its icon, and it shows the credit when it lands.
    internal static UIRect Counter(Transform body)
    {
        var pill = Rect(body, "Coin counter", new Vector2(340f, 112f), new Vector2(-36f, -36f), Vector2.One);
        pill.Pivot = Vector2.One;
        Fill(pill, Rgb(14, 20, 48, 0.82f), 56f);
        var icon = Coin(pill.Transform, "Icon", 86f, new Vector2(-110f, 0f));
        var label = Rect(pill.Transform, "Amount", new Vector2(200f, 100f), new Vector2(62f, 0f)).AddComponent<Text>();
        label.FontSize = 62f;
        label.Bold = true;
        label.Color = White;
        label.Alignment = Alignment.MiddleLeft;
        label.RaycastTarget = false;
        var panel = pill.AddComponent<CurrencyPanel>();
        panel._image = icon.GetComponent<Image>();
        panel._text = label;
        return icon;
    }
}
