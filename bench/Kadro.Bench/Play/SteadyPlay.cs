namespace Kadro.Bench.Play;

/// <summary>
/// Steady play: the HUD is up and a wall is well on its way, neither just spawned nor about to be judged
/// (the HUD coming in at an attempt's start is an event, not steady play).
/// </summary>
public static class SteadyPlay
{
    public static bool IsNow(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.GameState == Level.EGameState.IN_GAME
            && level.m_spawnedWall is { m_scaleRoutineEnded: true, graphics.Position.Z: > 2f and < 15f }
            && Menus.InGameMenu.Instance is { State: VantorTools.Menus.Menu.States.Shown };
    }
}
