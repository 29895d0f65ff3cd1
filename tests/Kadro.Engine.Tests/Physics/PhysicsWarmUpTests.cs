/*
 * Runs the physics warm-up beside a normal test host, once directly on a worker thread and once
 * through Start, and checks that the host's scene and simulation are not disturbed.
 */
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests
{
    [Fact]
    public void The_warm_up_simulates_its_own_scene_on_a_worker_and_leaves_the_callers_engine_alone()
    {
        using var host = PhysicsFixture.Host();
        var before = host.Engine.Scenes.ActiveScene.GetRootObjects().Count;

        var drop = 0f;
        var worker = new Thread(() => drop = PhysicsWarmUp.Run());
        worker.Start();
        // Joining before drop is read makes sure the worker has written it.
        worker.Join();

        // The foot hangs 0.6 m above the ground: only a ragdoll that really fell brings it down that far.
        Assert.True(drop > 0.3f, $"the warm-up ragdoll's foot moved down {drop} m");
        Assert.Same(host.Engine, GameEngine.Current);
        Assert.Equal(before, host.Engine.Scenes.ActiveScene.GetRootObjects().Count);
        Assert.Empty(SceneObject.FindObjectsOfType<Ragdoll>());
    }

    [Fact]
    public void A_world_made_while_the_warm_up_runs_waits_for_it_so_body_numbers_never_interleave()
    {
        var warmUp = PhysicsWarmUp.Start();
        using var host = PhysicsFixture.Host();
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        // Read before the host steps, so that time spent stepping cannot hide a world that did not
        // wait.
        var doneWhenMade = warmUp.IsCompleted;
        host.Step();

        Assert.True(doneWhenMade, "the world was made before the warm-up ended");
        Assert.Same(warmUp, PhysicsWarmUp.Start());
        // The ball started at the origin, so any fall in the one step takes it below zero.
        Assert.True(ball.Transform.Position.Y < 0f);
    }
}
