/*
 * Times the interstitials that an Advertisement shows by itself when the player stays idle. Start
 * prepares the controller and the offline SDK, tests advance the headless host frame by frame, and
 * the SDK's recorded calls tell in which frame an ad was requested. The test class builds a new
 * fixture for each case, so clocks and call lists start from zero.
 */
using System.Numerics;
using Kadro.Platform;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

public sealed class AutoAdsTests : IDisposable
{
    private readonly AdsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private Advertisement Start(bool autoAds = true, int? touchFrame = null, bool fill = true, bool savedAudio = true, long lastAdsAt = 0)
    {
        // The banner is switched off before the controller wakes, and the SDK's fill and duration
        // are set before Initialize. The last ad time is written after Initialize, so the value
        // chosen by the test is the one in force.
        var ads = fixture.Controller(static a => a.showBannerAtStart = false);
        ads.savedAudioIsActivated = () => savedAudio;
        fixture.Sdk.InterstitialFill = fill;
        fixture.Sdk.InterstitialDuration = 2f;
        ads.Initialize();
        ads.lastAdsAt = lastAdsAt;
        if (autoAds)
        {
            ads.SetAutoAds(true, "undefined");
        }

        if (touchFrame is { } frame)
        {
            // Stepping this many frames first makes the tap arrive in the frame with that index,
            // counted from 0.
            fixture.Host.Step(frame);
            fixture.Host.Input.Tap(new Vector2(10f, 10f));
        }

        return ads;
    }

    /// <summary>
    /// Auto ads on, the frame of a touch (none: no touch), interstitial fill, the whole second the last ad
    /// ended, then the frame of the auto ad (none: none within 60 s). At 60 frames a second, frame f ends at
    /// (f + 1) / 60 s: more than 30 s since the last touch and more than 30 whole seconds since the last ad.
    /// </summary>
    public static TheoryData<bool, int?, bool, long, int?> Cases => new()
    {
        { true, null, true, 0, 1859 },
        { true, 600, true, 0, 2401 },
        { true, 1530, true, 0, 3331 },
        { true, null, true, 20, 3059 },
        { false, null, true, 0, null },
        { true, null, false, 0, null },
    };

    /// <summary>
    /// Without a touch the whole-second rule decides: second 31 is the first above 30, reached at
    /// frame 31 * 60 - 1 = 1859. A touch in frame 600 counts at 601 / 60 s, so the first frame more
    /// than 1800 frames later is 2401.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_auto_ad_comes_after_a_while_without_touches_and_since_the_last_ad(bool autoAds, int? touchFrame, bool fill, long lastAdsAt, int? frame)
    {
        Start(autoAds, touchFrame, fill, lastAdsAt: lastAdsAt);

        fixture.Host.RunUntil(() => fixture.Now >= 60f);

        // The whole list is compared, so a second ad would fail too. The earliest ad ends at about
        // 33 s, which leaves no room for another before 60 s.
        Assert.Equal(frame is { } f ? [f] : [], fixture.FramesOf(SdkOperation.ShowInterstitial));
        if (frame is not null)
        {
            Assert.Equal("undefined", fixture.Sdk.Calls.Single(static c => c.Operation == SdkOperation.ShowInterstitial).Placement);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_auto_ad_plays_muted_and_the_next_waits_again_from_its_end(bool savedAudio)
    {
        var ads = Start(savedAudio: savedAudio);
        fixture.Host.RunUntil(() => ads.autoAdsDisplayed, maxFrames: 2000);
        Assert.True(fixture.AllMuted);
        Assert.True(ads.KeepsScreenAwake);

        fixture.Host.RunUntil(() => !ads.autoAdsDisplayed, maxFrames: 200);
        var end = fixture.Host.FramesRun;
        // Both properties are checked because a mix of muted and unmuted sources satisfies
        // neither. Sound returns after the ad only if the saved setting has it on.
        Assert.Equal(savedAudio, fixture.NoneMuted);
        Assert.Equal(!savedAudio, fixture.AllMuted);
        fixture.Host.RunUntil(() => fixture.FramesOf(SdkOperation.ShowInterstitial).Count == 2, maxFrames: 3000);

        var frames = fixture.FramesOf(SdkOperation.ShowInterstitial);
        Assert.Equal(1859, frames[0]);
        // The last ad time is kept in whole seconds, so the wait is not an exact frame count and a
        // range of 30 to 32 s is accepted.
        Assert.InRange(frames[1] - end, 30 * 60, 32 * 60);
    }

    [Fact]
    public void Switching_auto_ads_off_stops_them_and_lets_the_screen_sleep()
    {
        var ads = Start();
        fixture.Host.Step(600);

        ads.SetAutoAds(false, "undefined");
        // Together with the first 600 frames this reaches 60 s, well past frame 1859, where an ad
        // would have been shown.
        fixture.Host.Step(3000);

        Assert.False(ads.KeepsScreenAwake);
        Assert.Empty(fixture.FramesOf(SdkOperation.ShowInterstitial));
    }
}
