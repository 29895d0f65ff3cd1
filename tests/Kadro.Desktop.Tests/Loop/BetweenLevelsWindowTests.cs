/*
 * Drives the game through two stretches of play: a win that leads through the bonus level and the
 * rating prompt into walls with coins, and then the sale, gift and rating screens. Each test opens
 * its own GameWindow, waits for the level and sets the level index. It then alternates RunUntil,
 * which steps the game until a state is reached, with Shot, which draws and saves one frame. Steps
 * build on the state left by the ones before, so their order matters, and a wait that runs out
 * fails with its description.
 */
using System.Numerics;
using Menus;
using VantorTools.Menus;

namespace Kadro.Desktop.Tests.Loop;

/// <summary>
/// What comes between levels, in a real window: Level 4 won with its bursts, the bonus coin level with the
/// counter counting and its own win screen, then Level 5's walls with spinning coins in their holes. Shots go
/// to "kadro-loop-WxH" as "between-*.png".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BetweenLevelsWindowTests
{
    /// <summary>
    /// Both checks accept colours within a distance of 0.3 of this one, so coins may be lit or
    /// shaded somewhat differently and still count.
    /// </summary>
    private static readonly Vector4 Gold = new(1f, 0.79f, 0.16f, 1f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bonus_level_and_the_coins_in_the_walls_show_in_the_window(int width, int height)
    {
        Display.SkipUnlessAvailable();
        using var window = new GameWindow(width, height);
        var host = window.Host;
        window.RunUntil(() => Level.Instance is { IsInitialized: true }, 20f, "the game scene");
        var level = Level.Instance!;
        // The index counts from zero, so 3 plays Level 4. The saved and the live value are set
        // together, before the touch that starts the attempt.
        level.SavedData.level = 3;
        level.m_levelIndex = 3;
        var autoplay = level.SceneObject.AddComponent<Autoplay>();
        // The test claims the wins and answers the prompt itself, so the autoplay must not close
        // those screens before their shots.
        autoplay.m_answerScreens = false;
        autoplay.Level = level;
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, 10f, "the home screen");
        level.OnStartTouch();

        // Walls come toward the character with falling Z, so the wait ends when this one has
        // almost arrived. The sparkles are awaited separately because they appear only once it is
        // passed.
        window.RunUntil(() => level.m_spawnedWall is { graphics.Position.Z: < 0.6f }, 30f, "a wall reaching the character");
        window.RunUntil(() => level.m_winWallParticle is { Count: > 0 }, 5f, "the passed wall's sparkles");
        host.StepSeconds(0.1f);
        window.Shot("between-01-wall-passed");

        window.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60f, "the win of Level 4");
        host.StepSeconds(0.6f);
        window.Shot("between-02-win-confetti");
        Assert.True(level.m_winGameOverParticle!.Count > 0);

        window.RunUntil(() => WinMenu.Instance is { State: Menu.States.Shown }, 5f, "the win screen");
        host.StepSeconds(0.5f);
        WinMenu.Instance!.SimpleClaim();
        window.RunUntil(() => level.BonusLevel is { m_isStarted: true }, 10f, "the bonus starting");
        // Waiting for more than 8 coins also gives the later check on LevelCoinsWon its lower
        // bound.
        window.RunUntil(() => level.BonusLevel is { NbCoinsCaught: > 8 }, 20f, "coins caught in the bonus");
        var bonus = window.Shot("between-03-bonus");
        var counter = InGameMenu.Instance!.m_coinsCounter!;
        Assert.True(counter.IsVisible);
        Assert.All(InGameMenu.Instance.m_controllers, c => Assert.False(c.SceneObject.ActiveInHierarchy));
        // Only the middle of the frame is searched, which keeps gold near the edges from counting.
        // At 540x960 that is x 162 to 378 and y 144 to 576, where a share of 0.0005 is about 47 of
        // 93,312 pixels.
        Assert.True(bonus.Share(Gold, 0.3f, width * 0.3f, height * 0.15f, width * 0.7f, height * 0.6f) > 0.0005f, $"no coins ahead of the character in {bonus.PngPath}");

        window.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 30f, "the bonus's end");
        window.RunUntil(() => WinMenu.Instance is { State: Menu.States.Shown }, 5f, "the bonus's win screen");
        host.StepSeconds(0.5f);
        window.Shot("between-04-bonus-win");
        Assert.Equal(level.LevelCoinsWon, WinMenu.Instance.m_coinsWonDuringLevel);
        Assert.True(level.LevelCoinsWon > 8);

        WinMenu.Instance.SimpleClaim();

        // Level index 4 is the rating prompt's too: "Not now" leads home.
        window.RunUntil(() => RatingMenu.Instance is { State: Menu.States.Shown }, 20f, "the rating prompt on the way home");
        host.StepSeconds(1f);
        RatingMenu.Instance!.NotNow();
        window.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 20f, "the way home");
        host.StepSeconds(1f);
        level.OnStartTouch();
        // Both conditions are needed: the wall must be near enough for its coins to be seen, and
        // its scaling must be over so the shot does not catch it half grown.
        window.RunUntil(() => level.m_spawnedWall is { graphics.Position.Z: < 6f, m_scaleRoutineEnded: true }, 30f, "Level 5's first wall nearing");
        var coins = window.Shot("between-05-coins-in-wall");
        Assert.All(level.m_spawnedWall!.m_coins.Cast<Coin>(), c => Assert.True(c.SceneObject.ActiveInHierarchy));
        // The whole frame is searched here, so the share is small: 0.0002 of 540x960 is about 104
        // pixels, and of 1280x720 about 184.
        Assert.True(coins.Share(Gold, 0.3f, 0f, 0f, width, height) > 0.0002f, $"no gold in {coins.PngPath}");

        window.RunUntil(() => level.m_spawnedWall is { m_coins: var c } && c.Cast<Coin>().Any(static x => x.IsCaught), 20f, "a wall coin caught");
        host.StepSeconds(0.15f);
        window.Shot("between-06-coin-caught");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_sale_and_the_rating_prompt_read_cleanly(int width, int height)
    {
        Display.SkipUnlessAvailable();
        using var window = new GameWindow(width, height);
        var host = window.Host;
        window.RunUntil(() => Level.Instance is { IsInitialized: true }, 20f, "the game scene");
        var level = Level.Instance!;
        level.SavedData.level = level.m_levelIndex = 6;
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, 10f, "the home screen");
        // No level index exceeds this threshold, so the ways home in this test are not held up by
        // an interstitial.
        level.m_firstLevelWithAd = int.MaxValue;
        VantorTools.Currency.CurrencyManager.Earn(400, animated: false, delay: 0f);
        MainMenu.Instance!.Hide();
        host.StepSeconds(0.5f);
        // The state is moved off the home screen by hand. If it still read MAIN_MENU, the wait
        // after Skip would be met at once and prove nothing.
        level.GameState = Level.EGameState.NULL;
        Assert.True(level.ShowSalesMenu());
        var sales = SalesMenu.Instance!;
        window.RunUntil(() => sales.m_rVButton!.Visible, 5f, "the sale's buy button");
        // The pictures are made while drawing, so RunUntil, which draws nothing, would wait in
        // vain. DrawUntil draws up to 30 frames until none is pending.
        window.DrawUntil(() => Kadro.UI.Shops.ProductPictures.Instance.Pending == 0, 30, "the element's picture");
        host.StepSeconds(0.3f);
        window.Shot("between-07-sale");
        // The result handler is called directly with true, so the purchase goes through without
        // playing a video. The gift below is opened the same way.
        sales.OnRVSales(true);
        window.RunUntil(() => sales.m_shopButton!.Visible, 3f, "the shop button after the purchase");
        window.Shot("between-08-sale-bought");

        sales.Skip();
        window.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 5f, "the way home");

        MainMenu.Instance.Hide();
        host.StepSeconds(0.5f);
        level.GameState = Level.EGameState.NULL;
        var gift = GiftMenu.Instance!;
        gift.Show();
        gift.SetGift(Level.EGiftType.COINS, 150);
        window.RunUntil(() => gift.m_rVButton!.Visible, 5f, "the gift's video button");
        window.RunUntil(() => gift.m_giftGiftShakeImg!.m_isShaking, 5f, "the box shaking");
        host.StepSeconds(0.06f);
        window.Shot("between-11-gift-shaking");
        gift.OnRVGift(true);
        window.RunUntil(() => gift.IsOpened, 3f, "the box opening");
        host.StepSeconds(0.4f);
        window.Shot("between-12-gift-opened");
        gift.Next();
        window.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 5f, "the way home after the gift");
        // Index 4 is where the rating prompt comes up, so the level is moved there from 6 before
        // going home.
        level.SavedData.level = level.m_levelIndex = 4;
        MainMenu.Instance.Hide();
        host.StepSeconds(0.5f);
        level.GameState = Level.EGameState.NULL;
        level.m_ratingActivated = true;
        level.ReturnToMenuWithAds();
        var rating = RatingMenu.Instance!;
        // The wait is on the last star, so the shot is not taken while it is still hidden.
        window.RunUntil(() => rating.m_rateBtns[^1].Visible, 5f, "the rating's five stars");
        host.StepSeconds(0.3f);
        window.Shot("between-09-rating");
        // Index 4 is the fifth star. Nothing else is pressed afterwards, so the rating itself has
        // to lead back to the home screen.
        rating.m_rateBtns[4].Button!.Press();
        host.StepSeconds(0.2f);
        window.Shot("between-10-rated");
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, 5f, "the home screen after the rating");
    }
}
