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

/// <summary>One call the stand-in received: what, for which placement (interstitials), and in which frame.</summary>
public readonly record struct SdkCall(SdkOperation Operation, string? Placement, int Frame);
