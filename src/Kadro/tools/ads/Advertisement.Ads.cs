using Kadro.Platform;

namespace VantorTools.VossikManager;

public sealed partial class Advertisement
{
    public bool displayBackgroundForAds = true;
    public LoadingAdsBackground? loadingAdsBackground;

    /// <summary>Last reported interstitial availability.</summary>
    public bool isInterstitialAvailable;

    /// <summary>Last polled interstitial availability.</summary>
    public bool bIsInterstitialAvailable;

    public bool isRewardedVideoAvailable;
    public bool bIsRewardedVideoAvailable;

    public bool IsInterstitialAvailable => isInterstitialAvailable;

    public bool IsRewardedVideoAvailable => isRewardedVideoAvailable;

    public void ShowInterstitial(Action? callback) => ShowInterstitial(false, DefaultPlacement, callback);

    public void ShowInterstitial(string placement, Action? callback) => ShowInterstitial(false, placement, callback);

    /// <summary>
    /// Shows an interstitial. <paramref name="callback"/> runs exactly once: when the ad closes, or earlier
    /// when the player closes the waiting background; at once when ads are off. <paramref name="force"/>
    /// is not consulted.
    /// </summary>
    public void ShowInterstitial(bool force, string placement, Action? callback)
    {
        if (debugNoAds)
        {
            callback?.Invoke();
            return;
        }

        placement ??= DefaultPlacement;
        var pending = new PendingInterstitial(this, placement, callback);
        AdsManagerDebug("[Interstitial] Show -> PLACEMENT " + placement);

        // Everything the ad's end undoes is in place before the SDK is asked: with nothing to show, it
        // answers at once, and a background raised after that would stay up.
        loadingAdsBackground?.Activate(pending.RunCallback);
        OnInterstitialShow?.Invoke();
        VantorSDK.Advertisement.ShowInterstitial(placement, pending.Closed);
    }

    public void ShowRewardedVideo(Action<bool>? callback) => ShowRewardedVideo(DefaultPlacement, callback);

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> gets whether the reward was earned: false at once
    /// when none is available, true at once when ads are off.
    /// </summary>
    public void ShowRewardedVideo(string placement, Action<bool>? callback)
    {
        if (debugNoAds)
        {
            callback?.Invoke(true);
            return;
        }

        if (!bIsRewardedVideoAvailable)
        {
            callback?.Invoke(false);
            return;
        }

        placement ??= DefaultPlacement;
        AdsManagerDebug("[Rewarded] Show -> PLACEMENT " + placement);

        // Raised before the SDK is asked, so that a video failing at once still ends after it started.
        OnRewardedShow?.Invoke();
        VantorSDK.Advertisement.ShowRewardedVideo(result =>
        {
            AdsManagerDebug((result ? "[Rewarded] Completed -> PLACEMENT " : "[Rewarded] Cancelled -> PLACEMENT ") + placement);
            lastAdsAt = AdsTime();
            OnRewardedHide?.Invoke();
            callback?.Invoke(result);
        });
    }

    /// <summary>One interstitial on its way: its caller is called back once, by whichever end comes first.</summary>
    private sealed class PendingInterstitial(Advertisement owner, string placement, Action? callback)
    {
        private Action? callback = callback;

        public void RunCallback()
        {
            var run = callback;
            callback = null;
            run?.Invoke();
        }

        public void Closed(bool shown)
        {
            owner.AdsManagerDebug("[Interstitial] Completed -> PLACEMENT " + placement);
            owner.lastAdsAt = owner.AdsTime();
            owner.OnInterstitialHide?.Invoke();
            RunCallback();
            owner.loadingAdsBackground?.Deactivate();
        }
    }
}
