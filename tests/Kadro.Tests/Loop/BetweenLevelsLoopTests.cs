/*
 * Plays the game's loop from level to level through the real menus, using a LoopGame that steps
 * the host and taps buttons. The test method wins a level, declines the win screen's video and
 * hands over to AnswerTheWayHome, which deals with bonuses and offers until the game is back home.
 * Each helper notes the coin count before it taps, waits for the expected change, and compares the
 * result with the saved record. Waits are counted in frames, written as 60 times a number of
 * seconds, and fail with a message when they run out.
 */
using System.Globalization;
using Kadro.Engine.Platform;
using Menus;
using VantorTools.Currency;
using VantorTools.Menus;

namespace Kadro.Tests.Loop;

/// <summary>
/// A new player plays on from Level 1, posed by the solver, and answers every screen between levels by
/// tapping its buttons: each bonus is played and claimed, each gift opened with its video, each sale bought,
/// each rating prompt given five stars. The coins, the unlocked elements and the saved record are checked
/// after each, until all four have come.
/// </summary>
public sealed class BetweenLevelsLoopTests
{
    /// <summary>
    /// Upper limit on levels played. If one of the four screens does not turn up, the run ends here
    /// and the check on the seen names fails, instead of looping forever.
    /// </summary>
    private const int MaxLevels = 40;

    [Fact]
    public void From_level_1_through_a_bonus_a_gift_a_sale_and_a_rating_with_taps()
    {
        using var game = new LoopGame(LoopGame.NewPlayer(), posing: true);
        var level = game.Level;
        // Shortens the rewarded videos so that gifts and sales get their result well within the
        // waits below.
        game.Sdk.RewardedDuration = 0.5f;
        var seen = new HashSet<string>();
        for (var played = 0; played < MaxLevels && seen.Count < 4; played++)
        {
            // Home is the home screen, in MAIN_MENU, or in NULL after the shop an offer led to.
            Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME || LoopGame.Home.State == Menu.States.Shown, 60 * 20), $"no next attempt, state {level.GameState}");
            if (level.GameState != Level.EGameState.IN_GAME)
            {
                game.Host.StepSeconds(1f);
                game.Tap(LoopGame.Element(LoopGame.Home, "StartArea"));
                Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
            }

            game.PlayToWin();
            game.Host.StepSeconds(1f);
            game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
            AnswerTheWayHome(game, seen);
        }

        // The set has no order of its own, so the names are sorted and the expected list is
        // alphabetical.
        Assert.Equal(["bonus", "gift", "rating", "sale"], seen.Order());
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Each round waits for a bonus level, an offer or the main menu. After a bonus, a coin gift or
    /// a rating it looks again, as another screen may follow. An element gift or a sale leads
    /// through the shop and ends at home, so it returns at once: the state may be NULL there, and
    /// waiting for MAIN_MENU could time out.
    /// </summary>
    private static void AnswerTheWayHome(LoopGame game, HashSet<string> seen)
    {
        var level = game.Level;
        while (true)
        {
            Assert.True(game.Host.RunUntil(() => level.BonusLevel is not null || Offer() is not null || level.GameState == Level.EGameState.MAIN_MENU, 60 * 20), $"stuck on the way home, state {level.GameState}");
            if (level.BonusLevel is { } bonus)
            {
                PlayBonus(game, bonus);
                seen.Add("bonus");
                continue;
            }

            switch (Offer())
            {
                case GiftMenu gift:
                    seen.Add("gift");
                    if (OpenGift(game, gift))
                    {
                        return;
                    }

                    continue;
                case SalesMenu sales:
                    seen.Add("sale");
                    BuySale(game, sales);
                    return;
                case RatingMenu rating:
                    Rate(game, rating);
                    seen.Add("rating");
                    continue;
            }

            // Reached when there is neither a bonus nor an offer, which leaves only the main menu
            // as the reason the wait ended.
            return;
        }
    }

    /// <summary>
    /// The offer that can be answered now, or null. A shown menu is not enough: the button to be
    /// tapped must be visible too, the last star in the case of the rating.
    /// </summary>
    private static Menu? Offer() =>
        GiftMenu.Instance is { State: Menu.States.Shown, m_rVButton.Visible: true } gift ? gift
        : SalesMenu.Instance is { State: Menu.States.Shown, m_rVButton.Visible: true } sales ? sales
        : RatingMenu.Instance is { State: Menu.States.Shown } rating && rating.m_rateBtns[^1].Visible ? rating
        : null;

    private static void PlayBonus(LoopGame game, CoinsBonus bonus)
    {
        var level = game.Level;
        var coins = CurrencyManager.Value;
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 30), "the bonus did not end");
        // Read while the win menu is up and before the reward is declined, because this is the
        // exact amount the bonus must pay out without a video.
        var caught = level.LevelCoinsWon;
        // At least one coin must be caught, and no more than the bonus level holds.
        Assert.True(caught > 0 && caught <= bonus.m_coins.Length, $"{caught} coins caught");
        Assert.True(game.Host.RunUntil(() => LoopGame.Win.m_rVClaimBtn!.Visible, 60 * 3));
        game.Host.StepSeconds(1f);
        game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
        Assert.True(game.Host.RunUntil(() => CurrencyManager.Value == coins + caught, 60 * 5), $"the bonus paid {CurrencyManager.Value - coins}, not {caught}");
        Assert.Equal(CurrencyManager.Value, Saved(game).coins);
    }

    /// <summary>Opens the gift and takes it; true when it was an element, shown in the shop and left from there.</summary>
    private static bool OpenGift(LoopGame game, GiftMenu gift)
    {
        var coins = CurrencyManager.Value;
        game.Tap(LoopGame.Element(gift, "Open"));
        Assert.True(game.Host.RunUntil(() => gift.IsOpened, 60 * 5), "the gift did not open after its video");
        game.Host.StepSeconds(0.5f);
        game.Tap(LoopGame.Element(gift, "Next"));
        // m_giftValue has two meanings: an amount for a coin gift, an element id for any other.
        // With 120 coins, a coin gift of 50 must lead to 170, while an element must leave 120 and
        // appear among the unlocked ids.
        if (gift.m_giftType == Level.EGiftType.COINS)
        {
            Assert.True(game.Host.RunUntil(() => CurrencyManager.Value == coins + gift.m_giftValue, 60 * 3), "the gift's coins were not credited");
            Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 60 * 10));
            Assert.Equal(CurrencyManager.Value, Saved(game).coins);
            // The game is at the main menu by now, so false sends the caller round once more,
            // where it finds that state and stops.
            return false;
        }

        Assert.Contains(gift.m_giftValue, Saved(game).unlockedCharacterElements);
        Assert.Equal(coins, CurrencyManager.Value);
        LeaveShop(game);
        return true;
    }

    private static void BuySale(LoopGame game, SalesMenu sales)
    {
        var coins = CurrencyManager.Value;
        var id = int.Parse(sales.m_salesId, CultureInfo.InvariantCulture);
        // The sale must have a price above zero and one the player can pay, since the coins are
        // checked to fall by exactly that price.
        Assert.InRange(sales.m_salesValue, 1, coins);
        game.Tap(LoopGame.Element(sales, "Buy"));
        Assert.True(game.Host.RunUntil(() => sales.m_shopButton!.Visible, 60 * 5), "the sale was not bought after its video");
        // The video does not replace the payment. The balance is waited for separately because the
        // shop button can appear before the price has been taken off.
        Assert.True(game.Host.RunUntil(() => CurrencyManager.Value == coins - sales.m_salesValue, 60 * 3), "the sale price was not spent");
        Assert.Contains(id, Saved(game).unlockedCharacterElements);
        Assert.Equal(CurrencyManager.Value, Saved(game).coins);
        game.Tap(LoopGame.Element(sales, "See in shop"));
        LeaveShop(game);
    }

    private static void Rate(LoopGame game, RatingMenu rating)
    {
        var coins = CurrencyManager.Value;
        game.Tap(LoopGame.Element(rating, "Star 5"));
        Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 60 * 5), "the rating did not close");
        Assert.True(game.Host.RunUntil(() => CurrencyManager.Value == coins + game.Level.CoinsRatingGift, 60 * 5), "the rating's coins were not credited");
        // The recording opener keeps the address instead of opening a browser. Comparing the whole
        // list also shows that the store was opened exactly once in the run so far.
        Assert.Equal(["https://kadro.game/store"], ((RecordingUrlOpener)game.Host.Engine.GetSystem<PlatformSystem>().UrlOpener).Opened);
        Assert.True(rating.IsRatingSkip);
    }

    /// <summary>
    /// Waits for the shop's back button to be visible, not just for the shop to be shown, since the
    /// tap needs the button. Home counts as reached even when it is only almost shown.
    /// </summary>
    private static void LeaveShop(LoopGame game)
    {
        Assert.True(game.Host.RunUntil(() => LoopGame.Shop is { State: Menu.States.Shown } && LoopGame.Shop.m_exitBtnAnimator!.Visible, 60 * 10), "the shop did not open on the offer's item");
        game.Tap(LoopGame.Element(LoopGame.Shop, "BackButton"));
        Assert.True(game.Host.RunUntil(() => LoopGame.Home.IsShownOrAlmost, 60 * 5), "the shop's back button did not lead home");
    }

    /// <summary>
    /// Makes a new SaveManager from the level's saved data on every call, so each check sees the
    /// record as it stands then and not a result kept from an earlier check.
    /// </summary>
    private static VANTOR.TOOLS.SavedData Saved(LoopGame game) => new VANTOR.TOOLS.SaveManager(game.Level.SavedData, false).SavedData;
}
