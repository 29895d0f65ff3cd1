/*
 * Forwards the game's static SDK calls to whichever publisher SDK the running engine holds,
 * grouped by purpose into nested classes. It keeps no state of its own, so availability, callbacks
 * and timing are decided by the installed service.
 */
using Kadro.Engine;

namespace Kadro.Platform;

/// <summary>The publisher SDK as the game calls it, through the SDK installed in the running engine.</summary>
public static class VantorSDK
{
    private static IPublisherSdk Sdk => GameEngine.Current.GetSystem<PublisherSdkSystem>().Service;

    /// <summary>The SDK's ads; the game's ad placement controller is its only caller.</summary>
    public static class Advertisement
    {
        public static float BannerBackgroundSize => Sdk.BannerBackgroundSize;

        public static bool IsInterstitialAvailable() => Sdk.IsInterstitialAvailable();

        public static bool IsRewardedVideoAvailable() => Sdk.IsRewardedVideoAvailable();

        public static void ShowBanner(Action? onDone) => Sdk.ShowBanner(onDone);

        public static void HideBanner() => Sdk.HideBanner();

        public static void ShowInterstitial(string placement, Action<bool>? onDone) => Sdk.ShowInterstitial(placement, onDone);

        public static void ShowRewardedVideo(Action<bool>? onFinished) => Sdk.ShowRewardedVideo(onFinished);

        public static void ShowTestSuite() => Sdk.ShowTestSuite();
    }

    public static class CrossPromo
    {
        public static void ShowInterstitial(Action? onClosed) => Sdk.ShowCrossPromoInterstitial(onClosed);
    }

    public static class Privacy
    {
        public static void OpenPrivacyMenu(Action? onOpened, Action? onClosed) => Sdk.OpenPrivacyMenu(onOpened, onClosed);
    }

    public static class Support
    {
        public static void ContactUs() => Sdk.ContactUs();
    }
}
