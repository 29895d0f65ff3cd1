namespace Kadro.Platform;

/// <summary>The full-screen ads the stand-in can be showing; one at a time.</summary>
public enum SdkAd
{
    None,
    Interstitial,
    RewardedVideo,
    CrossPromo,
}
