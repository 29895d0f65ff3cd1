using System.Numerics;
using Kadro.Engine.UI;
using Kadro.Platform;
using Menus;
using VantorTools.Menus;

namespace Kadro.Desktop.Tests.Loop;

/// <summary>
/// Plays the whole loop in a real window, portrait and wide: the loading bar, a new player's first level with
/// its banner, the HUD and the gate bursting, the win screen and a test rewarded video, the home screen, a
/// lost level with the fail banner, the ragdoll fall and the lose screen, a continue with its wall far away, a second win and the
/// test interstitial on the way home. Each moment is saved as a PNG under the temp folder
/// ("kadro-loop-WxH") and checked where a fault would show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoopWindowTests
{
    private static readonly Vector4 Card = new(1f, 251f / 255f, 243f / 255f, 1f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_loop_reads_cleanly_from_the_loading_bar_to_the_next_home_screen(int width, int height)
    {
        Display.SkipUnlessAvailable();
        using var window = new GameWindow(width, height);
        var host = window.Host;
        host.Step(3);
        window.Shot("01-loading");

        window.RunUntil(() => Level.Instance is not null, 10f, "the game scene");
        var level = Level.Instance!;
        var autoplay = level.SceneObject.AddComponent<Autoplay>();
        autoplay.m_answerScreens = false;
        autoplay.Level = level;

        window.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 10f, "the first attempt");
        host.StepSeconds(0.5f);
        window.Shot("02-level-banner");
        Assert.Equal("Level 1", TransitionBanner.Instance!.Text);

        window.RunUntil(
            () => InGameMenu.Instance is { State: Menu.States.Shown } && level.m_spawnedWall is { graphics.Position.Z: < 8f },
            20f,
            "the HUD over the first wall nearing");
        window.Shot("03-play");

        window.RunUntil(() => level.m_levelEnd is { m_cubes.Position.Z: < 6f }, 60f, "the gate nearing");
        window.Shot("04-gate");
        window.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 10f, "the win");
        host.StepSeconds(0.25f);
        window.Shot("05-gate-burst");

        window.RunUntil(() => WinMenu.Instance is { State: Menu.States.Shown }, 5f, "the win screen");
        host.StepSeconds(0.5f);
        var win = window.Shot("06-win");
        Assert.True(win.Share(Card, 0.05f, width * 0.35f, height * 0.3f, width * 0.65f, height * 0.6f) > 0.3f, $"the win card is not in the middle of {win.PngPath}");

        // The multiplied claim plays a test rewarded video; skipped, it pays nothing and the plain claim is left.
        var sdk = host.Engine.GetSystem<DesktopPublisherSdk>();
        WinMenu.Instance!.m_rVClaimBtn!.Button!.Press();
        window.RunUntil(() => sdk.CurrentAd == SdkAd.RewardedVideo, 2f, "the rewarded video");
        host.StepSeconds(2f);
        window.Shot("07-rewarded-video");
        sdk.CloseAd();
        WinMenu.Instance.SimpleClaim();
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, 20f, "the home screen after the claim");
        host.StepSeconds(0.5f);
        window.Shot("08-home");

        // A level past the tutorials, played standing still: the first wall is touched.
        autoplay.Enabled = false;
        level.SavedData.level = 4;
        level.m_levelIndex = 4;
        Press(MainMenu.Instance!, "StartArea");
        window.RunUntil(
            () => level.m_spawnedWall is { } wall && wall.graphics.Position.Z < 1.5f && wall.WallRenderer.Color == level.WallColorOff,
            20f,
            "the wall turning red on the character");
        window.Shot("09-wall-touched");

        window.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 10f, "the loss");
        host.StepSeconds(0.3f);
        window.Shot("10-fail-banner");
        Assert.Equal("Fail", TransitionBanner.Instance.Text);
        host.StepSeconds(0.7f);
        window.Shot("11-fall");
        var hips = level.SelectedCharacter!.Hips!.Position;
        var onScreen = Engine.Cameras.Camera.Main!.WorldToScreenPoint(hips);
        Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < width && onScreen.Y > 0f && onScreen.Y < height, $"the fallen character left the picture: hips at {hips}");

        window.RunUntil(() => LoseMenu.Instance is { State: Menu.States.Shown }, 10f, "the lose screen");
        host.StepSeconds(0.5f);
        var lose = window.Shot("12-lose");
        Assert.True(lose.Share(Card, 0.05f, width * 0.35f, height * 0.3f, width * 0.65f, height * 0.6f) > 0.3f, $"the lose card is not in the middle of {lose.PngPath}");

        // The continue video watched to its end resumes the attempt; posed this time, the level is won, and
        // from level index 3 on the way home passes through a test interstitial.
        // The continued attempt's wall waits far away, where it spawned, until the circles are back.
        Press(LoseMenu.Instance!, "Continue");
        window.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, sdk.RewardedDuration + 2f, "the continue");
        window.RunUntil(() => InGameMenu.Instance is { IsDisplayed: true }, 6f, "the circles of the continued attempt");
        var resumed = window.Shot("13-continued");
        Assert.True(level.m_spawnedWall!.graphics.Position.Z > Wall.DEFAULT_SPAWN_POS.Z - 0.5f, $"the continued wall is already at {level.m_spawnedWall.graphics.Position.Z} in {resumed.PngPath}");
        autoplay.Enabled = true;
        window.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60f, "the second win");
        window.RunUntil(() => WinMenu.Instance is { State: Menu.States.Shown }, 5f, "the second win screen");
        WinMenu.Instance.SimpleClaim();
        window.RunUntil(() => sdk.CurrentAd == SdkAd.Interstitial, 10f, "the interstitial");
        host.StepSeconds(1f);
        var ad = window.Shot("14-interstitial");
        Assert.True(ad.Share(new Vector4(0f, 0f, 0f, 1f), 0.45f, 0f, height * 0.12f, width, height * 0.2f) > 0.9f, $"the interstitial does not darken the game in {ad.PngPath}");
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, sdk.InterstitialDuration + 3f, "the home screen after the interstitial");
        host.StepSeconds(0.5f);
        window.Shot("15-home-after-ad");
        Assert.True(sdk.IsBannerShown, "the test banner is not shown on the home screen");

        Assert.Empty(window.Log.Errors);
    }

    private static void Press(Menu menu, string button) =>
        menu.SceneObject.Transform.FindDeep(button)!.SceneObject.GetComponent<Button>()!.Press();
}
