/*
 * Plays the gift box that may follow a win, from the offer to the screen it leads to. Home gives a
 * game resting on the main screen, Show puts a chosen gift in front of it, and Offered does both.
 * A test then stands in for the video by calling OnRVGift with true or false, waits for IsOpened,
 * and presses a button of GiftMenu. Coins are credited only some time after the next button, while
 * an element is unlocked by the time the box is open, so the order of waits and reads matters.
 */
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Flow;

/// <summary>The gift box after a win: opened by a video, its coins counted in or its element unlocked, declined for nothing.</summary>
public sealed class GiftOfferTests
{
    [Fact]
    public void A_coin_gift_of_150_counts_down_is_credited_a_second_after_next_and_leads_home()
    {
        using var game = Offered(Level.EGiftType.COINS, 150);
        var gift = GiftMenu.Instance!;
        var coins = CurrencyManager.Value;
        var reports = new List<bool>();
        gift.AddOnSkipListener(reports.Add);

        gift.OnRVGift(true);
        Assert.True(game.Host.RunUntil(() => gift.IsOpened, 120));
        Assert.Equal("150", gift.m_giftElementText!.Value);
        Assert.True(gift.m_giftElementText.SceneObject.ActiveInHierarchy);
        // Opening the box only shows the amount; nothing is paid until the next button is pressed.
        Assert.Equal(coins, CurrencyManager.Value);
        game.Host.StepSeconds(0.5f);

        gift.m_nextButton!.Button!.Press();
        // Counted from the press: at 0.55 s the number has run down to 0 and nothing is paid, at
        // 1.05 s the coins are in, and by 1.4 s the skip listener has been called. Changing the
        // menu's timings means changing these steps.
        game.Host.StepSeconds(0.55f);
        Assert.Equal("0", gift.m_giftElementText.Value);
        Assert.Equal(coins, CurrencyManager.Value);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(coins + 150, CurrencyManager.Value);
        Assert.Empty(reports);
        game.Host.StepSeconds(0.35f);
        // The listener gets false here although the gift was taken, the same value it gets when
        // the gift is declined.
        Assert.Equal([false], reports);
        Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 120));
        Assert.Equal(CurrencyManager.Value, game.Level.SavedData.coins);
    }

    [Fact]
    public void The_coin_gifts_burst_flies_into_the_counter_which_shows_for_it_and_the_next_gift_starts_it_afresh()
    {
        using var game = Offered(Level.EGiftType.COINS, 150);
        var gift = GiftMenu.Instance!;
        var burst = gift.m_coinEffectParticle!;
        var counter = gift.m_currencyPanel!;
        // Read before the burst moves, as the second offer at the end must bring it back to this
        // place.
        var start = burst.Place;
        gift.OnRVGift(true);
        Assert.True(game.Host.RunUntil(() => gift.IsOpened, 120));
        var counterBeforeNext = counter.SceneObject.ActiveInHierarchy;

        gift.m_nextButton!.Button!.Press();
        game.Host.StepSeconds(0.3f);
        var poppedWhileCounting = (burst.IsPlaying, burst.Rect.AnchoredPosition == new System.Numerics.Vector2(start.Position.X, start.Position.Y));
        // A scale of zero marks the end of the flight, and only then is the distance to the
        // counter worth measuring.
        Assert.True(game.Host.RunUntil(() => burst.Transform.LocalScale.X <= 0f, 120), "the burst did not shrink away");
        var target = gift.m_targetCoinEffect!.ScreenRect;
        var landed = burst.Rect.ScreenRect;
        // Distance between the centres of the two rectangles, each found as its corner plus half
        // its size.
        var gap = System.Numerics.Vector2.Distance(target.Min + (target.Size / 2f), landed.Min + (landed.Size / 2f));
        // The number on the counter and the real balance are read at the same moment, so a counter
        // that lags behind the credit would be seen.
        var shownCredit = counter.Value;
        var credit = CurrencyManager.Value;
        Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 120));
        // A second offer in the same game shows whether the burst and the counter are put back to
        // their starting state.
        Show(game, Level.EGiftType.COINS, 50);

        Assert.False(counterBeforeNext);
        Assert.Equal((true, true), poppedWhileCounting);
        Assert.True(gap < 2f, $"the burst landed {gap} pixels from the counter's coin");
        Assert.Equal(credit, shownCredit);
        Assert.Equal((start, false, false), (burst.Place, burst.IsPlaying, counter.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void An_element_gift_opened_by_the_video_is_unlocked_and_shown_in_the_shop()
    {
        using var game = Home();
        // The shop draws a locked element and returns its id as text, while the gift takes it as a
        // number.
        var id = int.Parse(ShopMenu.Instance!.GetRandomCharacterElementLocked(), System.Globalization.CultureInfo.InvariantCulture);
        Show(game, Level.EGiftType.ELEMENT_CHARACTER, id);
        var gift = GiftMenu.Instance!;

        gift.OnRVGift(true);
        Assert.True(game.Host.RunUntil(() => gift.IsOpened, 120));
        // The element is already unlocked here, before the next button; that button only leads on
        // to the shop.
        Assert.Contains(id, game.Level.SavedData.unlockedCharacterElements);
        Assert.Contains(id, new VANTOR.TOOLS.SaveManager(game.Level.SavedData, false).SavedData.unlockedCharacterElements);
        Assert.True(gift.m_giftElementImg!.SceneObject.ActiveInHierarchy);

        game.Host.StepSeconds(0.5f);
        gift.m_nextButton!.Button!.Press();
        game.Host.StepSeconds(1f);
        Assert.True(ShopMenu.Instance.IsShownOrAlmost);
        Assert.False(gift.IsDisplayed);
        Assert.NotEqual(id.ToString(System.Globalization.CultureInfo.InvariantCulture), ShopMenu.Instance.GetRandomCharacterElementLocked());
    }

    /// <summary>Where an element sits in the catalogue: the first outfit tab's first page, the last outfit tab's last page.</summary>
    public static TheoryData<bool> ElementPlaces => new() { true, false };

    [Theory]
    [MemberData(nameof(ElementPlaces))]
    public void The_shop_opens_on_the_tab_and_page_of_the_element_won_and_on_the_first_tab_next_time(bool firstPlace)
    {
        using var game = Home();
        var shop = ShopMenu.Instance!;
        var categories = shop.m_shopData!.Categories;
        // Tab 0 is what the shop opens on by default, so even the first case uses tab 1 and can't
        // pass by accident.
        var category = firstPlace ? 1 : categories.Count - 1;
        var page = firstPlace ? 0 : categories[category].Groups.Count - 1;
        var id = int.Parse(categories[category].Groups[page].Items[^1].ID, System.Globalization.CultureInfo.InvariantCulture);
        // On a single-page tab the expected page would be 0, the default, and the case would pass
        // without the page being chosen.
        Assert.True(firstPlace || page > 0, "the last outfit tab has a single page: the case would not show the page");
        Show(game, Level.EGiftType.ELEMENT_CHARACTER, id);
        var gift = GiftMenu.Instance!;

        gift.OnRVGift(true);
        Assert.True(game.Host.RunUntil(() => gift.IsOpened, 120));
        game.Host.StepSeconds(0.5f);
        gift.m_nextButton!.Button!.Press();
        game.Host.StepSeconds(1f);
        Assert.True(shop.IsShownOrAlmost);
        Assert.Equal((category, page), (shop.m_selectedCategoryIndex, shop.m_selectedScrollPageIndex));
        Assert.Contains(shop.SelectedPage!.ButtonProducts, p => p.GetID() == id && p.IsUnlocked());

        // Closing and reopening shows that the jump to the won element is used once: the shop is
        // back on tab 0, page 0.
        game.Level.DisplayShopMenu(false);
        game.Host.StepSeconds(1f);
        game.Level.DisplayShopMenu(true);
        game.Host.StepSeconds(1f);
        Assert.Equal((0, 0), (shop.m_selectedCategoryIndex, shop.m_selectedScrollPageIndex));
    }

    [Fact]
    public void A_failed_video_leaves_the_box_shaking_and_declining_goes_home_with_nothing()
    {
        using var game = Offered(Level.EGiftType.COINS, 100);
        var gift = GiftMenu.Instance!;
        var coins = CurrencyManager.Value;
        var reports = new List<bool>();
        gift.AddOnSkipListener(reports.Add);

        // A video that was not watched leaves the offer open: the box stays shut and shaking, and
        // the video button can still be pressed.
        gift.OnRVGift(false);
        game.Host.StepSeconds(1f);
        Assert.False(gift.IsOpened);
        Assert.True(gift.m_giftGiftShakeImg!.Enabled);
        Assert.True(gift.m_rVButton!.Visible);

        gift.m_yesNoRVButton!.Button!.Press();
        Assert.Equal([false], reports);
        Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 120));
        Assert.Equal(coins, CurrencyManager.Value);
    }

    [Fact]
    public void With_every_element_owned_an_element_gift_is_not_made()
    {
        using var game = Home();
        var shop = ShopMenu.Instance!;
        // Each unlock takes one id out of the draw, so the loop ends when the shop answers
        // c_noElement.
        while (shop.GetRandomCharacterElementLocked() is var id && id != ShopMenu.c_noElement)
        {
            game.Level.UnlockGift(Level.EGiftType.ELEMENT_CHARACTER, int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
        }

        // The answer -1 means there is no gift of this kind to offer; coin gifts can still be
        // drawn from their list of values.
        Assert.Equal(-1, game.Level.RandomSelectionGift(Level.EGiftType.ELEMENT_CHARACTER));
        Assert.Contains(game.Level.RandomSelectionGift(Level.EGiftType.COINS), game.Level.m_coinsGiftValues);
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it. At saved level 6 an interstitial
    /// would play on the way home, so the first advert level is moved out of reach and the rating
    /// period is set to 0, which is never due.
    /// </summary>
    private static FlowGame Home()
    {
        var game = new FlowGame(savedLevel: 6);
        game.Host.StepSeconds(2f);
        game.Level.m_firstLevelWithAd = int.MaxValue;
        game.Level.m_callPopupRatingValue = 0;
        return game;
    }

    private static FlowGame Offered(Level.EGiftType type, int value)
    {
        var game = Home();
        Show(game, type, value);
        return game;
    }

    /// <summary>
    /// The value is an amount for a coin gift and an element id for an element gift. It can be
    /// called again on the same game to offer another one.
    /// </summary>
    private static void Show(FlowGame game, Level.EGiftType type, int value)
    {
        MainMenu.Instance!.Hide();
        // The state must leave MAIN_MENU, or a later wait for the return to the main screen would
        // be met at once.
        game.Level.GameState = Level.EGameState.NULL;
        var gift = GiftMenu.Instance!;
        gift.Show();
        gift.SetGift(type, value);
        // The video button appears some time after the gift is set; waiting for it means a test
        // begins with an offer that can be answered.
        Assert.True(game.Host.RunUntil(() => gift.m_rVButton!.Visible, 120), "the gift's video button");
    }
}
