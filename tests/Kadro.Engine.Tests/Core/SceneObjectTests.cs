/*
 * Checks the life of scene objects and the maths of their transforms. The lifecycle tests attach
 * recorders that write into one list, then compare the whole list, so a missing, extra or
 * misplaced callback fails them. The transform tests set local or world values and compare the
 * resulting pose within a small tolerance. Tests that create objects first start a host, because
 * creating one needs an engine on the current thread; the last test proves this by trying it on a
 * thread that has none.
 */
using System.Numerics;
using Kadro.Engine.Assets;

namespace Kadro.Engine.Tests.Core;

public sealed class SceneObjectTests
{
    [Fact]
    public void A_template_copy_is_named_with_Clone_and_wakes_once_the_whole_tree_exists()
    {
        using var host = TestGame.Host();
        var log = new List<string>();
        var seenChildOnAwake = false;
        var childActiveOnAwake = false;
        var template = new Template("Wall", () =>
        {
            var root = new SceneObject("root");
            root.AddComponent(new Recorder
            {
                Label = "root",
                Log = log,
                OnCallback = (r, callback) =>
                {
                    // The check sits in the root's Awake, the first callback expected, so the
                    // child must already be attached and active before any callback has run.
                    if (callback == "Awake")
                    {
                        var cell = r.Transform.Find("cell");
                        seenChildOnAwake = cell is not null;
                        childActiveOnAwake = cell?.SceneObject.ActiveInHierarchy ?? false;
                    }
                },
            });
            new SceneObject("cell", root.Transform).AddComponent(new Recorder { Label = "cell", Log = log });
            // Both recorders are attached by now, yet neither may wake until the factory has
            // returned the tree.
            Assert.Empty(log);
            return root;
        });

        var copy = SceneObject.Instantiate(template);

        Assert.Equal("Wall(Clone)", copy.Name);
        Assert.True(seenChildOnAwake);
        Assert.True(childActiveOnAwake);
        Assert.Equal(["root.Awake", "root.OnEnable", "cell.Awake", "cell.OnEnable"], log);
    }

    [Fact]
    public void Components_on_inactive_objects_wake_when_first_activated()
    {
        using var host = TestGame.Host();
        var log = new List<string>();
        var sceneObject = new SceneObject("sleeper");
        // Switched off before the component is added; on an active object the recorder could wake
        // at once and the empty check would fail.
        sceneObject.SetActive(false);
        sceneObject.AddComponent(new Recorder { Label = "r", Log = log });
        Assert.Empty(log);

        sceneObject.SetActive(true);
        host.Step();

        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void Disabling_a_component_stops_its_callbacks_without_destroying_it()
    {
        using var host = TestGame.Host();
        var log = new List<string>();
        var recorder = Recorder.Create("r", log);
        host.Step();
        log.Clear();

        recorder.Enabled = false;
        // This frame must add nothing. No step follows the re-enable, so only the two switches can
        // appear in the list.
        host.Step();
        recorder.Enabled = true;

        Assert.Equal(["r.OnDisable", "r.OnEnable"], log);
    }

    [Fact]
    public void Switching_a_tree_off_and_on_allocates_nothing_once_done_before()
    {
        using var host = TestGame.Host();
        var root = new SceneObject("root");
        var counters = new List<EnableCounter>();
        // Each of three branches holds one counter and three leaves with two counters, which makes
        // 3 * (1 + 3 * 2) = 21 behaviours at two depths.
        for (var i = 0; i < 3; i++)
        {
            var branch = new SceneObject("branch", root.Transform);
            counters.Add(branch.AddComponent<EnableCounter>());
            for (var k = 0; k < 3; k++)
            {
                var leaf = new SceneObject("leaf", branch.Transform);
                counters.Add(leaf.AddComponent<EnableCounter>());
                counters.Add(leaf.AddComponent<EnableCounter>());
            }
        }

        // This first round trip lets any storage that is built on first use be created before the
        // measurement starts.
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        root.SetActive(false);
        root.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three enables are one at creation, one in the unmeasured round trip and one in the
        // measured one, so the measured pass did reach every counter.
        Assert.All(counters, c => Assert.Equal(3, c.Enables));
    }

    [Fact]
    public void A_child_given_to_one_leaf_belongs_to_it_alone()
    {
        using var host = TestGame.Host();
        var first = new SceneObject("first");
        var second = new SceneObject("second");

        var child = new SceneObject("child", first.Transform);
        child.Transform.SetParent(second.Transform);
        // Added after the first child has left, so a child list wrongly shared between objects
        // would show up in the checks below.
        var other = new SceneObject("other", first.Transform);

        Assert.Equal([other.Transform], first.Transform.Children);
        Assert.Equal([child.Transform], second.Transform.Children);
        Assert.Equal(0, child.Transform.ChildCount);
        Assert.Empty(new SceneObject("third").Transform.Children);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_reparenting_keeps_it()
    {
        using var host = TestGame.Host();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees of yaw to (2, 0,
        // 0), then moved by (1, 2, 3) to (3, 2, 3).
        AssertClose(new Vector3(3, 2, 3), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);

        // Without a parent the local scale must take over the factor 2 that came from above, or
        // the child would shrink.
        child.Transform.SetParent(null);
        AssertClose(new Vector3(3, 2, 3), child.Transform.Position);
        AssertClose(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(350f, 10f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(x, y, z));

        // Compares rotations and not the angles, since different angles can name one rotation,
        // such as 350 and -10 degrees.
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(x, y, z), MathUtil.FromEulerDegrees(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var rotation = MathUtil.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);

        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void Creating_objects_without_an_engine_says_why()
    {
        // A fresh thread: test threads are pooled and may still carry another test's engine.
        Exception? error = null;
        // The exception is caught inside the thread, where an unhandled one would end the process,
        // and Join ensures that it is stored before it is read.
        var thread = new Thread(() => error = Record.Exception(() => new SceneObject("orphan")));
        thread.Start();
        thread.Join();

        var invalid = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("No engine runs on this thread", invalid.Message, StringComparison.Ordinal);
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
