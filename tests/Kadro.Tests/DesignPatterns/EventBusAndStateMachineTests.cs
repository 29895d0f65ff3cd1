/*
 * Covers three helpers: the event bus, the two state machines and the cloning prototype. Each test
 * starts an empty host and lets small private classes below record the calls they receive, so the
 * order and number of calls can be compared. The light machine finds its handlers by name on a
 * plain object, while the component machine works with State components on its own scene object.
 */
using Kadro.Engine;
using Kadro.Engine.Assets;
using VantorTools.Core.DesignPatterns;

namespace Kadro.Tests.DesignPatterns;

public sealed class EventBusAndStateMachineTests
{
    [Fact]
    public void The_bus_gives_one_instance_per_event_class_and_a_second_bind_logs_the_error_and_returns_it()
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var heard = new List<string>();

        var finished = EventBus.Get<LevelFinished>();
        finished.AddListener(n => heard.Add("first " + n));
        finished.AddListener(n => heard.Add("second " + n));
        EventBus.Get<LevelFinished>().Invoke(3);
        // The class is already known from the first Get, so this logs the error and hands back the
        // existing instance instead of replacing it, which would lose both listeners.
        var bound = EventBus.Hub.Bind(typeof(LevelFinished));
        // Nobody listens to this one; invoking it must neither fail nor reach the listeners of
        // LevelFinished.
        EventBus.Get<Paused>().Invoke();

        Assert.Same(finished, EventBus.Get<LevelFinished>());
        Assert.Same(finished, bound);
        Assert.Equal(["first 3", "second 3"], heard);
        Assert.Equal(["EventBusAction already registered for type LevelFinished"], log.Errors);
        finished.RemoveAllListener();
        finished.Invoke(4);
        // Still the two entries from Invoke(3): the removed listeners did not hear the 4.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void The_light_machine_runs_the_handlers_found_by_name_and_counts_time_in_a_state_without_an_update()
    {
        using var host = TestHost.Empty();
        new SceneObject("Updater").AddComponent<StateMachineUpdater>();
        var owner = new Owner();
        var machine = new StateMachineLite<Phase>(owner, Phase.Idle);
        host.Step(3);
        // Times 60 turns seconds into frames: three steps of 1/60 s read as 3. Idle has no update
        // handler, so time must run without one.
        owner.Calls.Add($"elapsed {machine.ElapsedTimeInState * 60f:0}");

        machine.State = Phase.Run;
        host.Step(2);
        // Setting the state it is already in does nothing: the expected calls hold one Run start
        // and one Run end.
        machine.State = Phase.Run;
        machine.state = Phase.Done;
        host.Step();
        machine.Destroy();
        // After Destroy these two steps must add neither calls nor time. That is why the time in
        // Done is checked to be a single frame.
        host.Step(2);

        // Physics steps (every 0.02 s) do not fall one to a frame: they are counted apart.
        Assert.Equal(
            ["Idle start", "elapsed 3", "Idle end", "Run start", "Run update", "Run late", "Run update", "Run late", "Run end"],
            owner.Calls.Where(static c => c != "Run fixed"));
        // Run lasts two frames, about 0.033 s, which holds one or two physics steps of 0.02 s
        // depending on where they fall.
        Assert.InRange(owner.Calls.Count(static c => c == "Run fixed"), 1, 2);
        Assert.Equal(Phase.Run, machine.previousState);
        Assert.Equal(Phase.Done, machine.State);
        Assert.Equal(1f / 60f, machine.ElapsedTimeInState, 1e-4f);
    }

    [Fact]
    public void Switching_the_component_machine_to_none_ends_the_current_state_and_leaves_none()
    {
        using var host = TestHost.Empty();
        var holder = new SceneObject("Machine");
        // Stays inactive until both states and the machine are attached, so that the machine finds
        // the two of them when it wakes.
        holder.SetActive(false);
        var walking = holder.AddComponent<Walking>();
        holder.AddComponent<Resting>();
        var machine = holder.AddComponent<Machine>();
        holder.SetActive(true);

        machine.SwitchToState(typeof(Walking));
        host.Step(2);
        var afterSteps = walking.Updates;
        // The state ends itself, and the machine is left with null as its state. The switch to
        // Resting below shows that it can still go on from there.
        walking.DisableState();

        Assert.Equal(2, machine.States.Count);
        Assert.Same(machine, walking.Context);
        Assert.Equal(2, afterSteps);
        Assert.False(walking.Activate);
        Assert.Null(machine.State);
        machine.SwitchToState(typeof(Resting));
        Assert.IsType<Resting>(machine.State);
    }

    [Fact]
    public void A_returned_clone_is_the_one_the_template_gives_out_next_shown_again()
    {
        using var host = TestHost.Empty();
        var template = new Template("Tile", static () => new SceneObject("Tile").AddComponent<Tile>().SceneObject);
        var parent = new SceneObject("Board");
        var original = SceneObject.Instantiate(template, parent.Transform).GetComponent<Tile>()!;
        // The original has to know its template, since Clone takes its copies from there.
        original.template = template;
        original.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);
        host.Step();

        var first = original.Clone()!;
        // Gives the copy back to the template, so the next Clone returns this same object instead
        // of building another.
        first.Unclone();
        var again = original.Clone()!;

        Assert.False(original.SceneObject.ActiveSelf);
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Same(original, again.Original);
        Assert.False(again.IsOriginal);
        // The position and parent come from the original; the factory above builds a bare tile
        // with neither.
        Assert.Equal(original.Transform.LocalPosition, again.Transform.LocalPosition);
        Assert.Same(parent.Transform, again.Transform.Parent);
        // One list holds all three calls because both clones are the same object.
        Assert.Equal(["clone", "unclone", "clone"], again.Calls);
    }

    public enum Phase
    {
        Idle,
        Run,
        Done,
    }

    private sealed class LevelFinished : EventBusAction<int>
    {
    }

    private sealed class Paused : EventBusAction
    {
    }

    /// <summary>
    /// Its private methods are called by name, the state followed by the step, so renaming one
    /// means renaming the Phase value too. Idle has no update handler and Done has no handlers, to
    /// show that the machine copes with gaps.
    /// </summary>
    private sealed class Owner
    {
        public List<string> Calls { get; } = [];

        private void Idle_Start() => Calls.Add("Idle start");

        private void Idle_End() => Calls.Add("Idle end");

        private void Run_Start() => Calls.Add("Run start");

        private void Run_Update() => Calls.Add("Run update");

        private void Run_FixedUpdate() => Calls.Add("Run fixed");

        private void Run_LateUpdate() => Calls.Add("Run late");

        private void Run_End() => Calls.Add("Run end");
    }

    private sealed class Machine : StateMachineComponent<Machine>
    {
    }

    private sealed class Walking : State<Machine>
    {
        public int Updates { get; private set; }

        public override void UpdateState() => Updates++;
    }

    private sealed class Resting : State<Machine>
    {
    }

    private sealed class Tile : Prototype<Tile>
    {
        public List<string> Calls { get; } = [];

        public override void OnClone() => Calls.Add("clone");

        public override void OnUnclone() => Calls.Add("unclone");
    }
}
