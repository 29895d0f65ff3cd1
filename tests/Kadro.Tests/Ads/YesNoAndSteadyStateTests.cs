/*
 * Checks the yes/no offer, whose "no" button appears late, and then that ordinary frames with ads
 * running allocate no memory. The offer tests call the click handlers directly and step the host
 * to see the button group change. The allocation test needs a warm-up before it measures, and
 * conditions under which no new banner request falls due.
 */
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

public sealed class YesNoAndSteadyStateTests : IDisposable
{
    private readonly AdsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The group is assigned while the object is inactive, so enabling it can hide the "no" button
    /// from the start.
    /// </summary>
    private ButtonYesNoRewarded YesNo()
    {
        var root = new SceneObject("Offer");
        root.SetActive(false);
        var yesNo = root.AddComponent<ButtonYesNoRewarded>();
        yesNo.noButtonGroup = new SceneObject("No", root.Transform).AddComponent<CanvasGroup>();
        root.SetActive(true);
        return yesNo;
    }

    /// <summary>Seconds after the offer shows, then the "no" button's alpha and whether it can be pressed.</summary>
    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.95f, 0f, false)]
    [InlineData(1.3f, 1f, true)]
    public void The_no_button_appears_only_after_its_delay(float seconds, float alpha, bool open)
    {
        var yesNo = YesNo();
        var group = yesNo.noButtonGroup!;
        Assert.True(group.SceneObject.ActiveSelf);

        // The rows bracket the delay: nothing is visible at 0.95 seconds, and by 1.3 seconds the
        // button is fully opaque and takes presses.
        fixture.Host.StepSeconds(seconds);

        Assert.Equal(alpha, group.Alpha, 3);
        Assert.Equal((open, open), (group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void Saying_no_hides_the_no_button_and_the_yes_events_pass_the_result_on()
    {
        var yesNo = YesNo();
        var events = new List<string>();
        yesNo.OnNo += () => events.Add("no");
        yesNo.OnYesBeforeRewarded += () => events.Add("yes");
        yesNo.OnYesAfterRewarded += r => events.Add(r ? "rewarded" : "not rewarded");
        // Saying no this early leaves the delayed appearance still to come. The 2 seconds after it
        // pass that moment, so the button must stay hidden even then.
        fixture.Host.StepSeconds(0.5f);

        yesNo.OnClickYesBeforeRewarded();
        yesNo.OnClickYesAfterRewarded(false);
        yesNo.OnClickNo();
        fixture.Host.StepSeconds(2f);

        Assert.Equal(["yes", "not rewarded", "no"], events);
        Assert.False(yesNo.noButtonGroup!.SceneObject.ActiveSelf);
    }

    /// <summary>Frames between banner re-requests: polling, the waiting loop, auto-ad checks and a spinning icon.</summary>
    [Fact]
    public void Frames_between_ad_requests_allocate_nothing()
    {
        fixture.Sdk.RewardedFill = false;
        // The banner is requested at once and next after 100 seconds, or 6000 frames, far beyond
        // the 240 run here.
        var ads = fixture.Controller(static a => (a.showBannerAtStartDelay, a.showBannerRetryEvery) = (0f, 100f));
        ads.Initialize();
        ads.SetAutoAds(true, "undefined");
        var root = new SceneObject("Rewarded");
        var button = root.AddComponent<RewardedButtonSwitchSprite>();
        button.image = new SceneObject("Icon", root.Transform).AddComponent<Image>();
        button.rotateVideoNotAvailable = true;
        button.OnRewardedVideoNotAvailable();
        // Warm-up: the first banner request and other one-time allocations have to happen before
        // the measured frames.
        fixture.Host.Step(120);

        var bytes = Allocated(() => fixture.Host.Step(120));

        Assert.Equal(0, bytes);
        // Shows that the icon was still spinning, so the zero above covers that work too.
        Assert.True(button.rotateTweener.IsActive);
    }

    /// <summary>
    /// Counts the current thread only, so work on other threads goes unseen. The delegate is
    /// created by the caller before the first reading and is not counted.
    /// </summary>
    private static long Allocated(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
