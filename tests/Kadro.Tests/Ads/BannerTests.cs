/*
 * Checks when an Advertisement controller asks the SDK for its banner, when it hides it, and how
 * much screen height it claims meanwhile. Each test gets a controller from the shared AdsFixture,
 * runs the headless host frame by frame, and compares the frame numbers the fixture recorded for
 * each SDK operation. Calls made between two steps count for the frame that runs next, so the
 * place of a Step call in a test is part of what it checks.
 */
using Kadro.Engine;
using Kadro.Platform;
using VantorTools.Menus.Utils;

namespace Kadro.Tests.Ads;

public sealed class BannerTests : IDisposable
{
    private readonly AdsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Start delay (real time), period and limit of the re-requests, the time scale, how many frames to run
    /// at 60 a second, then the frames (0-based) in which the SDK is asked for the banner.
    /// </summary>
    public static TheoryData<float, float, float, float, int, int[]> Loops => new()
    {
        { 5f, 15f, float.PositiveInfinity, 1f, 2200, [299, 1199, 2099] },
        { 1f, 0.5f, 2f, 1f, 400, [59, 89, 119, 149] },
        { 1f, 0.5f, 0f, 1f, 400, [59, 89] },
        { 5f, 15f, float.PositiveInfinity, 0.5f, 2200, [299, 2099] },
    };

    /// <summary>
    /// At 60 frames a second a 5 s delay ends in frame 299, and a 15 s period adds 900 frames:
    /// 1199, then 2099. At half time scale the delay still ends in frame 299, but the period takes
    /// 1800 frames. A limit of 0 still lets one re-request through, in frame 89.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void The_banner_is_first_asked_for_after_the_start_delay_and_then_again_every_period(
        float delay, float every, float max, float timeScale, int frames, int[] expected)
    {
        var ads = fixture.Controller(a => (a.showBannerAtStartDelay, a.showBannerRetryEvery, a.showBannerRetryMax) = (delay, every, max));
        fixture.Host.Engine.Clock.TimeScale = timeScale;

        ads.Initialize();
        fixture.Host.Step(frames);

        Assert.Equal(expected, fixture.FramesOf(SdkOperation.ShowBanner));
    }

    [Fact]
    public void Without_a_banner_at_start_none_is_asked_for()
    {
        var ads = fixture.Controller(static a => a.showBannerAtStart = false);

        ads.Initialize();
        fixture.Host.Step(1000);

        Assert.Empty(fixture.FramesOf(SdkOperation.ShowBanner));
    }

    /// <summary>
    /// Both unforced calls before the first step yield one request, in frame 0. The forced call
    /// asks again in frame 1, yet raises no second displayed event because the banner is already
    /// up. Of two hides only one reaches the SDK.
    /// </summary>
    [Fact]
    public void An_unforced_request_asks_once_until_the_banner_is_hidden_and_a_forced_one_always_asks()
    {
        var ads = fixture.Controller();
        var shown = 0;
        var hidden = 0;
        ads.OnBannerDisplayed += () => shown++;
        ads.OnBannerNotDisplayed += () => hidden++;

        ads.ShowBanner(false);
        ads.ShowBanner(false);
        fixture.Host.Step();
        ads.ShowBanner(false);
        Assert.Equal([0], fixture.FramesOf(SdkOperation.ShowBanner));
        Assert.Equal((true, 1, 0), (ads.IsBannerDisplayed, shown, hidden));
        Assert.Equal(fixture.Sdk.BannerHeight, ads.AdsHeight);

        ads.ShowBanner(true);
        fixture.Host.Step();
        Assert.Equal([0, 1], fixture.FramesOf(SdkOperation.ShowBanner));
        Assert.Equal(1, shown);

        ads.HideBanner();
        ads.HideBanner();
        // Read before the next step on purpose: the height drops to zero with the call itself, not
        // with the frame that follows.
        Assert.Equal(0f, ads.AdsHeight);
        fixture.Host.Step();
        Assert.Equal([2], fixture.FramesOf(SdkOperation.HideBanner));
        Assert.Equal((false, 1, 1), (ads.IsBannerDisplayed, shown, hidden));

        ads.ShowBanner(false);
        fixture.Host.Step();
        Assert.Equal([0, 1, 3], fixture.FramesOf(SdkOperation.ShowBanner));
        Assert.Equal((true, 2, 1), (ads.IsBannerDisplayed, shown, hidden));
    }

    /// <summary>
    /// 150 of 2000 screen units, scaled to a height of 1000, is 75, which leaves 925. The space is
    /// taken only once a frame has shown the banner, but given back as soon as it is hidden.
    /// </summary>
    [Fact]
    public void The_screens_keep_the_banners_height_free_while_it_shows()
    {
        fixture.Host.Input.SetScreen(1000f, 2000f);
        fixture.Sdk.BannerHeight = 150f;
        var area = new SceneObject("Safe").AddComponent<SafeArea>();
        var ads = fixture.Controller();
        fixture.Host.Step();

        ads.ShowBanner(false);
        Assert.Equal(0f, area.GetScreenSafeAreaRelative(1000f, 1000f).Y);
        fixture.Host.Step();
        var withBanner = area.GetScreenSafeAreaRelative(1000f, 1000f);
        ads.HideBanner();
        var afterHide = area.GetScreenSafeAreaRelative(1000f, 1000f);

        Assert.Equal((75f, 925f), (withBanner.Y, withBanner.Height));
        Assert.Equal((0f, 1000f), (afterHide.Y, afterHide.Height));
    }

    [Fact]
    public void Hiding_the_banner_stops_the_loop_that_would_bring_it_back()
    {
        var ads = fixture.Controller(static a => (a.showBannerAtStartDelay, a.showBannerRetryEvery) = (1f, 1f));
        ads.Initialize();
        fixture.Host.Step(90);

        // Frame 59 has asked once and the next request is due in frame 119, so hiding after 90
        // frames falls between the two.
        ads.HideBanner();
        fixture.Host.Step(600);

        Assert.Equal([59], fixture.FramesOf(SdkOperation.ShowBanner));
        Assert.False(ads.IsBannerDisplayed);
        Assert.False(fixture.Sdk.IsBannerShown);
    }

    [Fact]
    public void Hidden_before_its_delay_the_banner_never_comes()
    {
        var ads = fixture.Controller();
        ads.Initialize();
        // One second must be shorter than the controller's default start delay, which this test
        // leaves as it is; otherwise a request would already be recorded.
        fixture.Host.Step(60);

        ads.HideBanner();
        fixture.Host.Step(1000);

        Assert.Empty(fixture.FramesOf(SdkOperation.ShowBanner));
    }
}
