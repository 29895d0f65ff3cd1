using Kadro.Platform;
using Menus;
using VantorTools.AudioManager;

namespace Kadro;

/// <summary>The screens' buttons handed to the controller, and the publisher's screen at start.</summary>
public partial class Level
{
    /// <summary>Every screen reports to the controller; the banner screen stays up to carry the banners.</summary>
    private void WireScreens()
    {
        if (MainMenu.Instance is { } main)
        {
            main.AddOnLeaderboardButtonListener(ShowLeaderboard);
            main.AddOnStartButtonListener(OnStartTouch);
        }

        if (InGameMenu.Instance is { } hud)
        {
            hud.AddOnSkipLevelListener(OnSkipLevel);
            hud.AddOnTrySkipLevelListener(OnAdsDisplayed);
        }

        TransitionBanner.Instance?.Show();
        WinMenu.Instance?.AddOnCloseButtonListener(OnCloseWinMenu);
        LoseMenu.Instance?.AddOnLoseButtonListener(OnCloseLoseMenu);
        RatingMenu.Instance?.AddOnCloseListener(OnCloseRatingMenu);
        GiftMenu.Instance?.AddOnSkipListener(OnExitGiftMenu);
        if (SalesMenu.Instance is { } sales)
        {
            sales.AddOnProductSoldListener(() => OnExitSalesMenu(true));
            sales.AddOnSkipListener(() => OnExitSalesMenu(false));
        }
    }

    /// <summary>The publisher's cross-promotion at start; the game stays silent until it closes.</summary>
    private void ShowCrossPromotion()
    {
        AudioManager.Instance?.MuteAllChannels(true);
        VantorSDK.CrossPromo.ShowInterstitial(() => AudioManager.Instance?.ApplySoundSetting(SavedData.audioIsActivated));
    }
}
