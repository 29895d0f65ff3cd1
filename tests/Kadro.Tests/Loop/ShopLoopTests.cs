/*
 * Drives the shop end to end in a running game. One test earns coins, buys a character and a top,
 * wears them in a level, then looks for them in a second game built on the same options; the other
 * tries to buy with 40 coins and checks that nothing is spent or unlocked. Both act through taps
 * and key presses on LoopGame, then read the shop's fields, the saved record and
 * CurrencyManager.Value. Buy makes one purchase and waits for the random pick, and Worn tells
 * whether a clothing mesh is switched on.
 */
using Kadro.Engine.Inputs;
using Kadro.UI.Shops;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Loop;

/// <summary>The shop in the real game: opened from the home screen by taps, products bought with coins, worn in play and after a restart.</summary>
public sealed class ShopLoopTests
{
    [Fact]
    public void A_player_wins_buys_a_character_and_a_top_in_the_shop_plays_wearing_them_and_finds_them_after_a_restart()
    {
        // Both games are built from this one object, so they share its data folder and the second
        // finds the purchases through what the first saved. The 400 coins alone already cover both
        // prices, 250 and 100.
        var options = LoopGame.ReturningPlayer(2, coins: 400);
        // Declared outside the block because the checks after the restart compare against them
        // once the first game is disposed.
        int character, top, coinsLeft;
        using (var game = new LoopGame(options, posing: true))
        {
            game.StartFromHome();
            game.PlayToWin();
            game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
            game.WaitForHome();
            // Read after the win has been claimed, so it is the base both prices are subtracted
            // from.
            var coins = CurrencyManager.Value;
            Assert.True(coins > 400, $"the won level paid nothing ({coins})");

            game.OpenShop();
            var shop = LoopGame.Shop;
            Assert.Equal(["HERO", "TOP", "HEAD", "BOTTOM"], shop.m_categories.Select(static t => t.Text!.Value));
            Assert.True(game.Level.CharactersManager!.CharacterIsLookingAtTheCamera);

            // The second page of the heroes sells characters for coins: the pick lands on one of them.
            game.Press(Key.Right);
            // The page must have stopped moving and the coin button must be showing before Buy
            // taps it. The limit of 120 is in steps, 60 to a second as the other waits write it.
            Assert.True(game.Host.RunUntil(() => !shop.m_horizontalScrollSnap!.IsSnapping && shop.m_buttonUnlockRandomItemWithCoin!.Visible, 120), "the coin page offers no purchase");
            Assert.Equal("250", shop.m_buttonUnlockRandomItemWithCoin_Text!.Value);
            Buy(game, shop);
            character = game.Level.SavedData.selectedCharacter;
            // The pick is random between two ids, so either passes, and the one drawn is carried
            // through the rest of the test.
            Assert.Contains(character, (int[])[2, 3]);
            Assert.Equal(coins - 250, CurrencyManager.Value);
            Assert.Equal(character, game.Level.SelectedCharacter!.Id);

            game.Tap(shop.m_categories[1]);
            Assert.True(game.Host.RunUntil(() => shop.m_buttonUnlockRandomItemWithCoin!.Visible, 120), "the tops offer no purchase");
            Buy(game, shop);
            top = game.Level.SavedData.selectedUpperBodyClothing;
            Assert.Equal(1, top);
            coinsLeft = CurrencyManager.Value;
            // The hero's 250 plus 100 for the top: from 450 coins, 200 remain after the first
            // purchase and 100 after the second.
            Assert.Equal(coins - 350, coinsLeft);
            Assert.True(Worn(game.Level.SelectedCharacter!, top));
            // Tops replace one another: putting on element 1 must switch element 0 off, or both
            // meshes would show at once.
            Assert.False(Worn(game.Level.SelectedCharacter!, 0), "the first top stays on under the new one");

            game.Tap(LoopGame.Element(shop, "BackButton"));
            game.WaitForHome();
            Assert.False(game.Level.CharactersManager!.CharacterIsLookingAtTheCamera);

            game.StartFromHome();
            Assert.Equal(character, game.Level.SelectedCharacter!.Id);
            Assert.True(Worn(game.Level.SelectedCharacter!, top));
            game.PlayToWin();
            Assert.Empty(game.Log.Errors);
        }

        // The first game was disposed at the end of its block, so only one game at a time uses the
        // data folder.
        using var again = new LoopGame(options, posing: false);
        again.WaitForHome();
        var record = again.Level.SavedData;
        Assert.Equal((character, top), (record.selectedCharacter, record.selectedUpperBodyClothing));
        Assert.Contains(character, record.unlockedCharacters);
        Assert.Contains(1, record.unlockedCharacterElements);
        Assert.Equal(character, again.Level.SelectedCharacter!.Id);
        Assert.True(Worn(again.Level.SelectedCharacter!, top));
        // At least, not exactly: coinsLeft was read before the second level was won, and that win
        // may have added coins.
        Assert.True(CurrencyManager.Value >= coinsLeft);
        Assert.False(File.Exists(Path.Combine(options.DataFolderPath, "save.dat.bad")));

        again.OpenShop();
        var reopened = LoopGame.Shop;
        Assert.Equal(character, reopened.m_selectedButton!.GetID());
        Assert.Empty(again.Log.Errors);
    }

    [Fact]
    public void Short_of_coins_the_purchase_is_refused_with_a_cue_and_nothing_is_spent_or_unlocked()
    {
        // Tab 1 is the tops, the same index as in m_categories, and 40 coins fall short of the 100
        // a top costs.
        using var game = LoopGame.InShop(coins: 40, tab: 1);
        var shop = LoopGame.Shop;
        Assert.True(shop.m_buttonUnlockRandomItemWithCoin!.Visible, "the tops offer no purchase");
        // Haptics felt before the tap are counted here and skipped below, so the warning found
        // must come from the refusal.
        var felt = game.Felt.Count();

        game.Tap(shop.m_buttonUnlockRandomItemWithCoin!);
        game.Host.StepSeconds(0.2f);

        Assert.Equal(40, CurrencyManager.Value);
        Assert.True(shop.m_refusalText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(ShopMenu.c_notEnoughCoins, shop.m_refusalText.Value);
        Assert.Contains(Kadro.Engine.Haptics.HapticKind.Warning, game.Felt.Skip(felt));
        Assert.Equal(0.5f, shop.m_buttonUnlockRandomItemWithCoin_Content!.Alpha, 3);
        Assert.DoesNotContain(1, game.Level.SavedData.unlockedCharacterElements);
        // The refusal is temporary: it shows 0.2 seconds after the tap and must be gone two
        // seconds later.
        game.Host.StepSeconds(2f);
        Assert.False(shop.m_refusalText.SceneObject.ActiveInHierarchy);
    }

    /// <summary>A tap on the coin button, then the random pick to its end.</summary>
    private static void Buy(LoopGame game, ShopMenu shop)
    {
        // Subscribed before the tap so that the unlock can't be missed; the list also shows which
        // product the random pick chose.
        var unlocked = new List<ButtonProduct>();
        shop.ProductUnlocked += unlocked.Add;
        game.Tap(shop.m_buttonUnlockRandomItemWithCoin!);
        Assert.True(game.Host.RunUntil(() => unlocked.Count == 1, 60 * 5), "the pick did not end");
        game.Host.StepSeconds(1f);
        // Removing works although unlocked.Add is written anew, because delegates with the same
        // target and method are equal. Without it, a later purchase would still add to this call's
        // list.
        shop.ProductUnlocked -= unlocked.Add;
        Assert.True(unlocked[0].IsUnlocked());
        Assert.Same(unlocked[0], shop.m_selectedButton);
    }

    /// <summary>
    /// The element id is used directly as the index into CharacterDatas, and that entry must have a
    /// mesh.
    /// </summary>
    private static bool Worn(Character character, int element) => character.CharacterDatas[element].Mesh!.ActiveSelf;
}
