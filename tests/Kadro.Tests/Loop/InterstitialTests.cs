/*
 * Wins a level from a saved index, taps "No thanks" on the win screen and watches the way back to
 * the home screen. The wait for MAIN_MENU doubles as the observer: its condition runs while the
 * game steps, and notes whether an interstitial was up and whether anything sounded unmuted during
 * it.
 */
using Kadro.Platform;
using Menus;

namespace Kadro.Tests.Loop;

/// <summary>
/// The interstitial on the way home after a won level: asked for from level index 3 on with advertising on;
/// when none can be had the way home goes on at once.
/// </summary>
public sealed class InterstitialTests
{
    /// <summary>
    /// The win raises the index before the decision: a save at 1 reaches 2 and asks for nothing, a
    /// save at 2 reaches 3 and asks. The last row asks but gets no fill, so askedFor and expected
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, false, true, true, true)]
    [InlineData(5, false, true, true, true)]
    [InlineData(2, true, true, false, false)]
    [InlineData(5, true, true, false, false)]
    [InlineData(5, false, false, true, false)]
    public void An_interstitial_comes_between_the_claim_and_the_home_screen_from_level_index_3_with_ads_on(int savedLevel, bool adsOff, bool fill, bool askedFor, bool expected)
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(savedLevel), posing: true);
        var level = game.Level;
        level.AdvertisementDisabled = adsOff;
        game.Sdk.InterstitialFill = fill;
        game.StartFromHome();
        game.PlayToWin();
        Assert.Equal(savedLevel + 1, level.LevelIndex);
        // Taking the count before the tap leaves only requests made on the way home in the
        // difference below.
        var asked = game.InterstitialsAsked;
        var seen = false;
        var silent = true;
        var heardDuringAd = 0;

        game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
        Assert.True(game.Host.RunUntil(
            () =>
            {
                if (game.Sdk.CurrentAd == SdkAd.Interstitial)
                {
                    seen = true;
                    var sounding = LoopGame.PlayingSounds.ToList();
                    // Counting the sounds gives the silence check its weight: silent starts out
                    // true and would stay so if nothing played during the ad.
                    heardDuringAd += sounding.Count;
                    silent &= sounding.TrueForAll(static s => s.Mute);
                    Assert.False(LoopGame.Home.IsDisplayed);
                }

                return level.GameState == Level.EGameState.MAIN_MENU;
            },
            60 * 15), $"the way back did not reach home, state {level.GameState}");

        Assert.Equal(expected, seen);
        Assert.Equal(askedFor ? 1 : 0, game.InterstitialsAsked - asked);
        Assert.True(silent, "sound played during the interstitial");
        Assert.Equal(expected, heardDuringAd > 0);
        Assert.Equal(SdkAd.None, game.Sdk.CurrentAd);
        game.Host.StepSeconds(1f);
        Assert.True(LoopGame.Home.IsShownOrAlmost);
        Assert.False(LoopGame.Home.m_mainTitleAnimator!.GetBool(MainMenu.b_IS_VISIBLE));
        // An empty list would satisfy the check below, so some sound must be playing first.
        Assert.NotEmpty(LoopGame.PlayingSounds);
        Assert.All(LoopGame.PlayingSounds, static s => Assert.False(s.Mute));

        // Nothing left over the home screen: its start tap plays the next level.
        game.StartFromHome();
        Assert.Equal("Level " + (level.LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TransitionBanner.Instance!.Text);
        Assert.Empty(game.Log.Errors);
    }
}
