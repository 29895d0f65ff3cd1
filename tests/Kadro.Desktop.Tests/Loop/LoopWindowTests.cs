using System.Numerics;
using Kadro.Engine.UI;
using Menus;
using VantorTools.Menus;

namespace Kadro.Desktop.Tests.Loop;

/// <summary>
/// Plays the whole loop in a real window, portrait and wide: the loading bar, a new player's first level with
/// its banner, the HUD and the gate bursting, the win screen, the home screen, a lost level with the fail
/// banner, the ragdoll fall and the lose screen. Each moment is saved as a PNG under the temp folder
/// ("kadro-loop-WxH") and checked where a fault would show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoopWindowTests
{
    private static readonly Vector4 Card = new(1f, 251f / 255f, 243f / 255f, 1f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_loop_reads_cleanly_from_the_loading_bar_to_a_lost_level(int width, int height)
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

        window.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60f, "the win");
        host.StepSeconds(0.1f);
        window.Shot("04-gate-burst");

        window.RunUntil(() => WinMenu.Instance is { State: Menu.States.Shown }, 5f, "the win screen");
        host.StepSeconds(0.5f);
        var win = window.Shot("05-win");
        Assert.True(win.Share(Card, 0.05f, width * 0.35f, height * 0.3f, width * 0.65f, height * 0.6f) > 0.3f, $"the win card is not in the middle of {win.Path}");

        WinMenu.Instance!.SimpleClaim();
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, 20f, "the home screen after the claim");
        host.StepSeconds(0.5f);
        window.Shot("06-home");

        // A level past the tutorials, played standing still: the first wall is touched.
        autoplay.Enabled = false;
        level.SavedData.level = 4;
        level.m_levelIndex = 4;
        MainMenu.Instance!.SceneObject.Transform.FindDeep("StartArea")!.SceneObject.GetComponent<Button>()!.Press();
        window.RunUntil(
            () => level.m_spawnedWall is { } wall && wall.graphics.Position.Z < 1.5f && wall.WallRenderer.Color == level.WallColorOff,
            20f,
            "the wall turning red on the character");
        window.Shot("07-wall-touched");

        window.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 10f, "the loss");
        host.StepSeconds(0.3f);
        window.Shot("08-fail-banner");
        Assert.Equal("Fail", TransitionBanner.Instance.Text);
        host.StepSeconds(0.7f);
        window.Shot("09-fall");
        var hips = level.SelectedCharacter!.Hips!.Position;
        var onScreen = Engine.Cameras.Camera.Main!.WorldToScreenPoint(hips);
        Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < width && onScreen.Y > 0f && onScreen.Y < height, $"the fallen character left the picture: hips at {hips}");

        window.RunUntil(() => LoseMenu.Instance is { State: Menu.States.Shown }, 10f, "the lose screen");
        host.StepSeconds(0.5f);
        var lose = window.Shot("10-lose");
        Assert.True(lose.Share(Card, 0.05f, width * 0.35f, height * 0.3f, width * 0.65f, height * 0.6f) > 0.3f, $"the lose card is not in the middle of {lose.Path}");

        Assert.Empty(window.Log.Errors);
    }
}
