/*
 * Checks the countdown ring of a RewardedButtonSwitchSprite: it runs down and quits when nobody
 * presses, gives way to a video, and stops when the button is disabled. The constructor builds a
 * running countdown for every test, and quits collects the seconds from Start to each quit event.
 */
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

public sealed class CountdownTests : IDisposable
{
    private readonly AdsFixture fixture = new();
    private readonly List<float> quits = [];
    private readonly RewardedButtonSwitchSprite button;

    public CountdownTests()
    {
        fixture.Sdk.RewardedDuration = 1f;
        var ads = fixture.Controller(static a => a.showBannerAtStart = false);
        ads.Initialize();
        fixture.Host.Step();

        var root = new SceneObject("Continue");
        // The object stays inactive until its fields are set, so that enabling it finds the ring
        // and autoProgression in place and starts the countdown. Start is read right after that,
        // as the zero point of the measured times.
        root.SetActive(false);
        button = root.AddComponent<RewardedButtonSwitchSprite>();
        button.imageProgression = new SceneObject("Ring", root.Transform).AddComponent<Image>();
        button.autoProgression = true;
        button.OnAutoProgressionQuit += () => quits.Add(fixture.Now - Start);
        root.SetActive(true);
        Start = fixture.Now;
    }

    private float Start { get; }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// After 1.5 of 3 seconds the ring is half full, and at 2.9 seconds nothing has quit yet. The
    /// further 5 seconds would expose a second quit.
    /// </summary>
    [Fact]
    public void Never_pressed_the_countdown_runs_its_ring_down_and_quits_after_three_seconds()
    {
        Assert.True(button.imageProgression!.SceneObject.ActiveSelf);
        fixture.Host.StepSeconds(1.5f);
        Assert.Equal(0.5f, button.imageProgression.FillAmount, 2);
        fixture.Host.StepSeconds(1.4f);
        Assert.Empty(quits);

        fixture.Host.StepSeconds(5f);

        Assert.Equal(3f, Assert.Single(quits), 1);
        Assert.Equal(0f, button.imageProgression.FillAmount);
    }

    /// <summary>Whether the player watches the video to the end, then whether the countdown runs again after it.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Pressed_the_countdown_never_quits_and_starts_again_only_after_a_failed_video(bool watched, bool runsAgain)
    {
        button.OnClick();
        if (!watched)
        {
            fixture.Sdk.CloseAd();
        }

        // Slightly longer than the countdown, so one left running through the video would have
        // quit by now. After a failed video the ring still rounds to full, so the new run can only
        // just have begun.
        fixture.Host.StepSeconds(3.1f);

        Assert.Empty(quits);
        Assert.Equal(runsAgain, button.progressionTween.IsActive);
        Assert.Equal(runsAgain ? 1f : 0f, button.imageProgression!.FillAmount, 1);
    }

    [Fact]
    public void Disabled_the_countdown_stops_and_its_ring_is_hidden_when_enabled_again_without_auto_countdown()
    {
        fixture.Host.StepSeconds(1f);
        button.SceneObject.SetActive(false);
        // Cleared while the button is inactive, so it is the next enable that reads it and hides
        // the ring. The 5 seconds in between exceed the whole countdown.
        button.autoProgression = false;
        fixture.Host.StepSeconds(5f);
        button.SceneObject.SetActive(true);

        Assert.Empty(quits);
        Assert.False(button.progressionTween.IsActive);
        Assert.False(button.imageProgression!.SceneObject.ActiveSelf);
    }
}
