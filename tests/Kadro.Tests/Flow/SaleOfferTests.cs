/*
 * Checks the discounted shop element offered after a win, from its price labels to buying or
 * declining it. Home boots a game and tops up the coins; Offered builds on it and opens the sale
 * directly through ShowSalesMenu, while the offer test goes through OnCloseWinMenu. Results are
 * read from the coin balance, the level's saved unlocks and the sale and shop menus, which are
 * reached through static instances.
 */
using System.Globalization;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Flow;

/// <summary>The sale after a win: its labels, when it is offered, what the video buys, and the ways out.</summary>
public sealed class SaleOfferTests
{
    [Fact]
    public void The_labels_read_the_discount_twice_the_sale_price_and_the_old_price()
    {
        using var game = Home(coins: 0);
        var sales = SalesMenu.Instance!;
        // A sale price of 40 against an old price of 100 leaves 60 off, hence the 60% in both
        // labels.
        sales.SetSoldPrice(6, 40, 100);
        Assert.Equal("60% OFF", sales.m_salesPercentText1!.Value);
        Assert.Equal("60% OFF", sales.m_salesPercentText2!.Value);
        Assert.Equal("40", sales.m_salesPriceText!.Value);
        Assert.Equal("OLD PRICE : 100", sales.m_oldPriceText!.Value);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(5000, true, true)]
    [InlineData(5000, false, false)]
    public void A_sale_is_offered_only_to_a_player_who_can_pay_with_videos_on(int coins, bool rvActivated, bool offered)
    {
        using var game = Home(coins);
        var level = game.Level;
        level.m_rvActivated = rvActivated;
        level.m_firstLevelWithAd = int.MaxValue;
        var shown = 0;
        // The win menu is closed up to 20 times, stopping at the first offer: the paying case
        // passes if one try offers, while the other two cases need all 20 tries to offer nothing.
        for (var i = 0; i < 20 && shown == 0; i++)
        {
            // Set again on each pass, since the previous close may have moved the level out of the
            // win state.
            level.GameState = Level.EGameState.WIN_MENU;
            level.OnCloseWinMenu();
            shown += SalesMenu.Instance!.IsShownOrAlmost ? 1 : 0;
            game.Host.Step();
        }

        Assert.Equal(offered, shown > 0);
        if (offered)
        {
            var sales = SalesMenu.Instance!;
            var normal = ShopMenu.Instance!.GetCharacterElementPrice(sales.m_salesId);
            // For a normal price of 100 the sale must cost 40 to 90, ends included, a discount of
            // 60 down to 10 percent.
            Assert.InRange(sales.m_salesValue, normal - (normal / 10 * 6), normal - (normal / 10));
            Assert.DoesNotContain(int.Parse(sales.m_salesId, CultureInfo.InvariantCulture), level.SavedData.unlockedCharacterElements);
        }
    }

    [Fact]
    public void A_watched_video_buys_the_element_for_the_sale_price_and_the_shop_shows_it()
    {
        using var game = Offered();
        var level = game.Level;
        var sales = SalesMenu.Instance!;
        var id = int.Parse(sales.m_salesId, CultureInfo.InvariantCulture);
        var coins = CurrencyManager.Value;

        // The unsuccessful video comes first, while the offer is still open, and must leave both
        // coins and unlocks untouched.
        sales.OnRVSales(false);
        Assert.Equal(coins, CurrencyManager.Value);
        Assert.DoesNotContain(id, level.SavedData.unlockedCharacterElements);

        sales.OnRVSales(true);
        game.Host.StepSeconds(1f);
        Assert.Equal(coins - sales.m_salesValue, CurrencyManager.Value);
        Assert.Contains(id, level.SavedData.unlockedCharacterElements);
        // The unlock must also appear in the data of a newly built SaveManager, not just through
        // the level.
        Assert.Contains(id, new VANTOR.TOOLS.SaveManager(level.SavedData, false).SavedData.unlockedCharacterElements);
        Assert.True(sales.m_shopButton!.Visible);
        Assert.False(sales.m_oldPriceText!.SceneObject.ActiveInHierarchy);
        Assert.True(sales.m_congratsText!.SceneObject.ActiveInHierarchy);

        sales.m_shopButton.Button!.Press();
        game.Host.StepSeconds(1f);
        Assert.False(sales.IsDisplayed);
        Assert.True(ShopMenu.Instance!.IsShownOrAlmost);
        Assert.Equal(Level.EGameState.NULL, level.GameState);
        // The shop must open on the page holding the bought element, which is not the first one.
        Assert.NotEqual(0, ShopMenu.Instance.m_selectedCategoryIndex);
        Assert.Contains(ShopMenu.Instance.SelectedPage!.Group!.Items, i => i.ID == sales.m_salesId);

        // Already owned, the element is never offered again.
        Assert.NotEqual(sales.m_salesId, ShopMenu.Instance.GetRandomCharacterElementLocked());
    }

    [Fact]
    public void Declining_spends_nothing_and_goes_home()
    {
        using var game = Offered();
        var coins = CurrencyManager.Value;
        game.Host.StepSeconds(1f);
        // This button is the way to decline: pressing it leads home with the balance unchanged.
        SalesMenu.Instance!.m_yesNoRVButton!.Button!.Press();
        Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 120));
        Assert.Equal(coins, CurrencyManager.Value);
        Assert.False(SalesMenu.Instance.IsShownOrAlmost);
    }

    private static FlowGame Home(int coins)
    {
        var game = new FlowGame(savedLevel: 6);
        game.Host.StepSeconds(1f);
        // Adds to whatever balance the new game starts with; with no animation or delay, one step
        // is enough before the check that the saved coins match.
        CurrencyManager.Earn(coins, animated: false, delay: 0f);
        game.Host.Step();
        Assert.Equal(CurrencyManager.Value, game.Level.SavedData.coins);
        return game;
    }

    private static FlowGame Offered()
    {
        var game = Home(5000);
        game.Level.m_firstLevelWithAd = int.MaxValue;
        game.Level.GameState = Level.EGameState.NULL;
        Assert.True(game.Level.ShowSalesMenu());
        return game;
    }
}
