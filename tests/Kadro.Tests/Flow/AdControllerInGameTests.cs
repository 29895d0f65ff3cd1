using Kadro.Platform;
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
        Assert.True(background.SceneObject.ActiveInHierarchy);

        Assert.True(game.Host.RunUntil(() => sdk.CurrentAd == SdkAd.None, 60 * 10));
        game.Host.Step();
        Assert.False(background.SceneObject.ActiveInHierarchy);
        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
    }
}
