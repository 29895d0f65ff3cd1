/*
 * Drives a game through its return to the menu and checks whether the rating prompt, a scenery
 * change or the home screen comes up. Home boots a game at a saved level, Reprompt replays the
 * return after an attempt, and Prompted chains the two on a level where the prompt is due. The
 * tests then press stars or named buttons and read the outcome from the static menu instances, the
 * coin balance and the recorded store links.
 */
using Kadro.Engine;
using Kadro.Engine.Platform;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Flow;

/// <summary>The rating prompt on the way home: when it comes, what a rating pays, and when it stops.</summary>
public sealed class RatingPromptTests
{
    /// <summary>
    /// The cases fit a period of four: 0, 4 and 8 divide evenly and prompt, level 0 included, while
    /// 5 leaves 1 and goes to the main menu.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void The_prompt_comes_on_the_way_home_at_its_period(int levelIndex, bool prompt)
    {
        using var game = Home(levelIndex);
        var level = game.Level;
        Reprompt(game);

        // No step runs after Reprompt, so ReturnToMenuWithAds has to choose the menu within the
        // call itself.
        Assert.Equal(prompt ? Level.EGameState.RATING_MENU : Level.EGameState.MAIN_MENU, level.GameState);
        Assert.Equal(prompt, RatingMenu.Instance!.IsShownOrAlmost);
        Assert.Equal(!prompt, MainMenu.Instance!.IsShownOrAlmost);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_rating_pays_the_reward_stops_the_prompt_and_opens_the_store_from_four_stars(int stars, bool store)
    {
        using var game = Prompted();
        var coins = CurrencyManager.Value;
        game.Host.StepSeconds(1.5f);
        Star(stars).Button!.Press();
        Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 120), "the rating did not close");

        // The balance is polled because the 60 coins may land after the menu has closed; the
        // amount is the same for 3, 4 and 5 stars.
        Assert.True(game.Host.RunUntil(() => CurrencyManager.Value == coins + 60, 180), $"coins {CurrencyManager.Value}, were {coins}");
        Assert.Equal(store ? ["https://kadro.game/store"] : [], Opened(game));
        Assert.True(RatingMenu.Instance!.IsRatingSkip);
        Assert.True(MainMenu.Instance!.IsShownOrAlmost);
        // With 3 stars, buttons 1 to 3 must be white while 4 and 5 keep the idle colour.
        for (var value = 1; value <= 5; value++)
        {
            Assert.Equal(value <= stars ? System.Numerics.Vector4.One : RatingMenu.Instance.m_idleStarColor, Star(value).Color);
        }
    }

    [Fact]
    public void Not_now_pays_nothing_and_asks_again_at_the_next_period_never_stops_asking_until_a_reset()
    {
        using var game = Prompted();
        var coins = CurrencyManager.Value;
        game.Host.StepSeconds(1f);
        Press(game, "Not now");
        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
        // The extra second gives a late payout time to show before the balances are compared.
        game.Host.StepSeconds(1f);
        Assert.Equal(coins, CurrencyManager.Value);
        Assert.False(RatingMenu.Instance!.IsRatingSkip);

        // The next attempt re-arms the prompt; "Never" stops it for good.
        Reprompt(game);
        Assert.Equal(Level.EGameState.RATING_MENU, game.Level.GameState);
        game.Host.StepSeconds(1f);
        Press(game, "Never");
        Assert.True(RatingMenu.Instance.IsRatingSkip);
        Reprompt(game);
        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
        Assert.Empty(Opened(game));

        // With the level's data reset, the first read of a run clears the stored answer.
        game.Level.m_resetData = true;
        Assert.False(RatingMenu.Instance.IsRatingSkip);
        Assert.Equal(0, PlayerPrefs.GetInt(RatingMenu.c_ratingSkipKey));
    }

    /// <summary>
    /// Level 9 with period 3 has both due (9 % 3 = 0), so the prompt follows the change. 9 with 8
    /// leaves 1 and 19 with 4 leaves 3, so the home screen follows; 8 and 12 with 4 prompt without
    /// a change.
    /// </summary>
    [Theory]
    [InlineData(9, 8, true)]
    [InlineData(19, 4, true)]
    [InlineData(9, 3, true)]
    [InlineData(8, 4, false)]
    [InlineData(12, 4, false)]
    public void The_scenery_changes_on_the_way_home_at_its_period_before_any_prompt(int levelIndex, int ratingPeriod, bool change)
    {
        using var game = Home(levelIndex);
        var level = game.Level;
        level.m_callPopupRatingValue = ratingPeriod;
        var changes = 0;
        // Subscribed only after Home, so a scenery change during start-up is not counted.
        level.m_decorsController!.DecorDisplayed += _ => changes++;
        Reprompt(game);
        Assert.Equal(change ? 1 : 0, changes);

        // The home screen (or the prompt) waits half a second after a change.
        Assert.Equal(!change && levelIndex % ratingPeriod == 0, RatingMenu.Instance!.IsShownOrAlmost);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(levelIndex % ratingPeriod == 0, RatingMenu.Instance.IsShownOrAlmost);
        Assert.Equal(levelIndex % ratingPeriod != 0, MainMenu.Instance!.IsShownOrAlmost);
    }

    private static FlowGame Home(int levelIndex)
    {
        var game = new FlowGame(savedLevel: levelIndex);

        // Past the start-up's home screen, which a due scenery change holds back half a second.
        game.Host.StepSeconds(2f);
        return game;
    }

    private static FlowGame Prompted()
    {
        var game = Home(4);
        Reprompt(game);
        Assert.Equal(Level.EGameState.RATING_MENU, game.Level.GameState);
        return game;
    }

    // As after a win: the main screen went away with the attempt, and the way home comes back to it.
    private static void Reprompt(FlowGame game)
    {
        MainMenu.Instance!.Hide();
        game.Host.StepSeconds(1f);
        // Puts the first level with an ad beyond the levels used here, so that the return leads
        // straight to a menu.
        game.Level.m_firstLevelWithAd = int.MaxValue;
        game.Level.GameState = Level.EGameState.NULL;
        game.Level.m_ratingActivated = true;
        game.Level.ReturnToMenuWithAds();
    }

    /// <summary>
    /// Star values count from 1 and the buttons from 0, so value 1 is index 0 and value 0 would
    /// throw.
    /// </summary>
    private static DTButton Star(int value) => RatingMenu.Instance!.m_rateBtns[value - 1];

    private static void Press(FlowGame game, string name)
    {
        // Searches by object name at any depth under the rating menu; a renamed button fails here
        // with a null reference.
        RatingMenu.Instance!.SceneObject.Transform.FindDeep(name)!.SceneObject.GetComponent<Kadro.Engine.UI.Button>()!.Press();
        game.Host.Step();
    }

    private static IReadOnlyList<string> Opened(FlowGame game) =>
        ((RecordingUrlOpener)game.Host.Engine.GetSystem<PlatformSystem>().UrlOpener).Opened;
}
