/*
 * Runs one short ad session, banner, interstitial, then rewarded video, under each build type and
 * checks what reaches the SDK, the callbacks and the log. The build type goes to the AdsFixture
 * before the controller is made, and the controller starts with both debug switches on, so a row
 * shows whether the build setting overrides them.
 */
using Kadro.Platform;
using VantorTools.Core.BuildHelpers;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

public sealed class BuildTypeTests
{
    /// <summary>
    /// The build type (none: no build setting), then whether the SDK is asked for ads at all, whether the
    /// controller's lines are logged, and what a rewarded video gives at once (none: it waits for the video).
    /// </summary>
    public static TheoryData<BuildTypes?, bool, bool, bool?> Builds => new()
    {
        { BuildTypes.Development, true, true, null },
        { BuildTypes.UA, false, false, true },
        { BuildTypes.SoftLaunch, true, false, null },
        { BuildTypes.Launch, true, false, null },
        { null, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_build_type_decides_whether_ads_show_and_whether_the_controller_logs(BuildTypes? buildType, bool adsShown, bool logged, bool? rewardAtOnce)
    {
        using var fixture = new AdsFixture(buildType);

        // Without a build setting the scene's own switches stay: here both on.
        var ads = fixture.Controller(static a => (a.debugEnableLog, a.debugNoAds) = (true, true));
        // With no delay the banner is requested in frame 0, within the two frames run below.
        ads.showBannerAtStartDelay = 0f;
        ads.Initialize();
        fixture.Host.Step(2);
        var interstitialDone = 0;
        ads.ShowInterstitial(Advertisement.InterstitialPlacement, () => interstitialDone++);
        // Sampled before the ad is closed: a count of 1 here means the callback came without
        // waiting for an ad. The later check for exactly 1 then covers both paths, and also rules
        // out a second callback on closing.
        var calledBackAtOnce = interstitialDone == 1;
        fixture.Sdk.CloseAd();
        fixture.Host.Step();
        var rewards = new List<bool>();
        ads.ShowRewardedVideo(rewards.Add);
        // No frame runs after the request, so an empty list means the controller is waiting for
        // the video, not that it refused one.
        var rewardAsked = rewards.Count == 0;

        Assert.Equal(!adsShown, ads.DebugNoAds);
        Assert.Equal(adsShown ? [0] : [], fixture.FramesOf(SdkOperation.ShowBanner));
        Assert.Equal(adsShown, ads.IsBannerDisplayed);
        Assert.Equal(adsShown ? 1 : 0, fixture.FramesOf(SdkOperation.ShowInterstitial).Count);
        Assert.Equal(!adsShown, calledBackAtOnce);
        Assert.Equal(1, interstitialDone);
        Assert.Equal(rewardAtOnce is null, rewardAsked);
        if (rewardAtOnce is { } granted)
        {
            Assert.Equal([granted], rewards);
        }

        Assert.Equal(rewardAsked ? 1 : 0, fixture.FramesOf(SdkOperation.ShowRewardedVideo).Count);
        // Compares the whole log, so order and extra lines matter too. The rewarded video has only
        // its Show line because it is still open when the test ends, and its placement is
        // Undefined because the call names none.
        if (logged && adsShown)
        {
            Assert.Equal(
                [
                    "[EasyVossikAdvertisement] [Interstitial] Available",
                    "[EasyVossikAdvertisement] [Rewarded] Available",
                    "[EasyVossikAdvertisement] [Banner] Show",
                    "[EasyVossikAdvertisement] [Banner] Shown",
                    "[EasyVossikAdvertisement] [Interstitial] Show -> PLACEMENT INTERSTITIAL",
                    "[EasyVossikAdvertisement] [Interstitial] Completed -> PLACEMENT INTERSTITIAL",
                    "[EasyVossikAdvertisement] [Rewarded] Show -> PLACEMENT Undefined",
                ],
                fixture.AdLines);
        }
        else if (logged)
        {
            // With ads off but logging on, only this one line is required; others may be there.
            Assert.Contains("[EasyVossikAdvertisement] [Interstitial] Available", fixture.AdLines);
        }
        else
        {
            Assert.Empty(fixture.AdLines);
        }
    }
}
