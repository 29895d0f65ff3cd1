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

    private static ZephraGUI? Panel(HeadlessHost host)
    {
        using (host.Engine.Enter())
        {
            return SceneObject.FindObjectOfType<ZephraGUI>(includeInactive: true);
        }
    }

    [Fact]
    public void A_players_build_removes_the_panel_at_start_and_the_game_manager_still_registers()
    {
        using var host = Game(dev: false);
        host.Step(5);
        Assert.Null(Panel(host));
        using (host.Engine.Enter())
        {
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

        host.Input.PressKey(Key.F1);
        host.Step();
        host.Input.ReleaseKey(Key.F1);
        host.Step();
        Assert.True(panel.shown);
        using (host.Engine.Enter())
        {
            Assert.Equal(0f, Time.TimeScale);
        }

        host.Input.PressKey(Key.F1);
        host.Step();
        host.Input.ReleaseKey(Key.F1);
        host.Step();
        Assert.False(panel.shown);
        using (host.Engine.Enter())
        {
            Assert.Equal(1f, Time.TimeScale);
        }
    }
}
