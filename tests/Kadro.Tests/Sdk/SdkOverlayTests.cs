/*
 * Drives the offline SDK through the static VantorSDK calls or the sdk object, steps a headless
 * host, then reads what the overlay's banner, ad, test suite, privacy and contact screens show.
 * The constructor fixes the ad durations at 2, 15 and 1 seconds and the frame at 0.1 s, so the
 * countdowns and frame counts expected below are arithmetic on those numbers. Ad callbacks append
 * to one shared list that the tests compare whole, so a callback that fires twice fails just like
 * one with the wrong value. A request or an input is followed by at least one step before its
 * effect on the overlay is asserted.
 */
using System.Numerics;
using System.Text.Json;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;
using Kadro.Platform;
using Kadro.Platform.Screens;

namespace Kadro.Tests.Sdk;

/// <summary>The offline SDK's test screens, driven through the SDK and played with scripted taps and keys.</summary>
public sealed class SdkOverlayTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;
    private readonly DesktopPublisherSdk sdk;
    /// <summary>
    /// Holds what the ad callbacks reported, in order. xUnit builds a new instance of the class for
    /// each case, so the list starts empty every time.
    /// </summary>
    private readonly List<bool> results = [];

    public SdkOverlayTests()
    {
        host = TestHost.Empty(log: log);
        host.Input.SetScreen(540, 960);
        sdk = host.Engine.GetSystem<DesktopPublisherSdk>();
        sdk.InterstitialDuration = 2f;
        sdk.RewardedDuration = 15f;
        sdk.CrossPromoDuration = 1f;
        sdk.CrossPromoFill = true;
        // From here ten steps make one second; changing this value shifts the countdown, skip and
        // frame-count expectations below.
        host.FrameDuration = 0.1f;
        host.Step();
    }

    /// <summary>
    /// Looked up again on each read, and a missing overlay or one of another type fails the test
    /// right here instead of in a later assertion.
    /// </summary>
    private SdkOverlay Overlay => Assert.IsType<SdkOverlay>(sdk.Overlay);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taps the middle of the target's rectangle in screen coordinates, so whatever lies on top at
    /// that point gets the tap, not necessarily the target. The two frames it runs cost 0.2 s of
    /// any ad's time.
    /// </summary>
    private void Tap(Component target)
    {
        host.Input.Tap(target.GetComponent<UIRect>()!.ScreenRect.Center);
        host.Step(2);
    }

    /// <summary>
    /// Joins the visible screens in the fixed order of the array, not the order they were opened
    /// in, and gives an empty string when nothing shows. An ad over the privacy page therefore
    /// reads "ad:TEST AD privacy".
    /// </summary>
    private static string Shown(SdkOverlay overlay) => string.Join(
        " ",
        new[]
        {
            overlay.Banner.Visible ? "banner" : null,
            overlay.Ad.Visible ? $"ad:{overlay.Ad.Title.Value}" : null,
            overlay.TestSuite.Visible ? "suite" : null,
            overlay.Privacy.Visible ? "privacy" : null,
            overlay.Contact.Visible ? "contact" : null,
        }.Where(static s => s is not null));

    /// <summary>What the game asks for, and what the overlay shows the frame after.</summary>
    public static TheoryData<string, string> Requests => new()
    {
        { "banner", "banner" },
        { "interstitial", "ad:TEST AD" },
        { "rewarded", "ad:TEST REWARDED VIDEO" },
        { "crosspromo", "ad:TEST CROSS-PROMOTION" },
        { "suite", "suite" },
        { "privacy", "privacy" },
        { "contact", "contact" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_screen_shows_while_the_sdk_shows_it_and_goes_when_it_closes(string request, string expected)
    {
        Request(request);
        host.Step();
        Assert.Equal(expected, Shown(Overlay));
        Assert.Equal(SdkOverlay.SortingOrder, Overlay.Canvas.SortingOrder);

        // All three closing calls run whatever was requested, so each must also cope with having
        // nothing to close.
        sdk.HideBanner();
        sdk.CloseAd();
        sdk.ClosePage();
        host.Step();
        Assert.Equal(string.Empty, Shown(Overlay));
    }

    [Fact]
    public void An_ad_over_an_open_page_takes_the_taps_and_the_page_is_back_when_it_closes()
    {
        var pageClosed = 0;
        VantorSDK.Privacy.OpenPrivacyMenu(null, () => pageClosed++);
        VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", results.Add);
        host.Step();
        Assert.Equal("ad:TEST AD privacy", Shown(Overlay));

        // The page's close button still has a rectangle under the ad, so this tap lands on the ad,
        // and the page's callback must not run.
        Tap(Overlay.Privacy.CloseButton);
        Assert.Equal(0, pageClosed);
        Tap(Overlay.Ad.CloseButton);

        Assert.Equal("privacy", Shown(Overlay));
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_close_button_of_an_interstitial_calls_back_once_and_the_game_goes_on()
    {
        // Counts the scene's updates, which shows whether the game keeps running once the ad is
        // gone.
        var ticks = new SceneObject("Game").AddComponent<FrameCounter>();
        VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", results.Add);
        host.Step();
        Assert.Equal("Placement: LEVEL_END", Overlay.Ad.Placement.Value);
        Assert.False(Overlay.Ad.SkipButton.SceneObject.ActiveSelf);

        Tap(Overlay.Ad.CloseButton);
        // Read after the tap's own two frames, so the 5 s that follow add exactly 5 / 0.1 = 50
        // updates.
        var before = ticks.Frames;
        host.StepSeconds(5f);

        // The 5 s wait outlasts the ad's 2 s, so a timer left running after the tap would show up
        // as a second entry.
        Assert.Equal([true], results);
        Assert.False(Overlay.Ad.Visible);
        Assert.Equal(before + 50, ticks.Frames);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_interstitial_asked_for_as_the_last_one_closes_shows_its_own_placement_and_time()
    {
        // The second ad is requested from inside the first one's callback, while the first is
        // still closing. State reset after the callback instead of before it would wipe the new
        // ad's placement or time.
        VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", closed =>
        {
            results.Add(closed);
            VantorSDK.Advertisement.ShowInterstitial("RETRY", results.Add);
        });
        // Ten frames use up 1 s of the 2 s, so a countdown carried over to the next ad would be
        // told apart from a fresh one.
        host.Step(10);
        Assert.Equal("Closes in 1 s", Overlay.Ad.Countdown.Value);

        Tap(Overlay.Ad.CloseButton);

        Assert.Equal([true], results);
        Assert.True(Overlay.Ad.Visible);
        Assert.Equal("Placement: RETRY", Overlay.Ad.Placement.Value);
        // At most the tap's 0.2 s have gone from the new ad, and 1.8 s left still rounds up to 2.
        Assert.Equal("Closes in 2 s", Overlay.Ad.Countdown.Value);
    }

    /// <summary>Seconds the player watches before skipping (none: to the end), then whether the reward came.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(14.5f, false)]
    [InlineData(0.2f, false)]
    public void Skipping_a_rewarded_video_gives_no_reward_and_watching_it_to_the_end_does(float? skipAfter, bool rewarded)
    {
        VantorSDK.Advertisement.ShowRewardedVideo(results.Add);
        host.Step();
        Assert.False(Overlay.Ad.CloseButton.SceneObject.ActiveSelf);
        if (skipAfter is { } seconds)
        {
            // One frame has already run, so 0.1 s is taken off. For 14.5 that makes 0.1 + 14.4 =
            // 14.5 s at the tap, and 14.7 s after the tap's two frames, still short of the 15 s
            // that earn the reward.
            host.StepSeconds(seconds - 0.1f);
            Tap(Overlay.Ad.SkipButton);
        }

        // Longer than the whole video: the unskipped case reaches its end, and a skipped one gets
        // the chance to pay out late, which it must not do.
        host.StepSeconds(20f);

        Assert.Equal([rewarded], results);
        Assert.Equal(rewarded, sdk.RewardEarned);
        Assert.False(Overlay.Ad.Visible);
    }

    /// <summary>Frames of 0.1 s since the video was asked for, the countdown then and the bar's share.</summary>
    [Theory]
    [InlineData(1, "Reward in 15 s", 0.1f / 15f)]
    [InlineData(10, "Reward in 14 s", 1f / 15f)]
    [InlineData(11, "Reward in 14 s", 1.1f / 15f)]
    [InlineData(75, "Reward in 8 s", 0.5f)]
    [InlineData(141, "Reward in 1 s", 14.1f / 15f)]
    [InlineData(149, "Reward in 1 s", 14.9f / 15f)]
    public void The_countdown_shows_the_whole_seconds_left_to_the_reward(int frames, string countdown, float progress)
    {
        VantorSDK.Advertisement.ShowRewardedVideo(results.Add);
        host.Step(frames);

        // Seconds left are rounded up: 11 frames leave 13.9 s and show 14, 75 frames leave 7.5 s
        // and show 8, and 141 frames leave 0.9 s and show 1, so zero is not shown while the reward
        // is pending.
        Assert.Equal(countdown, Overlay.Ad.Countdown.Value);
        // The bar is the elapsed share, compared to three decimals because the time is a sum of
        // float frames.
        Assert.Equal(progress, Overlay.Ad.Progress.FillAmount, 3);
        Assert.Empty(results);
    }

    [Theory]
    [InlineData(540, 960, 72f)]
    [InlineData(1280, 720, 72f)]
    [InlineData(1280, 720, 50f)]
    public void The_banner_strip_is_as_many_screen_pixels_high_as_the_sdk_keeps_free(int width, int height, float bannerHeight)
    {
        // Replaces the constructor's portrait screen, so the strip is also measured in landscape,
        // where a canvas scale would distort a height given in canvas units.
        host.Input.SetScreen(width, height);
        sdk.BannerHeight = bannerHeight;
        VantorSDK.Advertisement.ShowBanner(null);
        host.Step();

        var strip = Overlay.Banner.Rect.ScreenRect;
        Assert.Equal(new Vector2(0f, 0f), strip.Min, new Vector2Comparer(0.01f));
        // The strip spans the full width and its height is in real pixels: 1280 by 50 for the last
        // case, whatever the canvas scale.
        Assert.Equal(new Vector2(width, bannerHeight), strip.Size, new Vector2Comparer(0.01f));
        Assert.Equal(bannerHeight, VantorSDK.Advertisement.BannerBackgroundSize);

        VantorSDK.Advertisement.HideBanner();
        host.Step();
        Assert.False(Overlay.Banner.Visible);
        Assert.Equal(0f, VantorSDK.Advertisement.BannerBackgroundSize);
    }

    /// <summary>
    /// The rows hold what JSON has to escape, namely quotes, a line break and a backslash, along
    /// with accented letters and an empty address.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { "ana@example.com", "The wall came too fast" },
        { string.Empty, "She said \"jump\"\nthen the game froze" },
        { "b@c.de", "Backslash \\ and accents é, ñ, a tab key moves on" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Send_keeps_the_typed_message_offline_as_one_line_of_json(string email, string message)
    {
        var contact = OpenContactForm();
        // The form opens with the address box focused, so no tap is needed before typing.
        host.Input.Type(email);
        host.Step();
        Tap(contact.Message);
        host.Input.Type(message);
        host.Step();
        Tap(contact.SendButton);

        // Each host gets a data folder of its own, so the file can hold only this message. A line
        // break written unescaped would split it into two lines and fail the single-line check.
        var lines = File.ReadAllLines(host.Engine.DataFolder.PathOf(ContactMessageStore.FileName));
        using var json = JsonDocument.Parse(Assert.Single(lines));
        Assert.Equal(email, json.RootElement.GetProperty("email").GetString());
        Assert.Equal(message, json.RootElement.GetProperty("message").GetString());
        Assert.Equal(SdkContactScreen.SavedHint, contact.Hint.Value);
        Assert.Equal(string.Empty, contact.Message.Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n ")]
    public void An_empty_message_is_refused_with_a_hint_and_nothing_is_written(string message)
    {
        var contact = OpenContactForm();
        host.Input.Type("ana@example.com");
        host.Step();
        // Tab moves the focus from the address to the message box, so the blank text goes there
        // and leaves the address as typed.
        host.Input.PressKey(Key.Tab).ReleaseKey(Key.Tab);
        host.Step();
        host.Input.Type(message);
        host.Step();
        Tap(contact.SendButton);

        // The refusal has to come before the file is opened for writing, since even an empty file
        // would fail this.
        Assert.False(host.Engine.DataFolder.Exists(ContactMessageStore.FileName));
        Assert.Equal(SdkContactScreen.EmptyHint, contact.Hint.Value);
        Assert.True(contact.Hint.SceneObject.ActiveInHierarchy);
        Assert.True(contact.Message.Focused);
        Assert.Equal("ana@example.com", contact.Email.Value);
    }

    [Fact]
    public void Typing_edits_only_the_focused_box_and_backspace_removes_the_last_character()
    {
        var contact = OpenContactForm();
        host.Input.Type("ab");
        host.Step();
        // Takes the "b" off "ab"; the address box must still hold "a" after the typing in the
        // other box.
        host.Input.PressKey(Key.Backspace).ReleaseKey(Key.Backspace);
        host.Step(2);
        Tap(contact.Message);
        host.Input.Type("hi");
        host.Step();
        host.Input.PressKey(Key.Enter).ReleaseKey(Key.Enter);
        host.Step(2);
        host.Input.Type("<b>x</b>");
        host.Step();

        Assert.Equal("a", contact.Email.Value);
        Assert.Equal("hi\n<b>x</b>", contact.Message.Value);
        // The label carries a trailing "|" as the caret of the focused box, which is not part of
        // the value that gets sent.
        Assert.Equal("hi\n<b>x</b>|", contact.Message.Label.Value);
        // With rich text off, typed tags appear as plain characters instead of formatting the
        // label.
        Assert.False(contact.Message.Label.RichText);
    }

    [Fact]
    public void The_backdrop_of_an_interstitial_keeps_a_tap_from_reaching_the_game_button_below()
    {
        var clicks = 0;
        var gameButton = GameButton(() => clicks++);
        var spot = gameButton.GetComponent<UIRect>()!.ScreenRect.Center;
        // This first tap proves the spot really hits the button; without it, an unchanged count
        // under the ad would prove nothing.
        host.Input.Tap(spot);
        host.Step(2);
        Assert.Equal(1, clicks);

        VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", results.Add);
        host.Step();
        host.Input.Tap(spot);
        host.Step(2);

        Assert.Equal(1, clicks);
        Assert.True(Overlay.Ad.Visible);
        // Only 0.3 s of the 2 s have passed, so an empty list means the backdrop tap did not close
        // the ad either.
        Assert.Empty(results);
    }

    /// <summary>What is open, and what Esc leaves (with the ad's result, if one was open).</summary>
    public static TheoryData<string, bool?> EscapeCases => new()
    {
        { "interstitial", true },
        { "rewarded", false },
        { "crosspromo", true },
        { "suite", null },
        { "privacy", null },
        { "contact", null },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Esc_closes_the_open_screen_as_its_close_button_does(string request, bool? result)
    {
        Request(request);
        host.Step();
        host.Input.PressKey(Key.Escape).ReleaseKey(Key.Escape);
        host.Step(2);

        Assert.Equal(string.Empty, Shown(Overlay));
        // A null case stands for a screen without an ad result, and then the list must stay empty.
        // The rewarded case gives false because Esc counts as skipping.
        Assert.Equal(result is { } r ? [r] : [], results);
    }

    [Fact]
    public void The_test_suite_lists_fills_and_the_latest_calls_and_follows_changes()
    {
        // Opened and closed before any frame runs, so the call can appear in the suite only from
        // the SDK's record of calls, not from an open ad.
        VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", null);
        sdk.CloseAd();
        VantorSDK.Advertisement.ShowTestSuite();
        host.Step();
        var body = Overlay.TestSuite.Body;
        Assert.Contains("Interstitial   fill yes   2 s", body.Value, StringComparison.Ordinal);
        Assert.Contains("ShowInterstitial  (LEVEL_END)", body.Value, StringComparison.Ordinal);

        // The suite is already open, so its text has to follow both changes within one frame. The
        // newest call ends the list.
        sdk.RewardedFill = false;
        VantorSDK.Advertisement.ShowBanner(null);
        host.Step();
        Assert.Contains("Rewarded video   fill no", body.Value, StringComparison.Ordinal);
        Assert.EndsWith("ShowBanner", body.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the form and checks that the address box has the focus, which the callers rely on when
    /// they type straight away.
    /// </summary>
    private SdkContactScreen OpenContactForm()
    {
        VantorSDK.Support.ContactUs();
        host.Step();
        var contact = Overlay.Contact;
        Assert.True(contact.Email.Focused);
        return contact;
    }

    private static Button GameButton(Action onClick)
    {
        var canvas = new SceneObject("GameMenu");
        canvas.AddComponent<Canvas>().SortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        var rect = new SceneObject("Play", canvas.Transform).AddComponent<UIRect>();
        // Low on the screen, below the ad's card: only the backdrop is over it.
        rect.SizeDelta = new Vector2(600f, 200f);
        rect.AnchoredPosition = new Vector2(0f, -800f);
        rect.AddComponent<Image>();
        var button = rect.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Maps the theory rows' words to SDK calls. An unknown word throws, so a mistyped row fails
    /// instead of testing nothing.
    /// </summary>
    private void Request(string request)
    {
        switch (request)
        {
            case "banner": VantorSDK.Advertisement.ShowBanner(null); break;
            case "interstitial": VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", results.Add); break;
            case "rewarded": VantorSDK.Advertisement.ShowRewardedVideo(results.Add); break;
            // This callback takes no argument, so true is added by hand to make its closing
            // visible in the results.
            case "crosspromo": VantorSDK.CrossPromo.ShowInterstitial(() => results.Add(true)); break;
            case "suite": VantorSDK.Advertisement.ShowTestSuite(); break;
            case "privacy": VantorSDK.Privacy.OpenPrivacyMenu(null, null); break;
            case "contact": VantorSDK.Support.ContactUs(); break;
            default: throw new ArgumentException($"Unknown request \"{request}\".", nameof(request));
        }
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Frames { get; private set; }

        protected override void Update() => Frames++;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no hash based on the coordinates
        /// could agree for every pair counted equal; a constant does.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
