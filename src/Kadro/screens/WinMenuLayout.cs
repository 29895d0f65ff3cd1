using System.Numerics;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>
/// Builds the win screen: a coin counter at the top right (where the burst flies), and a card with the
/// coins won, the multiplied claim with its quiet "No thanks" (the plain claim) and the plain claim button.
/// </summary>
internal static class WinMenuLayout
{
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

        menu.m_coinEffectParticle = CoinBurst(inside, new Vector2(0f, 250f), 175f);
        menu.m_targetCoinEffect = CoinCounter(body).Icon;
        return menu;
    }
}
