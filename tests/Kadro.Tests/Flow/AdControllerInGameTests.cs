/*
 * Runs the real game on a headless host to check how ads tie into its clock, screens and buttons.
 * Each test first lets start-up finish, then reaches the controller through Advertisement.Instance
 * or the win screen through WinMenu.Instance. The desktop SDK system shows which ad is playing and
 * can be told to have no rewarded video. Effects on screen are read some frames after their cause.
 */
using Kadro.Platform;
using Menus;
using VantorTools.VossikManager;

namespace Kadro.Tests.Flow;

/// <summary>The ad controller as the game sets it up: its clock from the host, and the waiting background over an interstitial.</summary>
public sealed class AdControllerInGameTests
{
    [Fact]
    public void Ad_times_count_from_the_hosts_calendar_clock()
    {
        var start = new DateTimeOffset(2026, 12, 25, 6, 0, 0, TimeSpan.Zero);
        var options = TestHost.Options() with { WallClock = new FixedClock(start) };
        using var host = TestHost.Game(options: options);
        Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 600));
        host.StepSeconds(2f);

        var time = Advertisement.Instance!.AdsTime();
        // The minute of room takes in the game time that may have been added since the start, at
        // most 600 frames of start-up plus the 2 s above.
        Assert.InRange(time, start.ToUnixTimeSeconds(), start.ToUnixTimeSeconds() + 60);
    }

    [Fact]
    public void The_waiting_background_covers_the_game_while_an_interstitial_plays_and_goes_with_it()
    {
        using var game = new FlowGame(savedLevel: 6);
        game.Host.StepSeconds(2f);
        var ads = Advertisement.Instance!;
        var background = ads.loadingAdsBackground;
        Assert.NotNull(background);
        Assert.False(background.SceneObject.ActiveInHierarchy);

        game.Level.GameState = Level.EGameState.NULL;
        game.Level.ReturnToMenuWithAds();
        var sdk = game.Host.Engine.GetSystem<DesktopPublisherSdk>();
        Assert.Equal(SdkAd.Interstitial, sdk.CurrentAd);
        // Read without stepping a frame, so the background has to appear in the same call that
        // starts the ad.
        Assert.True(background.SceneObject.ActiveInHierarchy);

        Assert.True(game.Host.RunUntil(() => sdk.CurrentAd == SdkAd.None, 60 * 10));
        // RunUntil stops as soon as the ad is gone; one more frame lets the controller react and
        // hide the background.
        game.Host.Step();
        Assert.False(background.SceneObject.ActiveInHierarchy);
        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
    }

    [Fact]
    public void The_win_screens_video_button_shows_a_play_sign_when_a_video_is_ready_and_a_spinning_ring_while_none_is()
    {
        using var game = new FlowGame(savedLevel: 6);
        game.Host.StepSeconds(2f);
        var sdk = game.Host.Engine.GetSystem<DesktopPublisherSdk>();
        var win = WinMenu.Instance!;
        game.Level.GameState = Level.EGameState.WIN_MENU;
        win.SetClaimInfos(30, 2);
        win.Show();
        Assert.True(game.Host.RunUntil(() => win.m_rVClaimBtn!.Visible, 120));
        var rewarded = win.m_rVClaimBtn!.GetComponent<RewardedButtonSwitchSprite>()!;
        // The icon is given time to catch up with the SDK's state, here and again after the fill
        // is switched off below.
        game.Host.StepSeconds(1.5f);
        Assert.Same(VideoIcons.Ready, rewarded.image!.Sprite);
        Assert.True(win.m_rVClaimBtn.Interactable);

        sdk.RewardedFill = false;
        game.Host.StepSeconds(1.5f);
        Assert.Same(VideoIcons.Waiting, rewarded.image.Sprite);
        Assert.False(win.m_rVClaimBtn.Interactable);
        var angle = rewarded.image.Transform.LocalEulerAngles.Z;
        game.Host.StepSeconds(0.3f);
        // Only the change of angle is checked, not its size, so the test doesn't depend on the
        // ring's speed.
        Assert.NotEqual(angle, rewarded.image.Transform.LocalEulerAngles.Z);
    }
}
