namespace Kadro.Platform;

/// <summary>The full-screen ads the stand-in can be showing; one at a time.</summary>
public enum SdkAd
{
    None,
    Interstitial,
    RewardedVideo,
    CrossPromo,
}

/// <summary>The SDK's own pages (test screen, privacy menu, contact form); one at a time, over the game.</summary>
public enum SdkPage
{
    None,
    TestSuite,
    PrivacyMenu,
    ContactForm,
}
