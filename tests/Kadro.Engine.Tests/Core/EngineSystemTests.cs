/*
 * Tests how an engine attaches, orders, creates and looks up its systems. Small private systems
 * write to a shared list when their phases run, and the tests compare that list with the expected
 * order. Lookup tests use two engines at once to show that systems are held per engine.
 */
namespace Kadro.Engine.Tests.Core;

public sealed class EngineSystemTests
{
    [Fact]
    public void A_system_attached_by_another_system_during_a_phase_joins_from_the_next_phase()
    {
        using var host = TestGame.Host();
        var log = new List<string>();
        host.Engine.AddSystem(new Spawner(log));

        host.Step(2);

        // Late is attached during the first Update, so it misses that phase but takes part in the
        // same frame's LateUpdate. From the second frame it runs in both.
        Assert.Equal(["spawner.Update", "late.LateUpdate", "spawner.Update", "late.Update", "late.LateUpdate"], log);
    }

    [Fact]
    public void Systems_run_by_order_whatever_the_order_they_were_attached_in()
    {
        using var host = TestGame.Host();
        var log = new List<string>();
        // Attached in reverse, so only Order (-10 before 10) can produce the expected log.
        host.Engine.AddSystem(new Second(log));
        host.Engine.AddSystem(new First(log));

        host.Step();

        Assert.Equal(["first", "second"], log);
        // An engine holds one system of a type, and a second First is refused.
        Assert.Throws<InvalidOperationException>(() => host.Engine.AddSystem(new First(log)));
    }

    [Fact]
    public void Each_engine_answers_with_its_own_systems_whether_made_on_first_ask_or_attached_before()
    {
        using var first = TestGame.Host();
        using var second = TestGame.Host();
        var attached = new Attached();
        second.Engine.AddSystem(attached);

        // Nothing attached a Made, so the first request creates it and later ones return the same
        // instance.
        var made = first.Engine.GetSystem<Made>();
        var madeInSecond = second.Engine.GetSystem<Made>();

        Assert.NotSame(made, madeInSecond);
        Assert.Same(made, first.Engine.GetSystem<Made>());
        Assert.Same(madeInSecond, second.Engine.GetSystem<Made>());
        Assert.Same(first.Engine, made.Engine);
        Assert.Same(attached, second.Engine.GetSystem<Attached>());
        Assert.Same(attached, second.Engine.GetSystem<Attached>());
        // The first engine has no Attached, so it makes its own rather than finding the second
        // engine's.
        Assert.NotSame(attached, first.Engine.GetSystem<Attached>());
    }

    private sealed class Made : EngineSystem
    {
    }

    private sealed class Attached : EngineSystem
    {
    }

    private sealed class Spawner(List<string> log) : EngineSystem
    {
        protected override void Update()
        {
            log.Add("spawner.Update");
            // Update runs every frame, and adding a second Late would throw.
            if (!Engine.TryGetSystem<Late>(out _))
            {
                Engine.AddSystem(new Late(log));
            }
        }
    }

    private sealed class Late(List<string> log) : EngineSystem
    {
        public override int Order => 5;

        protected override void Update() => log.Add("late.Update");

        protected override void LateUpdate() => log.Add("late.LateUpdate");
    }

    private sealed class First(List<string> log) : EngineSystem
    {
        public override int Order => -10;

        protected override void Update() => log.Add("first");
    }

    private sealed class Second(List<string> log) : EngineSystem
    {
        public override int Order => 10;

        protected override void Update() => log.Add("second");
    }
}
