/*
 * Checks how many coins a won level pays through each way of leaving the win screen, and that the
 * player gets home afterwards. The theory reads the amount and the multiplier off the screen,
 * takes one of the three ways and compares CurrencyManager.Value with the balance noted just
 * before. The second test wins twice in one session to show that the claim is offered and paid
 * anew each time.
 */
using System.Globalization;
using Kadro.Platform;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Loop;

/// <summary>The coins of a won level, taken through the win screen's buttons.</summary>
public sealed class WinClaimTests
{
    public enum Claim
    {
        /// <summary>"No thanks": the coins as they are.</summary>
        Plain,

        /// <summary>The multiplied claim, its video watched to the end.</summary>
        Watched,

        /// <summary>The multiplied claim, its video closed early.</summary>
        ClosedEarly,
    }

    [Theory]
    [InlineData(Claim.Plain)]
    [InlineData(Claim.Watched)]
    [InlineData(Claim.ClosedEarly)]
    public void The_win_screen_credits_the_coins_won_plainly_or_multiplied_by_a_watched_video(Claim claim)
    {
        // The player starts at level index 1, which the home screen check near the end relies on.
        using var game = new LoopGame(LoopGame.ReturningPlayer(1), posing: true);
        var level = game.Level;
        game.StartFromHome();
        game.PlayToWin();
        var win = LoopGame.Win;
        var coins = level.LevelCoinsWon;
        Assert.True(coins > 0);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), win.m_coinsToClaimText!.Value);
        var caption = win.m_rewardVideoClaimText!.Value;
        Assert.StartsWith("CLAIM X", caption, StringComparison.Ordinal);
        // The multiplier is taken from the caption itself: "CLAIM X3" leaves "3" after the prefix
        // is cut. The prefix is checked first because the cut goes by its length alone.
        var multiplier = int.Parse(caption["CLAIM X".Length..], CultureInfo.InvariantCulture);
        Assert.Contains(multiplier, new[] { 2, 3 });
        // Taken after the win but before any button, so the difference later is exactly what the
        // claim paid.
        var before = CurrencyManager.Value;
        var video = win.m_rVClaimBtn!;
        var decline = LoopGame.Element(win, "No thanks");

        if (claim == Claim.Plain)
        {
            game.Tap(decline);
        }
        else
        {
            game.Tap(video);
            Assert.Equal(SdkAd.RewardedVideo, game.Sdk.CurrentAd);
            if (claim == Claim.Watched)
            {
                // The video runs its length on unscaled time, then ends by itself.
                game.Host.StepSeconds(game.Sdk.RewardedDuration - 0.1f);
                Assert.Equal(SdkAd.RewardedVideo, game.Sdk.CurrentAd);
                // The video must still be on 0.1 seconds before its end; 12 more steps, about 0.2
                // seconds, then carry it past the end.
                Assert.True(game.Host.RunUntil(() => game.Sdk.CurrentAd == SdkAd.None, 12), "the video did not end");
            }
            else
            {
                // Half the length is enough to be sure the video is still running when it is
                // closed.
                game.Host.StepSeconds(game.Sdk.RewardedDuration / 2f);
                Assert.Equal(SdkAd.RewardedVideo, game.Sdk.CurrentAd);
                game.Sdk.CloseAd();
            }

            Assert.Equal(SdkAd.None, game.Sdk.CurrentAd);
        }

        // The credit and the closing of the screen take time, so both are read only after two
        // seconds.
        game.Host.StepSeconds(2f);

        if (claim == Claim.ClosedEarly)
        {
            // A video closed early pays nothing, not even the plain coins, and the win screen
            // stays open with both choices.
            Assert.Equal(before, CurrencyManager.Value);
            Assert.Equal(Level.EGameState.WIN_MENU, level.GameState);
            Assert.True(win.IsShownOrAlmost);
            Assert.True(video.Visible);
            Assert.True(decline.GetComponent<DTButton>()!.Visible);

            // The buttons left in place still work.
            game.Tap(decline);
            game.Host.StepSeconds(2f);
            // The plain claim after the abandoned video pays the coins once, without the
            // multiplier.
            Assert.Equal(before + coins, CurrencyManager.Value);
        }
        else
        {
            // With 20 coins won and a multiplier of 3, the watched video adds 60 in total and the
            // plain claim 20.
            Assert.Equal(before + (claim == Claim.Watched ? coins * multiplier : coins), CurrencyManager.Value);
            Assert.False(win.IsDisplayed);
        }

        // The balance must already be in the saved record, not only in the running currency.
        Assert.Equal(CurrencyManager.Value, level.SavedData.coins);
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 60 * 5), $"the claim did not lead home, state {level.GameState}");
        Assert.True(LoopGame.Home.IsDisplayed);
        // Winning level index 1 leads to index 2, which the bar shows counted from one, as "3".
        Assert.Equal("3", LoopGame.Home.m_progressBar!.startText!.Value);

        // Nothing left over the home screen: its start tap plays the next level.
        game.StartFromHome();
        Assert.Equal("Level " + (level.LevelIndex + 1).ToString(CultureInfo.InvariantCulture), TransitionBanner.Instance!.Text);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void The_next_win_of_the_session_offers_its_claim_again_and_credits_again()
    {
        using var game = new LoopGame(LoopGame.NewPlayer(), posing: true);
        var level = game.Level;
        var credited = new List<int>();
        // A new player is put straight into the first level, so there is no start tap before the
        // first win.
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 120), "the first level did not start");

        for (var win = 0; win < 2; win++)
        {
            game.PlayToWin();
            // Read again in each round, so the first win's coins don't count towards the second.
            var before = CurrencyManager.Value;
            var coins = level.LevelCoinsWon;
            Assert.True(LoopGame.Win.m_rVClaimBtn!.Visible);
            game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
            game.Host.StepSeconds(2f);
            credited.Add(CurrencyManager.Value - before);
            Assert.Equal(coins, credited[^1]);
            // Only the first claim is followed by a start tap; after the second the session ends
            // at home.
            if (win == 0)
            {
                game.StartFromHome();
            }
        }

        // Rules out a pass in which nothing was won and nothing was paid, which the equality above
        // would accept.
        Assert.All(credited, static c => Assert.True(c > 0));
        Assert.Equal(2, level.LevelIndex);
        Assert.Empty(game.Log.Errors);
    }
}
