using Kadro.Engine;
using Kadro.Platform.Screens;
using VantorTools.Core.BuildHelpers;

namespace Kadro.Platform;

/// <summary>
/// The offline stand-in for the publisher SDK on the desktop and in tests. Ads are test ads that run for a
/// set time on unscaled time (the game may pause while they show), the player can close them early, and
/// a rewarded video pays out only when watched to the end. Every call is recorded, and in a Development
/// build each one is also logged.
/// </summary>
public sealed partial class DesktopPublisherSdk : EngineSystem, IPublisherSdk
{
    public const int CallCapacity = 1024;
    public const string LogPrefix = "[VantorSDK] ";

    private readonly Queue<SdkCall> calls = new(CallCapacity);
    private SdkOverlay? overlay;

    /// <summary>The calls received, oldest first; only the latest <see cref="CallCapacity"/> are kept.</summary>
    public IReadOnlyCollection<SdkCall> Calls => calls;

    /// <summary>Calls received since the start, also those no longer kept; a screen listing them redraws when it changes.</summary>
    public int CallsReceived { get; private set; }

    /// <summary>Whether the test network has an interstitial to give; an ad already on screen makes it unavailable.</summary>
    public bool InterstitialFill { get; set; } = true;

    public bool RewardedFill { get; set; } = true;

    /// <summary>Offline there is usually nothing to cross-promote, so by default none shows.</summary>
    public bool CrossPromoFill { get; set; }

    public float InterstitialDuration { get; set; } = 5f;

    /// <summary>Seconds a rewarded video must play before its reward is earned.</summary>
    public float RewardedDuration { get; set; } = 15f;

    public float CrossPromoDuration { get; set; } = 3f;

    /// <summary>Height of the test banner strip in screen pixels.</summary>
    public float BannerHeight { get; set; } = 72f;

    /// <summary>Runs a callback of the game; a callback that throws is logged and the SDK goes on.</summary>
    private void Run(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Engine.Log.Exception(exception, LogPrefix + what);
        }
    }

    private void Record(SdkOperation operation, string? placement = null)
    {
        if (calls.Count == CallCapacity)
        {
            calls.Dequeue();
        }

        calls.Enqueue(new SdkCall(operation, placement, Engine.Clock.FrameCount));
        CallsReceived++;
        if (Tracing)
        {
            Trace(placement is null ? operation.ToString() : $"{operation} -> PLACEMENT {placement}");
        }
    }

    // Only a development build traces; the others must not even format the line (the banner is asked for every 15 s).
    private static bool Tracing => BuildSetting.Instance?.BuildType == BuildTypes.Development;

    private void Trace(string message)
    {
        if (Tracing)
        {
            Engine.Log.Message(LogPrefix + message);
        }
    }

    /// <summary>The test screens, built the first time there is something to show.</summary>
    public SdkOverlay? Overlay => overlay is { IsDestroyed: false } ? overlay : null;

    protected override void Update()
    {
        UpdateBanner();
        UpdateAd();
        if (Overlay is null && (IsBannerShown || CurrentAd != SdkAd.None || CurrentPage != SdkPage.None))
        {
            overlay = SdkOverlay.Create(this);
        }
    }
}
