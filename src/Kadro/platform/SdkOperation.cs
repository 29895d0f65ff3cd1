namespace Kadro.Platform;

/// <summary>An operation the game asked of the SDK.</summary>
public enum SdkOperation
{
    ShowBanner,
    HideBanner,
    ShowInterstitial,
    ShowRewardedVideo,
    ShowTestSuite,
    ShowCrossPromoInterstitial,
    OpenPrivacyMenu,
    ContactUs,
}
