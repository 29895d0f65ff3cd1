using Kadro.Engine;
using Kadro.Engine.Timing;
using Kadro.Platform;

namespace VantorTools.VossikManager;

public sealed partial class Advertisement
{
    public bool showBannerAtStart = true;

    /// <summary>Seconds of real time between <see cref="Initialize"/> and the first banner request.</summary>
    public float showBannerAtStartDelay = 5f;

    /// <summary>Seconds of game time between the forced re-requests.</summary>
    public float showBannerRetryEvery = 15f;

    /// <summary>The loop stops once it has made more forced re-requests than this.</summary>
    public float showBannerRetryMax = float.PositiveInfinity;

    /// <summary>The banner state as last reported to the listeners.</summary>
    public bool isBannerDisplayed;

    /// <summary>The banner state this component asked the SDK for.</summary>
    public bool bIsBannerDisplayed;

    private DelayedCall? bannerStart;
    private bool bannerLoopRunning;
    private int bannerRetries;
    private float nextBannerRetryAt;
    private Action? bannerShown;

    public bool IsBannerDisplayed => isBannerDisplayed;

    /// <summary>Requests the banner now and then forces a re-request every <see cref="showBannerRetryEvery"/> seconds.</summary>
    public void ShowBannerRetryAuto()
    {
        ShowBanner(false);
        bannerRetries = 0;
        bannerLoopRunning = true;
        nextBannerRetryAt = Time.GameTime + showBannerRetryEvery;
    }

    /// <summary>
    /// Asks the SDK for the banner. Unless forced, a banner already asked for is not asked for again,
    /// even within the frame before its state is reported.
    /// </summary>
    public void ShowBanner(bool force)
    {
        if (debugNoAds || (!force && bIsBannerDisplayed))
        {
            return;
        }

        AdsManagerDebug("[Banner] Show");
        VantorSDK.Advertisement.ShowBanner(bannerShown ??= OnSdkBannerShown);
        bIsBannerDisplayed = true;
    }

    /// <summary>Removes the banner and stops the re-request loop, which would otherwise bring it back.</summary>
    public void HideBanner()
    {
        bannerStart?.Kill();
        bannerLoopRunning = false;
        if (debugNoAds || !bIsBannerDisplayed)
        {
            return;
        }

        AdsManagerDebug("[Banner] Hide");
        VantorSDK.Advertisement.HideBanner();
        SetAdsHeight(0f);
        bIsBannerDisplayed = false;
    }

    private void OnSdkBannerShown() => SetAdsHeight(VantorSDK.Advertisement.BannerBackgroundSize);

    private void UpdateBannerLoop()
    {
        // Half a frame of tolerance: summed frame times drift, and a period of whole frames must still
        // re-request in its own last frame rather than the next.
        if (!bannerLoopRunning || Time.GameTime + (0.5f * Time.DeltaTime) < nextBannerRetryAt)
        {
            return;
        }

        nextBannerRetryAt += showBannerRetryEvery;
        bannerRetries++;
        ShowBanner(true);

        // The loop ends once the count has gone past the limit: a limit of n makes n + 1 re-requests.
        bannerLoopRunning = bannerRetries <= showBannerRetryMax;
    }

    private void UpdateBannerState()
    {
        if (bIsBannerDisplayed == isBannerDisplayed)
        {
            return;
        }

        isBannerDisplayed = bIsBannerDisplayed;
        if (isBannerDisplayed)
        {
            AdsManagerDebug("[Banner] Shown");
            OnBannerDisplayed?.Invoke();
        }
        else
        {
            AdsManagerDebug("[Banner] Hidden");
            OnBannerNotDisplayed?.Invoke();
            SetAdsHeight(0f);
        }
    }
}
