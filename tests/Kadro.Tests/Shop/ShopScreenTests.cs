/*
 * Drives the shop screen inside a running game: a test builds a LoopGame, sends taps and key
 * presses, steps simulated time, and compares the buttons with the wallet and the saved data.
 * LoopGame.Shop is read only once a game exists. Page slides, picks and videos take simulated
 * time, hence the StepSeconds pauses and the RunUntil limits. RandomPickTests follows one random
 * pick frame by frame to check its length and its path. The prices, page positions and ids used
 * here belong to the catalogue that the game loads, so a change there can break these tests.
 */
using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;
using Kadro.Tests.Loop;
using Kadro.UI.Shops;
using VantorTools.Currency;
using VantorTools.VossikManager;

namespace Kadro.Tests.Shop;

/// <summary>The shop screen in the real game: its buttons by coins and pages, videos, picks, selections and keys.</summary>
public sealed class ShopScreenTests
{
    [Fact]
    public void Short_of_the_price_the_coin_button_shows_at_half_strength_until_a_more_coins_video_covers_it()
    {
        // The page's price is 100, so 60 coins fall 40 short: the coin button is offered but weak,
        // and the more-coins button stands beside it.
        using var game = LoopGame.InShop(coins: 60, tab: 1);
        var shop = LoopGame.Shop;
        Assert.True(shop.m_buttonUnlockRandomItemWithCoin!.Visible && shop.m_buttonMoreCoin!.Visible);
        Assert.Equal(0.5f, shop.m_buttonUnlockRandomItemWithCoin_Content!.Alpha, 3);
        var gift = shop.m_watchAdsPrice;
        // Guards the later check for full strength: the gift has to cover the missing 40 coins, or
        // the button would rightly stay at half strength.
        Assert.True(gift > 40, $"a video gives only {gift} coins");

        game.Tap(shop.m_buttonMoreCoin);
        // The limit is 60 * 20 = 1200 frames, twenty seconds at 1/60 second a frame, so a video
        // that never pays fails the test instead of hanging it.
        Assert.True(game.Host.RunUntil(() => CurrencyManager.Value > 60, 60 * 20), "the more-coins video paid nothing");
        game.Host.StepSeconds(0.5f);

        Assert.Equal(60 + gift, CurrencyManager.Value);
        Assert.Equal(1f, shop.m_buttonUnlockRandomItemWithCoin_Content.Alpha, 3);
        // The live wallet and the saved data are separate values, so the reward has to be seen in
        // both.
        Assert.Equal(60 + gift, game.Level.SavedData.coins);
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_video_button_keeps_its_icon_clear_of_its_caption_and_line_inside_its_face(int tab, bool videoPage)
    {
        using var game = LoopGame.InShop(coins: 60, tab);
        var shop = LoopGame.Shop;
        if (videoPage)
        {
            game.Press(Key.Right);
            game.Host.StepSeconds(0.5f);
        }

        // The first page of the tab offers the more-coins button and the page to its right the
        // video button. Both are built from the same named children, so the checks below serve
        // either.
        var button = videoPage ? shop.m_buttonUnlockRandomItemWithRV! : shop.m_buttonMoreCoin!;
        Assert.True(button.Visible, $"{button.SceneObject.Name} is not offered on this page");
        var face = button.GetComponent<UIRect>()!;
        var icon = Box(button.GetComponent<RewardedButtonSwitchSprite>()!.image!.GetComponent<UIRect>()!, null);
        foreach (var name in (string[])["Caption", "Line"])
        {
            var text = face.Transform.Find(name)!.SceneObject.GetComponent<Text>()!;
            // The text's own size is passed because its rectangle can be wider than the words;
            // measuring the rectangle would report overlaps that nobody sees.
            var words = Box(text.GetComponent<UIRect>()!, text.PreferredSize);
            // The words may stand on either side of the icon, and touching edges are allowed.
            Assert.True(words.Left >= icon.Right || words.Right <= icon.Left, $"the icon {icon} covers \"{text.Value}\" {words}");
            // Positions count from the button's centre, so its face runs from minus half to plus
            // half of its width.
            Assert.True(words.Left >= -face.SizeDelta.X / 2f && words.Right <= face.SizeDelta.X / 2f, $"\"{text.Value}\" {words} runs off the {face.SizeDelta.X}-wide button");
        }
    }

    /// <summary>A centred child's extent across its button, or the extent of its text when a size is given.</summary>
    private static (float Left, float Right) Box(UIRect rect, Vector2? content)
    {
        // The content is capped at the rectangle's width. A rectangle 200 wide at x = 30 with text
        // 120 wide gives half = 60 and the extent -30 to 90; text 300 wide is cut to 200 and gives
        // -70 to 130. Without a content size the full width counts.
        var half = Math.Min(content?.X ?? rect.SizeDelta.X, rect.SizeDelta.X) / 2f;
        return (rect.AnchoredPosition.X - half, rect.AnchoredPosition.X + half);
    }

    [Fact]
    public void Buying_the_last_locked_product_of_a_coin_page_takes_its_coin_buttons_away()
    {
        using var game = LoopGame.InShop(coins: 500, tab: 1);
        var shop = LoopGame.Shop;

        game.Tap(shop.m_buttonUnlockRandomItemWithCoin!);
        // A pick with one locked product lasts about 0.5 seconds, so 0.3 seconds falls in the
        // middle of it and the further 1.5 seconds end well after it.
        game.Host.StepSeconds(0.3f);
        Assert.False(shop.m_backButton!.IsInteractable(), "the back button stays usable during the pick");
        game.Host.StepSeconds(1.5f);

        Assert.False(shop.SelectedPage!.AvailableProductToUnlock());
        // The 400 coins left would still pay the price, so the buttons must go because nothing on
        // the page is locked, not because of the wallet.
        Assert.False(shop.m_buttonUnlockRandomItemWithCoin!.Visible || shop.m_buttonMoreCoin!.Visible || shop.m_buttonUnlockRandomItemWithRV!.Visible);
        Assert.True(shop.m_backButton.IsInteractable());
        Assert.Equal(400, CurrencyManager.Value);
    }

    [Fact]
    public void On_a_video_page_the_first_watched_video_counts_down_and_the_second_wins_the_product()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        game.OpenShop();
        var shop = LoopGame.Shop;
        game.Tap(shop.m_categories[1]);
        game.Press(Key.Right);
        game.Host.StepSeconds(0.5f);
        var video = shop.m_buttonUnlockRandomItemWithRV!;
        Assert.True(video.Visible);
        Assert.Equal("2 VIDEOS LEFT", shop.m_buttonUnlockRandomItemWithRV_Text!.Value);

        game.Tap(video);
        // The caption is the sign that the video has been counted; waiting for it avoids relying
        // on the length of a video.
        Assert.True(game.Host.RunUntil(() => shop.m_buttonUnlockRandomItemWithRV_Text.Value == "1 VIDEO LEFT", 60 * 20), "the watched video was not counted");
        Assert.False(game.Level.SavedData.CharacterElementIsUnlocked(2));
        // The count must reach the saved data for this category and group, not only the caption.
        Assert.Equal(1, game.Level.SavedData.GetRVGroupCostToUnlockItem("top", "top-video"));
        Assert.True(shop.m_backButton!.IsInteractable());

        var unlocked = new List<ButtonProduct>();
        // Subscribed after the first video, whose lack of a win is proved by the saved data above.
        // The event then marks the end of the pick that the second video starts.
        shop.ProductUnlocked += unlocked.Add;
        game.Tap(video);
        Assert.True(game.Host.RunUntil(() => unlocked.Count == 1, 60 * 20), "the second video won nothing");
        game.Host.StepSeconds(0.5f);

        Assert.True(game.Level.SavedData.CharacterElementIsUnlocked(2));
        // Winning also puts the product on: element 2 becomes the saved upper body clothing
        // without another tap.
        Assert.Equal(2, game.Level.SavedData.selectedUpperBodyClothing);
        Assert.False(video.Visible);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Escape_during_a_video_closes_only_the_video_the_shop_stays_and_nothing_is_counted()
    {
        using var game = LoopGame.InShop(coins: 0, tab: 1);
        var shop = LoopGame.Shop;
        game.Press(Key.Right);
        game.Host.StepSeconds(0.5f);

        game.Tap(shop.m_buttonUnlockRandomItemWithRV!);
        // Escape may only be pressed once an ad is really running; pressed earlier, it would go to
        // the shop and close it.
        Assert.True(game.Host.RunUntil(() => game.Sdk.CurrentAd != Kadro.Platform.SdkAd.None, 60), "no video started");
        game.Host.StepSeconds(1f);
        game.Press(Key.Escape);
        game.Host.StepSeconds(1f);

        Assert.Equal(Kadro.Platform.SdkAd.None, game.Sdk.CurrentAd);
        Assert.True(shop.IsShownOrAlmost, "Esc on the video also left the shop");
        // An abandoned video leaves the counter at its starting value of 2.
        Assert.Equal("2 VIDEOS LEFT", shop.m_buttonUnlockRandomItemWithRV_Text!.Value);
        // With no ad running, the same key now leaves the shop, which shows that the first press
        // was used up by the video.
        game.Press(Key.Escape);
        game.WaitForHome();
    }

    [Fact]
    public void Each_tab_highlights_the_saved_choice_and_a_locked_product_does_nothing_when_pressed()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        game.OpenShop();
        var shop = LoopGame.Shop;
        Assert.Equal(0, shop.m_selectedButton!.GetID());

        game.Tap(shop.m_categories[0]);
        var mia = shop.ScrollPages[0].ButtonProducts[1];
        game.Tap(mia);
        // The choice has to reach both the saved data and the character in the level.
        Assert.Equal((1, 1), (game.Level.SavedData.selectedCharacter, game.Level.SelectedCharacter!.Id));
        Assert.Same(mia, shop.m_selectedButton);
        Assert.Equal(1, shop.FocusedProduct);
        // The ring must leave the old product as well as appear on the new one.
        Assert.Equal((false, true), (shop.ScrollPages[0].ButtonProducts[0].m_focusRing!.ActiveSelf, mia.m_focusRing!.ActiveSelf));

        game.Press(Key.Right);
        game.Host.StepSeconds(0.5f);
        var locked = shop.ScrollPages[1].ButtonProducts[0];
        game.Tap(locked);
        Assert.Same(mia, shop.m_selectedButton);
        Assert.Equal(1, game.Level.SavedData.selectedCharacter);
        // The focus is a position on the shown page, while the selection is a product. Here the
        // focus is 0 although mia stays selected one page back, and turning back must return it to
        // 1.
        Assert.Equal(0, shop.FocusedProduct);
        game.Press(Key.Left);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1, shop.FocusedProduct);

        game.Tap(shop.m_categories[1]);
        // Each tab has its own saved choice: the clothing tab shows element 0 while character 1
        // stays chosen in the first tab.
        Assert.Equal(0, shop.m_selectedButton!.GetID());
        Assert.True(shop.m_selectedButton.IsUnlocked());
        game.Tap(shop.m_categories[0]);
        Assert.Equal(1, shop.FocusedProduct);

        // Leaves from the second page on purpose, so that reopening has to bring back the page and
        // focus of the saved choice and not the last page seen.
        game.Press(Key.Right);
        game.Host.StepSeconds(0.5f);
        game.Press(Key.Escape);
        game.WaitForHome();
        game.OpenShop();
        Assert.Equal((1, true), (shop.FocusedProduct, shop.ScrollPages[0].ButtonProducts[1].m_focusRing!.ActiveSelf));
    }

    [Fact]
    public void The_keyboard_turns_pages_and_tabs_puts_the_focused_product_on_and_leaves_with_escape()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        game.OpenShop();
        var shop = LoopGame.Shop;

        game.Press(Key.D);
        // Read straight after the key press: the page number changes without waiting for the slide
        // to finish.
        Assert.Equal(1, shop.m_horizontalScrollSnap!.CurrentPage);
        game.Press(Key.A);
        Assert.Equal(0, shop.m_horizontalScrollSnap.CurrentPage);
        // Down only moves the focus; it takes Enter to put the focused character on and save it.
        game.Press(Key.Down);
        Assert.Equal(1, shop.FocusedProduct);
        Assert.True(shop.ScrollPages[0].ButtonProducts[1].m_focusRing!.ActiveSelf);
        game.Press(Key.Enter);
        Assert.Equal(1, game.Level.SavedData.selectedCharacter);

        game.Press(Key.Tab);
        Assert.Equal(1, shop.m_selectedCategoryIndex);
        game.Press(Key.Escape);
        game.WaitForHome();
        Assert.False(shop.IsShownOrAlmost);
    }

    [Fact]
    public void Products_are_pictured_once_from_the_characters_and_elements_as_the_selected_character_wears_them()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        game.OpenShop();
        var shop = LoopGame.Shop;
        var pictures = ProductPictures.Instance;
        var hero = shop.ScrollPages[0].ButtonProducts[0];
        Assert.Same(pictures.Character(0), hero.m_productImage!.Texture);

        game.Tap(shop.m_categories[1]);
        // Counted after the clothing tab has been shown once, so going away and coming back must
        // reuse the pictures and leave the count unchanged.
        var made = pictures.Count;
        game.Tap(shop.m_categories[0]);
        game.Tap(shop.m_categories[1]);
        Assert.Equal(made, pictures.Count);
        Assert.Same(pictures.Element(0, 0), shop.ScrollPages[0].ButtonProducts[0].m_productImage!.Texture);

        game.Tap(shop.m_categories[0]);
        game.Tap(shop.ScrollPages[0].ButtonProducts[1]);
        game.Tap(shop.m_categories[1]);
        // The first argument is the character wearing the element. After character 1 is chosen,
        // the same product must show another picture, so the cache has to tell wearers apart.
        Assert.Same(pictures.Element(1, 0), shop.ScrollPages[0].ButtonProducts[0].m_productImage!.Texture);
        Assert.NotSame(pictures.Element(0, 0), pictures.Element(1, 0));
    }

    [Fact]
    public void The_offers_between_levels_get_the_first_locked_element_and_its_price_and_minus_one_once_all_are_unlocked()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        var shop = LoopGame.Shop;

        // Despite the method's name, the expected answer is fixed: the first locked element, here
        // 1, given as text.
        Assert.Equal("1", shop.GetRandomCharacterElementLocked());
        Assert.Equal(100, shop.GetCharacterElementPrice("1"));
        Assert.True(shop.IsCoinElementType(6));
        Assert.False(shop.IsCoinElementType(8));

        // Element 2 is left out although this player still has it locked: it is won by videos. The
        // -1 below therefore means that no locked element remains to be offered for coins.
        foreach (var id in (int[])[1, 6, 7, 3, 5])
        {
            game.Level.SavedData.UnlockElement(id);
        }

        // The unlocks were written straight into the saved data, past the screen, so the shop has
        // to be set up again before it can answer from them.
        shop.Init();
        Assert.Equal("-1", shop.GetRandomCharacterElementLocked());
        Assert.False(shop.IsRandomCharacterElementLocked());
    }
}

/// <summary>The random pick of a page, on pages of one and two locked products.</summary>
public sealed class RandomPickTests
{
    /// <summary>
    /// With one locked product the pick ends after 0.5 seconds on its only highlight. With two it
    /// takes 1.75 seconds and 8 highlights, which must alternate; since the last is locked[0], the
    /// first is locked[1].
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 1)]
    [InlineData(2, 1.75f, 8)]
    public void A_pick_highlights_step_by_step_and_lands_where_its_offsets_lead(int lockedCount, float seconds, int highlights)
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2, coins: 1000), posing: false);
        game.WaitForHome();
        game.OpenShop();
        var shop = LoopGame.Shop;
        // The first page of tab 1 has one locked product; the second page of tab 0 has two.
        game.Tap(shop.m_categories[lockedCount == 1 ? 1 : 0]);
        if (lockedCount == 2)
        {
            game.Press(Key.Right);
        }

        game.Host.StepSeconds(0.5f);
        var page = shop.SelectedPage!;
        // Turned into a list before the pick: the winner is unlocked by the end, and a query run
        // later would leave it out.
        var locked = page.ButtonProducts.Where(static p => !p.IsUnlocked()).ToList();
        Assert.Equal(lockedCount, locked.Count);
        var seen = new List<ButtonProduct>();
        var time = 0f;
        var endedAt = -1f;
        // Takes the time before the current frame is added, so the reading can be one frame early,
        // about 0.017 seconds, which the tolerance of 0.05 covers.
        shop.ProductUnlocked += _ => endedAt = time;

        page.UnlockRandom(isCoinsCurrency: true);
        // The 4 second cap ends the loop if the event never comes; endedAt then stays -1 and the
        // range check fails.
        while (endedAt < 0f && time < 4f)
        {
            // Looks once a frame and notes only changes, so a highlight that lasts many frames
            // counts once.
            if (shop.m_selectedButton is { } highlighted && (seen.Count == 0 || seen[^1] != highlighted))
            {
                seen.Add(highlighted);
            }

            game.Host.Step(1);
            time += 1f / 60f;
        }

        Assert.InRange(endedAt, seconds - 0.05f, seconds + 0.05f);
        // The landing highlight appears in the frame that ends the loop, after the last look, so
        // it is added by hand.
        seen.Add(shop.m_selectedButton!);
        // Drops the unlocked product that was selected before the pick began.
        var hops = seen.Where(locked.Contains).ToList();
        Assert.Equal(highlights, hops.Count);
        Assert.Same(locked[0], hops[^1]);
        Assert.True(locked[0].IsUnlocked());
        Assert.All(hops.Zip(hops.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
    }
}
