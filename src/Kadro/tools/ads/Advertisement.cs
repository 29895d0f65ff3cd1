using Kadro.Engine;
using Kadro.Engine.Timing;
using Kadro.Platform;
using VantorTools.Core.BuildHelpers;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.VossikManager;

/// <summary>
/// The game's one entry point for ads, over the publisher SDK: a banner re-requested on a loop,
/// interstitials with an optional waiting background, rewarded videos with a result, availability
/// events polled from the SDK, and optional auto ads after a while without touches. A UA build shows
/// no ads at all and grants every reward at once.
/// </summary>
public sealed partial class Advertisement : Singleton<Advertisement>
{
    public const string LogPrefix = "[EasyVossikAdvertisement] ";
    public const string DefaultPlacement = "Undefined";
    public const string InterstitialPlacement = "INTERSTITIAL";

    private static readonly EngineLocal<SharedTimings> Timings = new();

    /// <summary>Minimum seconds between the end of the last ad and an auto ad.</summary>
    public int _showAdsEvery = 30;
    public bool _autoAdsEnable = true;

    /// <summary>Seconds without a touch before an auto ad.</summary>
    public int _autoAdsEvery = 30;
    public bool _autoAdsForceNoSleep = true;

    public bool debugEnableLog;
    public bool debugNoAds;

    /// <summary>
    /// Unix seconds when the engine started. Only the host reads a real clock, so it hands this in;
    /// the controller itself only compares ad times with each other.
    /// </summary>
    public long unixTimeAtStart;

    /// <summary>
    /// Reads the player's saved sound setting, which every channel goes back to after a video; the level
    /// controller hands in its record's. Without one, sound counts as on.
    /// </summary>
    public Func<bool>? savedAudioIsActivated;

    public long lastAdsAt;

    public event Action? OnBannerDisplayed;
    public event Action? OnBannerNotDisplayed;
    public event Action? OnInterstitialAvailable;
    public event Action? OnInterstitialNotAvailable;
    public event Action? OnInterstitialShow;
    public event Action? OnInterstitialHide;
    public event Action? OnRewardedVideoAvailable;
    public event Action? OnRewardedVideoNotAvailable;
    public event Action? OnRewardedShow;
    public event Action? OnRewardedHide;

    public static int showAdsEvery
    {
        get => Shared.ShowAdsEvery;
        set => Shared.ShowAdsEvery = value;
    }

    public static bool autoAdsEnable
    {
        get => Shared.AutoAdsEnable;
        set => Shared.AutoAdsEnable = value;
    }

    public static int autoAdsEvery
    {
        get => Shared.AutoAdsEvery;
        set => Shared.AutoAdsEvery = value;
    }

    public static bool autoAdsForceNoSleep
    {
        get => Shared.AutoAdsForceNoSleep;
        set => Shared.AutoAdsForceNoSleep = value;
    }

    public bool DebugNoAds => debugNoAds;

    /// <summary>Whether a rewarded button may offer its video: one is available, or rewards come without videos.</summary>
    public bool CanShowRewardedVideo => debugNoAds || isRewardedVideoAvailable;

    private static SharedTimings Shared => Timings.Value ??= new SharedTimings();

    /// <summary>The current UTC time in whole seconds since 1970-01-01.</summary>
    public long AdsTime() => unixTimeAtStart + (long)Time.RealtimeSinceStartup;

    public void AdsManagerDebug(string message)
    {
        if (debugEnableLog)
        {
            Log.Message(LogPrefix + message);
        }
    }

    /// <summary>Logs that a rewarded video is offered.</summary>
    public void ProposeRewardedVideo(string placement) => AdsManagerDebug("[Rewarded] Propose -> PLACEMENT " + placement);

    /// <summary>Called once by the level controller during its start-up.</summary>
    public void Initialize()
    {
        if (displayBackgroundForAds)
        {
            loadingAdsBackground = SceneObject.GetComponentInChildren<LoadingAdsBackground>(includeInactive: true);
        }

        lastAdsAt = AdsTime();
        if (showBannerAtStart)
        {
            bannerStart?.Kill();
            bannerStart = Delayed.Call(showBannerAtStartDelay, ShowBannerRetryAuto);
        }
    }

    protected override void Awake()
    {
        base.Awake();

        // A duplicate turned away by the singleton must not overwrite the shared timings.
        if (IsPendingDestroy)
        {
            return;
        }

        showAdsEvery = _showAdsEvery;
        autoAdsEnable = _autoAdsEnable;
        autoAdsEvery = _autoAdsEvery;
        autoAdsForceNoSleep = _autoAdsForceNoSleep;
        ApplyBuildType();
    }

    /// <summary>Listens once the scenes' objects exist, so the touch module is made with the scene's own settings.</summary>
    protected override void Start()
    {
        if (!IsPendingDestroy)
        {
            ListenToTouches(true);
        }
    }

    protected override void OnDestroy()
    {
        bannerStart?.Kill();
        ListenToTouches(false);
        base.OnDestroy();
    }

    protected override void Update()
    {
        UpdateBannerLoop();
        UpdateBannerState();
        PollAvailability();
        UpdateAutoAds();
    }

    private void ApplyBuildType()
    {
        switch (BuildSetting.Instance?.BuildType)
        {
            case BuildTypes.Development:
                (debugEnableLog, debugNoAds) = (true, false);
                break;
            case BuildTypes.UA:
                (debugEnableLog, debugNoAds) = (false, true);
                break;
            case BuildTypes.SoftLaunch or BuildTypes.Launch:
                (debugEnableLog, debugNoAds) = (false, false);
                break;
        }
    }

    private void PollAvailability()
    {
        bIsInterstitialAvailable = VantorSDK.Advertisement.IsInterstitialAvailable();
        if (bIsInterstitialAvailable != isInterstitialAvailable)
        {
            isInterstitialAvailable = bIsInterstitialAvailable;
            AdsManagerDebug(isInterstitialAvailable ? "[Interstitial] Available" : "[Interstitial] Not Available");
            (isInterstitialAvailable ? OnInterstitialAvailable : OnInterstitialNotAvailable)?.Invoke();
        }

        bIsRewardedVideoAvailable = VantorSDK.Advertisement.IsRewardedVideoAvailable();
        if (bIsRewardedVideoAvailable != isRewardedVideoAvailable)
        {
            isRewardedVideoAvailable = bIsRewardedVideoAvailable;
            AdsManagerDebug(isRewardedVideoAvailable ? "[Rewarded] Available" : "[Rewarded] Not Available");
            (isRewardedVideoAvailable ? OnRewardedVideoAvailable : OnRewardedVideoNotAvailable)?.Invoke();
        }
    }

    /// <summary>The static copies of the timings, one set per running game.</summary>
    private sealed class SharedTimings
    {
        public int ShowAdsEvery = 30;
        public bool AutoAdsEnable = true;
        public int AutoAdsEvery = 30;
        public bool AutoAdsForceNoSleep = true;
    }
}
