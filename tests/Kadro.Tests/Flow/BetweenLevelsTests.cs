/*
 * Checks what happens between a finished attempt and the next one: when a periodic offer falls
 * due, what a reduced price comes to, when the bonus coin level runs and how its catch is paid.
 * Two theories call static arithmetic on Level directly; the other tests start a FlowGame at a
 * saved level and move it on with the host's StepSeconds and RunUntil. Where a played win is
 * needed, posing: true lets Autoplay pose the character, and the test then closes the win screen
 * itself through WinMenu.SimpleClaim. Saved levels count from zero, so savedLevel 3 is the level
 * shown as Level 4.
 */
using Kadro.Platform;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Flow;

/// <summary>What comes between two attempts: coins in the walls, the bonus coin level, the periods and prices of the offers.</summary>
public sealed class BetweenLevelsTests
{
    /// <summary>
    /// Rows are (value, period, due). A value is due when the period divides it: 10 over 5 leaves
    /// 0, while 9 over 4 leaves 1. Value 0 counts as a multiple, but a period of 0 is never due,
    /// not even for value 0, where a bare remainder would divide by zero.
    /// </summary>
    public static TheoryData<int, int, bool> Periods => new()
    {
        { 5, 5, true }, { 10, 5, true }, { 4, 5, false }, { 0, 5, true }, { 7, 0, false }, { 0, 0, false },
        { 4, 4, true }, { 8, 4, true }, { 9, 4, false }, { 10, 10, true }, { 20, 10, true }, { 19, 10, false },
    };

    /// <summary>(levels won so far, whether the bonus follows the win): the bonus comes after Level 4, 9, 14.</summary>
    public static TheoryData<int, bool> BonusAfterWin => new()
    {
        { 3, true }, { 8, true }, { 13, true }, { 0, false }, { 4, false }, { 7, false },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void A_period_is_due_on_its_multiples_and_never_when_zero(int value, int period, bool due) =>
        Assert.Equal(due, Level.IsPeriodDue(value, period));

    /// <summary>
    /// The tenth is cut to a whole number before it is multiplied by the step: 95 has a tenth of 9,
    /// so step 3 gives 95 - 27 = 68, not 66. A price below 10 has a tenth of 0 and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(100, 6, 40)]
    [InlineData(95, 3, 68)]
    [InlineData(9, 6, 9)]
    [InlineData(250, 1, 225)]
    public void A_sale_takes_whole_tenths_off_the_price(int normal, int step, int sale) =>
        Assert.Equal(sale, Level.GetSoldPrice(normal, step));

    [Theory]
    [MemberData(nameof(BonusAfterWin))]
    public void The_draw_after_a_win_runs_the_bonus_only_when_due(int savedLevel, bool bonus)
    {
        using var game = new FlowGame(savedLevel);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        // The win itself is not played; the index is set to what it would leave behind. Saved
        // level 3 becomes 4, one short of a multiple of 5, which is where the bonus is due.
        level.m_levelIndex = savedLevel + 1;
        // The main menu is expected straight after the close, so neither an advert nor the rating
        // prompt may come between: no index here reaches int.MaxValue, and a period of 0 is never
        // due.
        level.m_firstLevelWithAd = int.MaxValue;
        level.m_callPopupRatingValue = 0;
        for (var seed = 0; seed < 6; seed++)
        {
            // Each round needs the played flag cleared and the state put back to WIN_MENU, because
            // a close outside that state is ignored.
            level.m_bonusAlreadyPlayed = false;
            level.GameState = Level.EGameState.WIN_MENU;
            level.OnCloseWinMenu();
            Assert.Equal(bonus, level.BonusLevel is not null);
            Assert.Equal(bonus ? Level.EGameState.IN_GAME : Level.EGameState.MAIN_MENU, level.GameState);
            // The bonus is destroyed and its field emptied, so that the next round's null check
            // speaks for that round alone.
            level.BonusLevel?.Destroy();
            level.m_bonusLevel = null;
            level.GameState = Level.EGameState.MAIN_MENU;
        }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Wall_holes_carry_spinning_coins_from_level_5(int savedLevel, bool withCoins)
    {
        using var game = new FlowGame(savedLevel);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        game.RunToFirstWall();
        game.Host.StepSeconds(0.5f);
        var coins = level.m_spawnedWall!.m_coins.Cast<Coin>().ToList();
        // The wall carries coins in both cases and only their active state differs. Assert.All
        // passes on an empty list, so the list is checked first.
        Assert.NotEmpty(coins);
        Assert.All(coins, c => Assert.Equal(withCoins, c.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_posed_character_catches_wall_coins_with_a_sound_and_they_credit_nothing()
    {
        using var game = new FlowGame(savedLevel: 4, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        var caught = new HashSet<Coin>();
        var heard = false;
        // The condition also collects: a wall's coins can be read only while that wall stands, so
        // they are gathered on every poll, and the set keeps a coin seen twice from counting
        // twice.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (level.m_spawnedWall is { IsDestroyed: false } wall)
            {
                caught.UnionWith(wall.m_coins.Cast<Coin>().Where(static c => c.IsCaught));
            }

            heard |= game.Playing.Contains("CatchCoin");
            return level.GameState != Level.EGameState.IN_GAME;
        }, 60 * 40));

        Assert.Equal(Level.EGameState.WIN_MENU, level.GameState);
        Assert.NotEmpty(caught);
        Assert.True(heard, "no catch sound");
        // The total is exactly the reward per wall times the number of walls, which leaves no room
        // for the coins caught in the holes.
        Assert.Equal(level.m_nbCoinsWinByWall * level.m_selectedWallSequence!.GetNbWalls(4), level.LevelCoinsWon);
    }

    [Fact]
    public void After_Level_4_the_bonus_runs_once_and_its_catch_is_claimed_without_touching_the_level()
    {
        using var game = new FlowGame(savedLevel: 3, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 40), "Level 4 was not won");
        var win = WinMenu.Instance!;
        game.Host.StepSeconds(1f);
        var coinsBefore = CurrencyManager.Value;
        win.SimpleClaim();
        Assert.True(game.Host.RunUntil(() => level.BonusLevel is not null, 120), "no bonus after Level 4");
        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        // Taken after the win is paid and before the bonus pays anything, this balance is the base
        // for the final sum.
        var claimed = CurrencyManager.Value;
        Assert.True(claimed > coinsBefore);

        // The reference is kept because the level lets go of the bonus later, while its coin count
        // is still needed for the last sums.
        var bonus = level.BonusLevel!;
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 30), "the bonus did not end");
        Assert.True(bonus.IsDestroyed);
        Assert.InRange(level.LevelCoinsWon, 1, bonus.m_coins.Length);
        Assert.Equal(bonus.NbCoinsCaught, level.LevelCoinsWon);
        Assert.Equal(level.LevelCoinsWon, win.m_coinsWonDuringLevel);
        Assert.InRange(win.m_claimMultiplier, 3, 5);
        // Winning Level 4 moved the index from 3 to 4; ending the bonus also shows the win screen
        // but must leave both the index and the save at 4.
        Assert.Equal(4, level.LevelIndex);
        Assert.Equal(4, level.SavedData.level);

        game.Host.StepSeconds(1f);
        win.SimpleClaim();

        // Level index 4 is also the rating prompt's: it comes on the way home, and "Not now" leads home.
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.RATING_MENU, 60 * 10), $"no rating prompt, state {level.GameState}");
        game.Host.StepSeconds(1.5f);
        RatingMenu.Instance!.NotNow();
        Assert.Equal(Level.EGameState.MAIN_MENU, level.GameState);
        Assert.Null(level.BonusLevel);
        // A simple claim pays the catch once, whatever the multiplier: with 100 coins before and 7
        // caught, the balance is 107.
        Assert.Equal(claimed + bonus.NbCoinsCaught, CurrencyManager.Value);
        Assert.Equal(CurrencyManager.Value, level.SavedData.coins);
    }

    [Fact]
    public void Turning_advertising_off_hides_the_banner_and_the_next_win_goes_home_without_an_interstitial()
    {
        // Winning from saved level 5 leads to index 6, where an interstitial would otherwise play
        // on the way home.
        using var game = new FlowGame(savedLevel: 5, posing: true);
        var level = game.Level;
        var sdk = game.Host.Engine.GetSystem<DesktopPublisherSdk>();
        game.Host.StepSeconds(1f);
        VantorTools.VossikManager.Advertisement.Instance!.ShowBanner(true);
        // The banner has to be up before advertising is turned off, or its absence afterwards
        // would prove nothing.
        Assert.True(game.Host.RunUntil(() => sdk.IsBannerShown, 60 * 10), "no banner shown");
        level.DisableAds();
        Assert.False(sdk.IsBannerShown);

        level.OnStartTouch();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 40), $"the level ended in {level.GameState}");
        game.Host.StepSeconds(1f);
        WinMenu.Instance!.SimpleClaim();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 60 * 5));
        Assert.Equal(SdkAd.None, sdk.CurrentAd);
        Assert.False(sdk.IsBannerShown);
    }
}
