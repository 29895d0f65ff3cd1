using Menus;
using VantorTools.Menus;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// A new player's session after loading, every frame counted: the autoplay plays several levels and answers
/// every screen (win screens, offers, interstitials, home screens), every fourth attempt is left to touch its
/// wall (a fall and the lose screen), and on one home screen the settings unfold and the shop opens and
/// closes. Prints the largest frames with what happened in them: wall spawns, screen openings, level starts.
/// </summary>
internal static class AfterLoadingFrames
{
    private const int Levels = 8;
    private const int Shown = 6;
    private const int Budget = 64 * 1024;

    public static IEnumerable<string> Measure()
    {
        using var run = GameRun.Start(levelIndex: null, coins: 0);
        var level = run.Level;
        run.Poser.m_answerScreens = true;
        run.RunUntil(static () => LoadingMenu.Instance is not { IsDisplayed: true }, "the end of loading");
        var menus = Engine.SceneObject.FindObjectOfType<MenuManager>() ?? throw new InvalidOperationException("no menu manager");

        var frames = new List<(long Bytes, string What)>();
        var (wasShown, attempts, visitedShop) = (new HashSet<Menu>(), 0, false);
        var (state, spawns, total) = (level.GameState, level.m_spawnCount, 0L);
        var won = 0;
        for (var guard = 0; won < Levels; guard++)
        {
            if (guard > 60 * 60 * 10)
            {
                throw new InvalidOperationException($"the session stalled on level {level.LevelIndex + 1} (state {level.GameState})");
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;

            var what = new List<string>();
            if (level.GameState != state)
            {
                what.Add($"{state} → {level.GameState}");
                attempts += level.GameState == Level.EGameState.IN_GAME ? 1 : 0;
                won += level.GameState == Level.EGameState.WIN_MENU ? 1 : 0;

                // Every fourth attempt stands still and loses; between attempts the autoplay answers the screens.
                run.Poser.Enabled = level.GameState != Level.EGameState.IN_GAME || attempts % 4 != 0;
                state = level.GameState;
            }

            if (level.m_spawnCount != spawns)
            {
                what.Add($"wall {level.m_spawnCount} spawned");
                spawns = level.m_spawnCount;
            }

            foreach (var menu in menus.MenusAsList)
            {
                if (menu.IsShownOrAlmost && wasShown.Add(menu))
                {
                    what.Add(menu.Name + " opens");
                }
                else if (!menu.IsShownOrAlmost)
                {
                    wasShown.Remove(menu);
                }
            }

            frames.Add((bytes, $"level {level.LevelIndex + 1}: " + (what.Count == 0 ? level.GameState.ToString() : string.Join(", ", what))));
            if (!visitedShop && won == 2 && state == Level.EGameState.MAIN_MENU && MainMenu.Instance is { State: Menu.States.Shown })
            {
                visitedShop = true;
                VisitSettingsAndShop(run, frames);
            }
        }

        var over = frames.Count(static f => f.Bytes > Budget);
        yield return $"after loading: {frames.Count} frames over {Levels} levels ({attempts} attempts), {total / 1024.0:F0} KB in all, {over} frames over {Budget / 1024} KB; the largest:";
        foreach (var (bytes, what) in frames.OrderByDescending(static f => f.Bytes).Take(Shown))
        {
            yield return $"  {bytes / 1024.0,8:F1} KB  {what}";
        }
    }

    /// <summary>The settings unfolded and folded, the shop opened and closed, each frame counted.</summary>
    private static void VisitSettingsAndShop(GameRun run, List<(long Bytes, string What)> frames)
    {
        run.Poser.m_answerScreens = false;
        Counted(run, frames, "settings unfold", static () => MainMenu.Instance!.m_settings!.ShowOrHideButtons(), 60);
        Counted(run, frames, "settings fold", static () => MainMenu.Instance!.m_settings!.ShowOrHideButtons(), 60);
        Counted(run, frames, "shop opens", static () => MainMenu.Instance!.OnShopButton(), 120);
        Counted(run, frames, "shop closes", static () => Level.Instance!.DisplayShopMenu(false), 120);
        run.Poser.m_answerScreens = true;
    }

    private static void Counted(GameRun run, List<(long Bytes, string What)> frames, string action, Action act, int count)
    {
        act();
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            frames.Add((GC.GetAllocatedBytesForCurrentThread() - before, $"{action}, frame {i + 1}"));
        }
    }
}
