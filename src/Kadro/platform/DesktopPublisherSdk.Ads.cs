namespace Kadro.Platform;

public sealed partial class DesktopPublisherSdk
{
    private Action<bool>? adClosed;
    private float adStartedAt;
    private float adDuration;

    /// <summary>The ad on screen, if any.</summary>
    public SdkAd CurrentAd { get; private set; }

    /// <summary>The placement the interstitial on screen was asked for; empty for the other ads.</summary>
    public string CurrentPlacement { get; private set; } = string.Empty;

    /// <summary>Ads shown since the start; tells one ad from the next of the same kind shown straight after it.</summary>
    public int AdsShown { get; private set; }

    /// <summary>Seconds the ad on screen runs in all.</summary>
    public float CurrentAdDuration => CurrentAd == SdkAd.None ? 0f : adDuration;

    /// <summary>Seconds until the ad on screen ends by itself (a rewarded video: until its reward is earned).</summary>
    public float AdTimeLeft => CurrentAd == SdkAd.None ? 0f : MathF.Max(0f, adDuration - (Engine.Clock.UnscaledTime - adStartedAt));

    /// <summary>Whether the latest rewarded video played to its end.</summary>
    public bool RewardEarned { get; private set; }

    public bool IsInterstitialAvailable() => InterstitialFill && CurrentAd == SdkAd.None;

    public bool IsRewardedVideoAvailable() => RewardedFill && CurrentAd == SdkAd.None;

    public void ShowInterstitial(string placement, Action<bool>? onDone)
    {
        Record(SdkOperation.ShowInterstitial, placement ?? string.Empty);
        var available = IsInterstitialAvailable();
        StartAd(SdkAd.Interstitial, available, InterstitialDuration, onDone);
        if (available)
        {
            CurrentPlacement = placement ?? string.Empty;
        }
    }

    public void ShowRewardedVideo(Action<bool>? onFinished)
    {
        Record(SdkOperation.ShowRewardedVideo);
        StartAd(SdkAd.RewardedVideo, IsRewardedVideoAvailable(), RewardedDuration, onFinished);
    }

    public void ShowCrossPromoInterstitial(Action? onClosed)
    {
        Record(SdkOperation.ShowCrossPromoInterstitial);
        StartAd(SdkAd.CrossPromo, CrossPromoFill && CurrentAd == SdkAd.None, CrossPromoDuration, onClosed is null ? null : _ => onClosed());
    }

    /// <summary>
    /// The player closes the ad on screen (its close or skip button). A rewarded video closed before its
    /// end reports that the reward was not earned.
    /// </summary>
    public void CloseAd()
    {
        if (CurrentAd == SdkAd.None)
        {
            return;
        }

        Trace($"{CurrentAd} closed by the player");
        FinishAd();
    }

    private void StartAd(SdkAd ad, bool available, float duration, Action<bool>? onClosed)
    {
        if (!available)
        {
            Trace($"{ad} not available");
            Run(onClosed is null ? null : () => onClosed(false), ad.ToString());
            return;
        }

        CurrentAd = ad;
        AdsShown++;
        CurrentPlacement = string.Empty;
        RewardEarned = false;
        adClosed = onClosed;
        adStartedAt = Engine.Clock.UnscaledTime;
        adDuration = MathF.Max(0f, duration);
        Trace($"{ad} shown");
    }

    private void UpdateAd()
    {
        if (CurrentAd == SdkAd.None || Engine.Clock.UnscaledTime - adStartedAt + 1e-4f < adDuration)
        {
            return;
        }

        RewardEarned = CurrentAd == SdkAd.RewardedVideo;
        Trace($"{CurrentAd} completed");
        FinishAd();
    }

    private void FinishAd()
    {
        var ad = CurrentAd;
        var callback = adClosed;
        var result = ad != SdkAd.RewardedVideo || RewardEarned;

        // Cleared first: the callback may ask for the next ad straight away.
        CurrentAd = SdkAd.None;
        CurrentPlacement = string.Empty;
        adClosed = null;
        Run(callback is null ? null : () => callback(result), ad.ToString());
    }
}
