using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Platform;
using VantorTools.Core.BuildHelpers;

namespace Kadro.Tests.Sdk;

public sealed class PublisherSdkTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;
    private readonly DesktopPublisherSdk sdk;
    private readonly List<(bool Result, float At)> results = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so no ad, banner or recorded call carries
    /// over. The three durations differ, so the time of a callback tells which one ran. With frames
    /// of 0.1 s, an interstitial lasts 20 frames.
    /// </summary>
    public PublisherSdkTests()
    {
        host = TestHost.Empty(log: log);
        sdk = host.Engine.GetSystem<DesktopPublisherSdk>();
        sdk.InterstitialDuration = 2f;
        sdk.RewardedDuration = 3f;
        sdk.CrossPromoDuration = 1f;
        host.FrameDuration = 0.1f;
        host.Step();
    }

    /// <summary>
    /// Unscaled, so that time can still be measured in the case where the time scale is 0.
    /// </summary>
    private float Now => host.Engine.Clock.UnscaledTime;

    public void Dispose() => host.Dispose();

    private void Keep(bool result) => results.Add((result, Now));

    [Fact]
    public void The_game_reaches_the_desktop_stand_in_until_another_sdk_is_installed()
    {
        Assert.Same(sdk, host.Engine.GetSystem<PublisherSdkSystem>().Service);
        Assert.True(VantorSDK.Advertisement.IsInterstitialAvailable());
        Assert.True(VantorSDK.Advertisement.IsRewardedVideoAvailable());
    }

    /// <summary>Fill, time scale, when the player closes the ad (none: never), then the result and when it came.</summary>
    public static TheoryData<string, bool, float, float?, bool, float> Interstitials => new()
    {
        { "runs its time", true, 1f, null, true, 2f },
        { "runs on unscaled time while the game is paused", true, 0f, null, true, 2f },
        { "closed by the player", true, 1f, 0.5f, true, 0.5f },
        { "no fill answers at once", false, 1f, null, false, 0f },
    };

    /// <summary>
    /// Closing an interstitial early still answers true, at 0.5 s in the third row; false means
    /// that no ad was shown, and it comes at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Interstitials))]
    public void An_interstitial_calls_back_exactly_once(string situation, bool fill, float timeScale, float? closeAfter, bool result, float after)
    {
        sdk.InterstitialFill = fill;
        host.Engine.Clock.TimeScale = timeScale;
        var start = Now;

        VantorSDK.Advertisement.ShowInterstitial("INTERSTITIAL", Keep);
        Assert.Equal(fill, sdk.CurrentAd == SdkAd.Interstitial);
        // Unavailable in every row: either the ad is on screen or there is no fill.
        Assert.False(VantorSDK.Advertisement.IsInterstitialAvailable());
        // Without a closing time the condition never holds, so this runs all 40 frames, 4 s, well
        // past the ad's 2 s. The small tolerance absorbs rounding in the summed frame times.
        host.RunUntil(() => closeAfter is { } t && Now - start >= t - 1e-4f, maxFrames: 40);
        // In the rows where the ad has already ended or never ran, this close must not cause a
        // second answer; the five seconds after it would reveal a late one.
        sdk.CloseAd();
        host.StepSeconds(5f);

        var (got, at) = Assert.Single(results);
        Assert.True(got == result, situation);
        Assert.Equal(after, at - start, 3);
        Assert.Equal(SdkAd.None, sdk.CurrentAd);
        Assert.Equal(fill, VantorSDK.Advertisement.IsInterstitialAvailable());
        // The 1 is the frame of the call: the constructor has stepped the host once.
        Assert.Equal(new SdkCall(SdkOperation.ShowInterstitial, "INTERSTITIAL", 1), Assert.Single(sdk.Calls));
    }

    /// <summary>Fill, when the player closes the video (none: never), then whether the reward was earned and when that was told.</summary>
    public static TheoryData<string, bool, float?, bool, float> RewardedVideos => new()
    {
        { "watched to the end", true, null, true, 3f },
        { "closed just before the end", true, 2.9f, false, 2.9f },
        { "closed at once", true, 0f, false, 0f },
        { "no fill", false, null, false, 0f },
    };

    /// <summary>
    /// The reward needs the full 3 s: closing at 2.9 s, one frame earlier, gives false. A closing
    /// time of 0 ends the video before a frame has passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardedVideos))]
    public void A_rewarded_video_pays_out_only_when_watched_to_the_end(string situation, bool fill, float? closeAfter, bool earned, float after)
    {
        sdk.RewardedFill = fill;
        var start = Now;

        VantorSDK.Advertisement.ShowRewardedVideo(Keep);
        host.RunUntil(() => closeAfter is { } t && Now - start >= t - 1e-4f, maxFrames: 40);
        sdk.CloseAd();
        host.StepSeconds(5f);

        var (got, at) = Assert.Single(results);
        Assert.True(got == earned, situation);
        Assert.Equal(earned, sdk.RewardEarned);
        Assert.Equal(after, at - start, 3);
    }

    [Fact]
    public void An_ad_asked_for_while_another_shows_is_refused_at_once_and_the_first_runs_on()
    {
        // The first ad answers into its own list, so that the refusal is the one entry in results.
        var interstitials = new List<bool>();
        VantorSDK.Advertisement.ShowInterstitial("INTERSTITIAL", interstitials.Add);

        VantorSDK.Advertisement.ShowRewardedVideo(Keep);
        var crossPromoClosed = 0;
        // A refused cross-promotion has no result to pass, so it reports closed straight away.
        VantorSDK.CrossPromo.ShowInterstitial(() => crossPromoClosed++);

        Assert.Equal([false], results.Select(static r => r.Result));
        Assert.Equal(1, crossPromoClosed);
        Assert.Equal(SdkAd.Interstitial, sdk.CurrentAd);
        host.StepSeconds(2f);
        Assert.Equal([true], interstitials);
    }

    [Fact]
    public void A_callback_can_ask_for_the_next_ad_straight_away()
    {
        // This works only if the finished ad is cleared before its callback runs; otherwise the
        // video would be refused, as in the test above.
        VantorSDK.Advertisement.ShowInterstitial("INTERSTITIAL", _ => VantorSDK.Advertisement.ShowRewardedVideo(Keep));

        host.StepSeconds(2f);
        Assert.Equal(SdkAd.RewardedVideo, sdk.CurrentAd);
        host.StepSeconds(3f);

        Assert.Equal([true], results.Select(static r => r.Result));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_sdk_goes_on()
    {
        VantorSDK.Advertisement.ShowInterstitial("INTERSTITIAL", static _ => throw new InvalidOperationException("broken screen"));
        host.StepSeconds(2f);

        // The next ad must be accepted and run to its end, which shows that the exception did not
        // leave the first one marked as showing.
        VantorSDK.Advertisement.ShowRewardedVideo(Keep);
        host.StepSeconds(3f);

        Assert.Contains(log.Entries, static e => e.Level == LogLevel.Exception && e.Message.Contains("broken screen", StringComparison.Ordinal));
        Assert.Equal([true], results.Select(static r => r.Result));
    }

    [Fact]
    public void The_banner_reports_once_it_shows_and_then_keeps_its_height_free()
    {
        var shown = 0;
        VantorSDK.Advertisement.ShowBanner(() => shown++);

        // The height stays 0 until the frame on which the banner appears, so asking for it does
        // not yet reserve space.
        Assert.Equal(0f, VantorSDK.Advertisement.BannerBackgroundSize);
        host.Step();
        Assert.Equal(1, shown);
        Assert.Equal(sdk.BannerHeight, VantorSDK.Advertisement.BannerBackgroundSize);
        // Ten more frames with the banner up must not repeat the report.
        host.Step(10);
        Assert.Equal(1, shown);

        VantorSDK.Advertisement.HideBanner();
        Assert.Equal(0f, VantorSDK.Advertisement.BannerBackgroundSize);
        Assert.False(sdk.IsBannerShown);
    }

    [Fact]
    public void A_banner_hidden_before_it_showed_never_reports_showing()
    {
        var shown = 0;
        VantorSDK.Advertisement.ShowBanner(() => shown++);
        // Hiding must also drop the waiting callback; otherwise the later banner would set it off.
        VantorSDK.Advertisement.HideBanner();

        host.Step(5);

        Assert.Equal(0, shown);
        Assert.Equal(0f, VantorSDK.Advertisement.BannerBackgroundSize);

        var shownLater = 0;
        VantorSDK.Advertisement.ShowBanner(() => shownLater++);
        host.Step();
        Assert.Equal((0, 1), (shown, shownLater));
    }

    [Fact]
    public void A_banner_asked_for_again_from_its_own_report_reports_once_more_on_the_next_frame_and_never_twice()
    {
        var (first, again) = (0, 0);
        // The waiting callback has to be taken out before it is called. Cleared afterwards, the
        // new request made inside it would be lost; left in place, the first would run again. The
        // counts go (1, 0), then (1, 1), and stay there.
        VantorSDK.Advertisement.ShowBanner(() =>
        {
            first++;
            VantorSDK.Advertisement.ShowBanner(() => again++);
        });

        host.Step();
        Assert.Equal((1, 0), (first, again));
        host.Step();
        Assert.Equal((1, 1), (first, again));
        host.Step(5);
        Assert.Equal((1, 1), (first, again));
    }

    /// <summary>Whether the stand-in has a cross-promotion to show, then when the screen reports closed.</summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_cross_promotion_reports_closed_once(bool fill, float after)
    {
        sdk.CrossPromoFill = fill;
        var start = Now;

        // This callback carries no result, so a fixed true is stored for the sake of its time: 0 s
        // without fill, 1 s with it.
        VantorSDK.CrossPromo.ShowInterstitial(() => Keep(true));
        host.StepSeconds(3f);

        Assert.Equal(after, Assert.Single(results).At - start, 3);
    }

    [Fact]
    public void The_privacy_menu_tells_when_it_opens_and_closes_and_a_new_page_replaces_it()
    {
        var events = new List<string>();

        VantorSDK.Privacy.OpenPrivacyMenu(() => events.Add("opened"), () => events.Add("closed"));
        Assert.Equal(SdkPage.PrivacyMenu, sdk.CurrentPage);
        // Opening the contact form closes the privacy menu, which sets off its "closed" callback.
        // Closing the form afterwards must not set it off again.
        VantorSDK.Support.ContactUs();
        Assert.Equal(SdkPage.ContactForm, sdk.CurrentPage);
        sdk.ClosePage();
        VantorSDK.Advertisement.ShowTestSuite();

        Assert.Equal(["opened", "closed"], events);
        Assert.Equal(SdkPage.TestSuite, sdk.CurrentPage);
        // An open page does not count as an ad, so interstitials stay available.
        Assert.True(VantorSDK.Advertisement.IsInterstitialAvailable());
    }

    [Fact]
    public void Privacy_with_no_callbacks_opens_and_closes_quietly()
    {
        VantorSDK.Privacy.OpenPrivacyMenu(null, null);
        sdk.ClosePage();

        Assert.Equal(SdkPage.None, sdk.CurrentPage);
        // Relies on the log levels being ordered by severity, so that errors and exceptions are
        // covered as well.
        Assert.DoesNotContain(log.Entries, static e => e.Level >= LogLevel.Warning);
    }

    /// <summary>The build type, then whether the SDK's calls appear in the log.</summary>
    [Theory]
    [InlineData(BuildTypes.Development, true)]
    [InlineData(BuildTypes.UA, false)]
    [InlineData(BuildTypes.Launch, false)]
    public void Every_call_is_recorded_and_a_development_build_also_logs_it(BuildTypes buildType, bool logged)
    {
        // Has to come before the calls, because the build type decides whether they are logged.
        new BuildSetting { BuildType = buildType }.Initialize();

        VantorSDK.Advertisement.ShowBanner(null);
        host.Step();
        VantorSDK.Advertisement.ShowInterstitial("INTERSTITIAL", null);
        // The interstitial is still showing, so this request is refused, but refused calls are
        // recorded too.
        VantorSDK.Advertisement.ShowRewardedVideo(null);
        VantorSDK.Advertisement.HideBanner();
        VantorSDK.CrossPromo.ShowInterstitial(null);
        VantorSDK.Privacy.OpenPrivacyMenu(null, null);
        VantorSDK.Support.ContactUs();
        VantorSDK.Advertisement.ShowTestSuite();

        // The last value follows the frame: 1 for the banner, 2 for all that came after the step.
        Assert.Equal(
            [
                new(SdkOperation.ShowBanner, null, 1), new(SdkOperation.ShowInterstitial, "INTERSTITIAL", 2),
                new(SdkOperation.ShowRewardedVideo, null, 2), new(SdkOperation.HideBanner, null, 2),
                new(SdkOperation.ShowCrossPromoInterstitial, null, 2), new(SdkOperation.OpenPrivacyMenu, null, 2),
                new(SdkOperation.ContactUs, null, 2), new(SdkOperation.ShowTestSuite, null, 2),
            ],
            sdk.Calls);
        var lines = log.Entries.Where(static e => e.Message.StartsWith(DesktopPublisherSdk.LogPrefix, StringComparison.Ordinal)).Select(static e => e.Message).ToList();
        Assert.Equal(logged, lines.Contains("[VantorSDK] ShowInterstitial -> PLACEMENT INTERSTITIAL"));
        Assert.Equal(logged, lines.Contains("[VantorSDK] ContactUs"));
        // Each recorded operation must have a log line in a development build and none in the
        // others.
        foreach (var call in sdk.Calls)
        {
            Assert.Equal(logged, lines.Exists(l => l.StartsWith(DesktopPublisherSdk.LogPrefix + call.Operation, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Only_the_latest_calls_are_kept()
    {
        // Five calls more than fit push out the oldest, p0 to p4, which leaves p5 at the front.
        // Closing an ad is not an entry of its own.
        for (var i = 0; i < DesktopPublisherSdk.CallCapacity + 5; i++)
        {
            VantorSDK.Advertisement.ShowInterstitial($"p{i}", null);
            sdk.CloseAd();
        }

        Assert.Equal(DesktopPublisherSdk.CallCapacity, sdk.Calls.Count);
        Assert.Equal("p5", sdk.Calls.First().Placement);
    }
}
