namespace Kadro.Platform;

/// <summary>
/// Everything the game asks of the publisher's SDK. The SDK starts itself; each callback arrives on the
/// main thread, and each one the game waits for arrives exactly once.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>Screen pixels kept free at the bottom for the banner while it shows; 0 otherwise.</summary>
    float BannerBackgroundSize { get; }

    bool IsInterstitialAvailable();

    bool IsRewardedVideoAvailable();

    /// <summary><paramref name="onDone"/> runs once the banner shows (never, if it is hidden first).</summary>
    void ShowBanner(Action? onDone);

    void HideBanner();

    /// <summary><paramref name="onDone"/> runs once: when the ad closed (true), or at once when none can be shown (false).</summary>
    void ShowInterstitial(string placement, Action<bool>? onDone);

    /// <summary><paramref name="onFinished"/> runs once: true only when the reward was earned.</summary>
    void ShowRewardedVideo(Action<bool>? onFinished);

    /// <summary>Opens the ad test screen (debug).</summary>
    void ShowTestSuite();

    /// <summary><paramref name="onClosed"/> runs once the cross-promotion screen closed, or at once when none shows.</summary>
    void ShowCrossPromoInterstitial(Action? onClosed);

    void OpenPrivacyMenu(Action? onOpened, Action? onClosed);

    /// <summary>Opens the contact form.</summary>
    void ContactUs();
}
