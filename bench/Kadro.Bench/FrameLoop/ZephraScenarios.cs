using Kadro.Engine;
using VantorTools.Zephra;

namespace Kadro.Bench.FrameLoop;

/// <summary>Nothing but the scene: the yardstick the closed panel is held against.</summary>
public sealed class EmptySceneScenario : IFrameLoopScenario
{
    public string Name => "empty scene (yardstick)";

    public void Build() => new SceneObject("Nothing").AddComponent<OnStart>();
}

/// <summary>The debug panel of a development run, closed, with a component registered and 200 messages kept.</summary>
public sealed class ZephraClosedScenario : IFrameLoopScenario
{
    public string Name => "zephra: panel closed";

    public IReadOnlySet<string> Flags => ZephraBench.DevFlags;

    public void Build() => ZephraBench.Build(static _ => { });
}

/// <summary>The panel open on its commands, every group unfolded: each agent follows its field every frame.</summary>
public sealed class ZephraCommandsScenario : IFrameLoopScenario
{
    public string Name => "zephra: panel open, 6 commands shown";

    public IReadOnlySet<string> Flags => ZephraBench.DevFlags;

    public void Build() => ZephraBench.Build(static gui =>
    {
        gui.Show();
        foreach (var group in gui.minions)
        {
            group.Fold(false);
        }
    });
}

/// <summary>The panel open on the console with 200 messages kept and the screen full of lines.</summary>
public sealed class ZephraConsoleScenario : IFrameLoopScenario
{
    public string Name => "zephra: panel open on the console";

    public IReadOnlySet<string> Flags => ZephraBench.DevFlags;

    public void Build() => ZephraBench.Build(static gui =>
    {
        gui.Show();
        gui.OpenLogs();
    });
}

internal static class ZephraBench
{
    public static readonly IReadOnlySet<string> DevFlags = new HashSet<string> { ZephraGUI.DevFlag };

    public static void Build(Action<ZephraGUI> then)
    {
        var gui = ZephraLayout.Build(new Settings());
        var tuned = new SceneObject("Tuned").AddComponent<Tuned>();
        Zephra.Subscribe(tuned);
        new SceneObject("Bench").AddComponent<OnStart>().Run = () =>
        {
            for (var i = 0; i < 200; i++)
            {
                Log.Message("a message kept by the console, number " + i);
            }

            then(gui);
        };
    }

    /// <summary>One field of each widget kind and a method.</summary>
    internal sealed class Tuned : Behaviour
    {
        [Zephra.Command(0, 10, stepInt = 1)]
        public int m_count = 3;

        [Zephra.Command(0f, 1f)]
        public float m_share = 0.5f;

        [Zephra.Command(0.5f)]
        public float m_speed = 1f;

        [Zephra.Command]
        public bool m_on = true;

        [Zephra.Command]
        public string m_name = "bench";

        [Zephra.Command("Do it")]
        public void Act() => m_count++;
    }
}
