/*
 * Plays a level from first touch through win, claim and return home with the vibration switch off,
 * and expects no recorded haptic.
 */
using Menus;
using VantorTools.VibrationManager;

namespace Kadro.Tests.Flow;

/// <summary>Every haptic of play goes through the vibration switch.</summary>
public sealed class VibrationSwitchTests
{
    [Fact]
    public void With_vibration_off_a_whole_level_with_coins_and_its_claim_buzz_nothing()
    {
        using var game = new FlowGame(savedLevel: 4, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        // Switched off before the first touch, so that the whole attempt runs under it.
        VibrationManager.Instance!.VibrationEnabled.Value = false;

        level.OnStartTouch();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 40), $"the level ended in {level.GameState}");
        game.Host.StepSeconds(1f);
        WinMenu.Instance!.SimpleClaim();
        // Waiting for the bonus level to be gone as well keeps the claim's full course inside the
        // check.
        Assert.True(game.Host.RunUntil(() => level.BonusLevel is null && level.GameState == Level.EGameState.MAIN_MENU, 60 * 10));

        Assert.Empty(game.Felt);
    }
}
