/*
 * Runs the whole game without a window and drives the debug panel as a developer would, with F1
 * and taps on named elements. Game starts the host with or without the development flag, Panel
 * looks the panel up, and PressF1 and Tap send input and step the host so that it is handled.
 * Engine statics and scene lookups are read inside Engine.Enter(), which makes this host's engine
 * the current one.
 */
using Kadro.Engine;
using Kadro.Engine.Inputs;
using VantorTools.Zephra;

namespace Kadro.Tests.DevTools;

/// <summary>The debug panel in the real game: kept only in a development run, opened and closed with F1.</summary>
public sealed class DebugPanelTests
{
    private static HeadlessHost Game(bool dev, LogRecorder? log = null)
    {
        var options = TestHost.Options(log) with { Flags = dev ? new HashSet<string> { ZephraGUI.DevFlag } : new HashSet<string>() };
        return TestHost.Game(options: options);
    }

    /// <summary>
    /// Inactive objects are searched as well, so null means that the panel does not exist, not that
    /// it is hidden.
    /// </summary>
    private static ZephraGUI? Panel(HeadlessHost host)
    {
        using (host.Engine.Enter())
        {
            return SceneObject.FindObjectOfType<ZephraGUI>(includeInactive: true);
        }
    }

    /// <summary>
    /// Press and release each get their own step, so that the key is seen going up and a second
    /// call counts as a new press.
    /// </summary>
    private static void PressF1(HeadlessHost host)
    {
        host.Input.PressKey(Key.F1);
        host.Step();
        host.Input.ReleaseKey(Key.F1);
        host.Step();
    }

    /// <summary>
    /// Finds the element by name under the panel and taps the middle of its rectangle on the
    /// screen. The panel must exist, and an unknown name throws, so a renamed element fails here
    /// rather than as a tap that hits nothing.
    /// </summary>
    private static void Tap(HeadlessHost host, string name)
    {
        Kadro.Engine.Rect rect;
        using (host.Engine.Enter())
        {
            var element = Panel(host)!.Transform.FindDeep(name)?.SceneObject.GetComponent<Kadro.Engine.UI.UIRect>() ?? throw new InvalidOperationException($"no element {name}");
            rect = element.ScreenRect;
        }

        host.Input.Tap(rect.Center);
        host.Step(2);
    }

    [Fact]
    public void The_tabs_open_the_console_and_the_device_details_while_time_stands_still()
    {
        using var host = Game(dev: true);
        host.Step(5);
        PressF1(host);
        var panel = Panel(host)!;
        // The panel is open, so the time scale is 0; the tabs must react to the host's steps all
        // the same.
        Tap(host, "Logs");
        Assert.True(panel.logs.IsOpen);
        Assert.True(panel.logsPanel.SceneObject.ActiveSelf);
        Tap(host, "Device");
        Assert.False(panel.logs.IsOpen);
        Assert.True(panel.infos.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_controllers_commands_change_the_game_at_once()
    {
        using var host = Game(dev: true);
        // The level registers itself some time after the start, so this waits for it, for at most
        // 600 steps.
        Assert.True(host.RunUntil(() =>
        {
            using (host.Engine.Enter())
            {
                return Zephra.monos.OfType<Level>().Any();
            }
        }, 60 * 10));
        PressF1(host);
        var panel = Panel(host)!;
        // Single also demands that the level has exactly one group of commands.
        var group = panel.minions.Single(static g => g.mono is Level);
        using (host.Engine.Enter())
        {
            var level = Level.Instance!;
            var coinsBefore = VantorTools.Currency.CurrencyManager.Value;
            // The agents are called directly, without taps or host steps, so each value must have
            // changed by the time the call returns.
            group.agents.OfType<CounterAgent>().Single(static a => a.reference!.name == nameof(Level.m_nbCoinsWinByWall)).Step(1);
            Assert.Equal(15, level.m_nbCoinsWinByWall);
            group.agents.OfType<MethodAgent>().Single(static a => a.reference!.method.Name == "GiveCoins").Run();
            Assert.Equal(coinsBefore + 500, VantorTools.Currency.CurrencyManager.Value);
            group.agents.OfType<SliderAgent>().Single(static a => a.reference!.name == nameof(Level.m_levelIndex)).Step(1);
            // The slider edits a field of the level, and the change must reach the saved data too.
            Assert.Equal(1, level.SavedData.level);
        }

        Assert.Contains(panel.minions, static g => g.mono is GameManager && g.agents.OfType<MethodAgent>().Any(static a => a.reference!.method.Name == nameof(GameManager.ShowMediationDebugger)));
    }

    [Fact]
    public void A_players_build_removes_the_panel_at_start_and_the_game_manager_still_registers()
    {
        using var host = Game(dev: false);
        host.Step(5);
        Assert.Null(Panel(host));
        using (host.Engine.Enter())
        {
            // Registration must not depend on the panel, which is gone in this run.
            Assert.Contains(Zephra.monos, static m => m is GameManager);
        }
    }

    [Fact]
    public void F1_opens_and_closes_the_panel_of_a_development_run_and_time_stands_still_meanwhile()
    {
        using var host = Game(dev: true);
        host.Step(5);
        var panel = Panel(host);
        Assert.NotNull(panel);
        Assert.False(panel.shown);

        PressF1(host);
        Assert.True(panel.shown);
        using (host.Engine.Enter())
        {
            // Opening the panel stops time, and closing it must bring the scale back to 1, or the
            // game would stay frozen.
            Assert.Equal(0f, Time.TimeScale);
        }

        PressF1(host);
        Assert.False(panel.shown);
        using (host.Engine.Enter())
        {
            Assert.Equal(1f, Time.TimeScale);
        }
    }
}
