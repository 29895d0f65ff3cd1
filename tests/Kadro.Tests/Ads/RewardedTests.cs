/*
 * Checks rewarded videos twice over: directly through the Advertisement controller, and through a
 * RewardedButtonSwitchSprite that offers, plays and reports them. Controller and Button build the
 * two sides, in that order, and each test sets the SDK's fill before the controller starts when
 * availability matters. Time moves only as the host is stepped, so results are compared by value
 * and by the moment they arrive. The videos last 3 seconds unless a test closes them.
 */
using Kadro.Engine;
using Kadro.Engine.UI;
using Kadro.Platform;
using VantorTools.Core.BuildHelpers;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

public sealed class RewardedTests : IDisposable
{
    /// <summary>
    /// Kept as single instances because AssertOffered compares sprites by reference.
    /// </summary>
    private static readonly Sprite Available = new("video", 4, 4);
    private static readonly Sprite NotAvailable = new("waiting", 4, 4);

    private readonly AdsFixture fixture = new();
    private readonly List<(bool Result, float At)> results = [];

    public RewardedTests() => fixture.Sdk.RewardedDuration = 3f;

    public void Dispose() => fixture.Dispose();

    private void Keep(bool result) => results.Add((result, fixture.Now));

    /// <summary>
    /// savedAudioIsActivated is set before Initialize, so the controller has it from the start. The
    /// one frame afterwards lets it take in the SDK's current fill before a button is made.
    /// </summary>
    private Advertisement Controller(bool savedAudio = true)
    {
        var ads = fixture.Controller(static a => a.showBannerAtStart = false);
        ads.savedAudioIsActivated = () => savedAudio;
        ads.Initialize();
        fixture.Host.Step();
        return ads;
    }

    /// <summary>
    /// Built inactive, so that the fields and whatever configure changes are in place when
    /// SetActive(true) first enables the button. Configure runs last and can replace the defaults
    /// set here.
    /// </summary>
    private RewardedButtonSwitchSprite Button(Action<RewardedButtonSwitchSprite>? configure = null)
    {
        var root = new SceneObject("Rewarded");
        root.SetActive(false);
        var button = root.AddComponent<RewardedButtonSwitchSprite>();
        button.button = root.AddComponent<Button>();
        button.image = new SceneObject("Icon", root.Transform).AddComponent<Image>();
        button.imageProgression = new SceneObject("Ring", root.Transform).AddComponent<Image>();
        (button.spriteVideoAvailable, button.spriteVideoNotAvailable) = (Available, NotAvailable);
        button.rewardedPlacement = "SkipLevel";
        configure?.Invoke(button);
        root.SetActive(true);
        return button;
    }

    /// <summary>Fill, when the player closes the video (none: never), then the result and when it came.</summary>
    public static TheoryData<bool, float?, bool, float> Videos => new()
    {
        { true, null, true, 3f },
        { true, 1f, false, 1f },
        { false, null, false, 0f },
    };

    /// <summary>
    /// The request comes at about 2 seconds, so a video watched to the end sets the last ad time to
    /// 5, and one closed after a second sets it to 3. Without fill the result is an immediate
    /// false, no event is raised, the SDK is not asked and the last ad time stays 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Videos))]
    public void A_rewarded_video_reports_whether_it_was_watched(bool fill, float? closeAfter, bool result, float after)
    {
        fixture.Sdk.RewardedFill = fill;
        var ads = Controller();
        var events = new List<string>();
        ads.OnRewardedShow += () => events.Add("show");
        ads.OnRewardedHide += () => events.Add("hide");
        fixture.Host.Step(120);
        var start = fixture.Now;

        ads.ShowRewardedVideo("Gift", Keep);
        // With no closing time the condition never holds and the 300 frames, 5 seconds, outlast
        // the video; the CloseAd that follows then finds it already over.
        fixture.Host.RunUntil(() => closeAfter is { } t && fixture.Now - start >= t - 1e-4f, maxFrames: 300);
        fixture.Sdk.CloseAd();
        fixture.Host.Step(300);

        var (got, at) = Assert.Single(results);
        Assert.Equal(result, got);
        Assert.Equal(after, at - start, 3);
        Assert.Equal(fill ? ["show", "hide"] : [], events);
        Assert.Equal(fill ? 1 : 0, fixture.FramesOf(SdkOperation.ShowRewardedVideo).Count);
        Assert.Equal(fill ? (long)(start + after) : 0, ads.lastAdsAt);
    }

    /// <summary>Whether the player watches to the end, the saved sound setting, then the result reported.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_pressed_button_plays_the_video_muted_reports_its_result_and_restores_the_saved_sound(bool watched, bool savedAudio)
    {
        Controller(savedAudio);
        var button = Button();
        var reported = new List<string>();
        button.OnClickBeforeRewarded += () => reported.Add("before");
        button.OnClickAfterRewarded += r => reported.Add(r ? "watched" : "skipped");
        fixture.Host.Step();

        button.OnClick();
        fixture.Host.Step(60);
        // A second press one second into the video must do nothing, which the single "before"
        // entry confirms.
        button.OnClick();
        Assert.True(fixture.AllMuted);
        Assert.Equal(["before"], reported);
        if (!watched)
        {
            fixture.Sdk.CloseAd();
        }

        fixture.Host.Step(200);

        Assert.Equal(["before", watched ? "watched" : "skipped"], reported);
        Assert.True(button.m_clickBeforeRVResult);
        Assert.Equal(watched, button.m_clickAfterRVResult);
        // The sound afterwards follows the saved setting, not what was heard before the video: if
        // it is saved as off, everything stays muted.
        Assert.Equal(savedAudio, fixture.NoneMuted);
        Assert.Equal(!savedAudio, fixture.AllMuted);
    }

    /// <summary>
    /// The before event fires on the press itself, ahead of any outcome. With no video there is no
    /// after event, not even with false, and the sound is never left muted.
    /// </summary>
    [Fact]
    public void Pressed_with_no_video_available_only_the_before_event_fires()
    {
        fixture.Sdk.RewardedFill = false;
        Controller();
        var button = Button();
        var reported = new List<string>();
        button.OnClickBeforeRewarded += () => reported.Add("before");
        button.OnClickAfterRewarded += r => reported.Add("after");

        button.OnClick();
        fixture.Host.Step(300);

        Assert.Equal(["before"], reported);
        Assert.Empty(fixture.FramesOf(SdkOperation.ShowRewardedVideo));
        Assert.True(fixture.NoneMuted);
    }

    /// <summary>The build type and the SDK's fill, then whether the button offers its video.</summary>
    [Theory]
    [InlineData(BuildTypes.Launch, true, true)]
    [InlineData(BuildTypes.Launch, false, false)]
    [InlineData(BuildTypes.UA, false, true)]
    public void The_button_shows_whether_it_can_offer_a_video_and_follows_the_changes(BuildTypes buildType, bool fill, bool offered)
    {
        // Replaces the fixture's build type, and has to come before the controller and the button
        // are set up under it.
        new BuildSetting { BuildType = buildType }.Initialize();
        fixture.Sdk.RewardedFill = fill;
        Controller();
        var button = Button();
        AssertOffered(button, offered);

        fixture.Sdk.RewardedFill = !fill;
        fixture.Host.Step();
        // For Launch the right side is true, so the expected offer flips with the fill. For UA it
        // is false, so the offer stays as it was whatever the SDK has.
        AssertOffered(button, offered != (buildType != BuildTypes.UA));

        var rewards = new List<bool>();
        button.OnClickAfterRewarded += rewards.Add;
        // While inactive the button must not follow the change of fill, so it keeps the look it
        // had before.
        button.SceneObject.SetActive(false);
        fixture.Sdk.RewardedFill = fill;
        fixture.Host.Step();
        AssertOffered(button, offered != (buildType != BuildTypes.UA));
        if (buildType == BuildTypes.UA)
        {
            // The fill is false again at this point and the button inactive, yet under UA a press
            // grants the reward at once, without a frame being run.
            button.OnClick();
            Assert.Equal([true], rewards);
        }
    }

    private static void AssertOffered(RewardedButtonSwitchSprite button, bool offered)
    {
        Assert.Equal(offered, button.button!.Interactable);
        Assert.Same(offered ? Available : NotAvailable, button.image!.Sprite);
    }

    /// <summary>Spin direction and seconds since the spin began, then the icon's angle: 45° ticks, rounded down.</summary>
    [Theory]
    [InlineData(RotationDirections.Right, 0.3f, 90f)]
    [InlineData(RotationDirections.Right, 1.2f, 405f)]
    [InlineData(RotationDirections.Left, 0.3f, -135f)]
    public void With_no_video_the_icon_spins_in_ticks(RotationDirections direction, float seconds, float angle)
    {
        fixture.Sdk.RewardedFill = false;
        Controller();
        var button = Button(b => (b.rotateVideoNotAvailable, b.rotationDirection) = (true, direction));
        // Waits on the spin's own elapsed time rather than the clock, because the spin began
        // earlier, when the button was set up. One turn a second fits the rows: 0.3 s is 108°,
        // down to 90°, or to -135° when negative, and 1.2 s is 432°, down to 405°.
        fixture.Host.RunUntil(() => button.rotateTweener.Elapsed >= seconds - 1e-4f, maxFrames: 200);

        var expected = MathUtil.FromEulerDegrees(0f, 0f, angle);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 405° therefore also equals 45°. The threshold allows an error of about 1.6°.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, button.image!.Transform.LocalRotation)) > 0.9999f, $"expected {angle}°");

        fixture.Sdk.RewardedFill = true;
        fixture.Host.Step();
        Assert.False(button.rotateTweener.IsActive);
        Assert.Equal(System.Numerics.Quaternion.Identity, button.image.Transform.LocalRotation);
    }
}
