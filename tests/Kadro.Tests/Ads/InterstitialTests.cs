/*
 * Checks that a caller asking for an interstitial is called back exactly once, whether ads are
 * off, the ad ends, none can be shown, or the player closes the waiting background first. Setup
 * builds the controller and its background and records the show and hide events, while Done
 * records the time of each callback. The tests then step the host and compare those lists with the
 * calls the SDK received.
 */
using Kadro.Platform;
using VantorTools.Core.BuildHelpers;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

public sealed class InterstitialTests : IDisposable
{
    private readonly AdsFixture fixture = new();
    private readonly List<float> calledBack = [];
    private readonly List<string> events = [];

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The caller's configure runs after the banner is switched off, so it can override that.
    /// Without the banner, the ads under test are the only calls in the SDK's list, which lets
    /// tests expect a single entry there.
    /// </summary>
    private (Advertisement Ads, LoadingAdsBackground Background) Setup(Action<Advertisement>? configure = null)
    {
        var (ads, background) = fixture.ControllerWithBackground(a =>
        {
            a.showBannerAtStart = false;
            configure?.Invoke(a);
        });
        ads.OnInterstitialShow += () => events.Add("show");
        ads.OnInterstitialHide += () => events.Add("hide");
        fixture.Sdk.InterstitialDuration = 2f;
        fixture.Host.Step();
        return (ads, background);
    }

    private void Done() => calledBack.Add(fixture.Now);

    [Fact]
    public void With_ads_off_the_caller_is_called_back_at_once_and_nothing_changes()
    {
        var (ads, background) = Setup();
        ads.debugNoAds = true;
        // Moves the clock on before lastAdsAt is read, so that a last ad time wrongly set to the
        // present would differ from the value kept.
        fixture.Host.Step(120);
        var lastAdsAt = ads.lastAdsAt;

        ads.ShowInterstitial(Advertisement.InterstitialPlacement, Done);

        Assert.Equal([fixture.Now], calledBack);
        Assert.Empty(events);
        Assert.Empty(fixture.FramesOf(SdkOperation.ShowInterstitial));
        Assert.False(background.SceneObject.ActiveSelf);
        Assert.Equal(lastAdsAt, ads.lastAdsAt);
    }

    /// <summary>When the player closes the waiting background (none: never), then when the caller is called back.</summary>
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_caller_is_called_back_once_by_whichever_closes_first_the_background_or_the_ad(float? closeBackgroundAfter, float expectedAfter)
    {
        var (ads, background) = Setup();
        var start = fixture.Now;

        ads.ShowInterstitial(Advertisement.InterstitialPlacement, Done);
        Assert.True(background.SceneObject.ActiveSelf);
        Assert.Equal(["show"], events);
        // When the background is never closed, the condition stays false and all 200 frames run,
        // about 3.3 seconds, so the 2 second ad ends first. Otherwise the run stops at the given
        // time; the small tolerance absorbs rounding in the summed frame times.
        fixture.Host.RunUntil(() => closeBackgroundAfter is { } t && fixture.Now - start >= t - 1e-4f, maxFrames: 200);
        // In the row without a closing time this press comes after the ad has ended, and must not
        // call back again. In the other rows the 200 frames below let the ad end after the press,
        // with the same demand.
        background.ButtonClose();
        fixture.Host.Step(200);

        Assert.Equal(expectedAfter, Assert.Single(calledBack) - start, 3);
        Assert.Equal(["show", "hide"], events);
        Assert.False(background.SceneObject.ActiveSelf);
        Assert.Equal(new SdkCall(SdkOperation.ShowInterstitial, "INTERSTITIAL", 1), Assert.Single(fixture.Sdk.Calls));
    }

    [Fact]
    public void The_ads_end_is_the_last_ad_time_and_the_background_does_not_stay_up_when_none_could_show()
    {
        var (ads, background) = Setup();
        // Together with the frame in Setup this makes just over 3 seconds, and the ad time counts
        // whole seconds, hence the 3 expected below.
        fixture.Host.Step(180);
        fixture.Sdk.InterstitialFill = false;

        ads.ShowInterstitial(Done);

        // No frame has run since the request, so the failure is reported within the call. The SDK
        // was still asked, under the default placement since none was given.
        Assert.Single(calledBack);
        Assert.Equal(["show", "hide"], events);
        Assert.False(background.SceneObject.ActiveSelf);
        Assert.Equal(ads.AdsTime(), ads.lastAdsAt);
        Assert.Equal(3, ads.lastAdsAt);
        Assert.Equal(Advertisement.DefaultPlacement, Assert.Single(fixture.Sdk.Calls).Placement);
    }

    [Fact]
    public void Availability_changes_are_reported_once_each()
    {
        var (ads, _) = Setup();
        var reported = new List<string>();
        ads.OnInterstitialAvailable += () => reported.Add("available");
        ads.OnInterstitialNotAvailable += () => reported.Add("not available");
        Assert.True(ads.IsInterstitialAvailable);

        fixture.Sdk.InterstitialFill = false;
        // Three frames in each state, so that a report repeated on every frame would show up as
        // extra entries.
        fixture.Host.Step(3);
        fixture.Sdk.InterstitialFill = true;
        fixture.Host.Step(3);

        Assert.Equal(["not available", "available"], reported);
    }

    [Fact]
    public void Without_a_waiting_background_the_caller_waits_for_the_ad()
    {
        new BuildSetting { BuildType = BuildTypes.SoftLaunch }.Initialize();
        var (ads, background) = Setup(static a => a.displayBackgroundForAds = false);

        ads.ShowInterstitial(Advertisement.InterstitialPlacement, Done);
        fixture.Host.Step(60);
        // The controller has no background here, so closing this one must not reach the caller.
        // Only the ad's end does, after 2 seconds: 60 frames are too few, 130 are enough.
        background.ButtonClose();

        Assert.Null(ads.loadingAdsBackground);
        Assert.Empty(calledBack);
        fixture.Host.Step(70);
        Assert.Single(calledBack);
    }
}
