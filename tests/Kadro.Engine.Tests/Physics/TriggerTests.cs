using System.Numerics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_cell_sweeping_past_a_bone_enters_and_exits_once_on_both_sides()
    {
        using var host = PhysicsFixture.Host();
        var bone = PhysicsFixture.Bone("L Hand", Vector3.Zero);
        // The cell's near face reaches the capsule's surface (z = 0.25) after 5.5 steps, and its far face leaves at 15.5.
        var cell = PhysicsFixture.Cell("Cell", new Vector3(0f, 0f, 1.05f), new Vector3(1f, 1f, 0.5f));
        var clock = cell.AddComponent<Mover>();
        clock.PerStep = new Vector3(0f, 0f, -0.1f);
        var boneLog = bone.AddComponent<TriggerLog>();
        var cellLog = cell.AddComponent<TriggerLog>();
        // Both logs read one Mover, so their step numbers can be compared: the two sides must hear
        // of the contact in the same step.
        boneLog.Clock = cellLog.Clock = clock;

        host.RunSteps(clock, 20);

        Assert.Equal(["enter Cell @6", "exit Cell @16"], boneLog.Entries);
        Assert.Equal(["enter L Hand @6", "exit L Hand @16"], cellLog.Entries);
    }

    [Fact]
    public void The_object_of_the_body_hears_about_colliders_on_its_child_bones()
    {
        using var host = PhysicsFixture.Host();
        var hips = new SceneObject("Hips");
        // The hips have the body but no collider of their own, so their log can only be filled
        // through the arm's sphere, which belongs to this body.
        hips.AddComponent<Rigidbody>().IsKinematic = true;
        var hipsLog = hips.AddComponent<TriggerLog>();
        var arm = new SceneObject("R UpperArm", hips.Transform);
        arm.AddComponent<SphereCollider>().Radius = 0.2f;
        var armLog = arm.AddComponent<TriggerLog>();
        // The cell is one unit deep and centred at z = 0.5, so its near face lies at z = 0 and
        // cuts through the arm's sphere from the first step.
        var clock = PhysicsFixture.Cell("Cell", new Vector3(0f, 0f, 0.5f), Vector3.One).AddComponent<Mover>();
        hipsLog.Clock = armLog.Clock = clock;

        host.RunSteps(clock, 2);

        Assert.Equal(["enter Cell @1"], armLog.Entries);
        Assert.Equal(["enter Cell @1"], hipsLog.Entries);
    }

    /// <summary>
    /// The change is made after step 2. Disabling or deactivating takes effect at once, so step 3
    /// reports the exit; a destroyed collider is still met in step 3, which moves the exit to step
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("disable collider", 3)]
    [InlineData("deactivate object", 3)]
    [InlineData("destroy collider", 4)]
    [InlineData("destroy object", 4)]
    public void A_collider_leaving_the_world_while_inside_produces_its_exit(string how, int exitStep)
    {
        using var host = PhysicsFixture.Host();
        var bone = PhysicsFixture.Bone("Head", Vector3.Zero);
        var cell = PhysicsFixture.Cell("Cell", Vector3.Zero, Vector3.One);
        // The clock and the log sit on the cell, because the bone and its components may be gone
        // when the exit is due.
        var clock = cell.AddComponent<Mover>();
        var cellLog = cell.AddComponent<TriggerLog>();
        cellLog.Clock = clock;
        host.RunSteps(clock, 2);

        switch (how)
        {
            case "disable collider":
                bone.Enabled = false;
                break;
            case "deactivate object":
                bone.SceneObject.SetActive(false);
                break;
            case "destroy collider":
                SceneObject.Destroy(bone);
                break;
            default:
                SceneObject.Destroy(bone.SceneObject);
                break;
        }

        host.RunSteps(clock, 5);

        // Destruction waits for the end of the frame, after that frame's step still saw the collider.
        Assert.Equal(["enter Head @1", $"exit Head @{exitStep}"], cellLog.Entries);
    }

    [Fact]
    public void A_collider_enabled_again_inside_enters_again()
    {
        using var host = PhysicsFixture.Host();
        var bone = PhysicsFixture.Bone("Head", Vector3.Zero);
        var cell = PhysicsFixture.Cell("Cell", Vector3.Zero, Vector3.One);
        var clock = cell.AddComponent<Mover>();
        var cellLog = cell.AddComponent<TriggerLog>();
        cellLog.Clock = clock;
        host.RunSteps(clock, 2);
        bone.Enabled = false;
        // RunSteps takes the step the clock should reach, not a number of further steps. This call
        // adds step 3 alone, which reports the exit, so the bone enabled afterwards enters at step
        // 4; three further steps would have put that entry at step 6.
        host.RunSteps(clock, 3);
        // Neither object has moved since the first entry, so the second one can only come from the
        // pair having been dropped while the bone was disabled.
        bone.Enabled = true;
        host.RunSteps(clock, 5);

        Assert.Equal(["enter Head @1", "exit Head @3", "enter Head @4"], cellLog.Entries);
    }

    /// <summary>
    /// The third row has a trigger but no body, the fourth two bodies but no trigger, and the fifth
    /// everything except a second body, so each unreported row breaks a single condition. The
    /// reported rows show that one trigger and one body are enough, on the same side or on opposite
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(false, true, true, false, false, true)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(false, true, false, true, false, false)]
    [InlineData(true, true, true, true, true, false)]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, true, true, false, false, true)]
    public void A_pair_needs_a_trigger_and_a_body_and_two_different_bodies(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool oneBody, bool reported)
    {
        using var host = PhysicsFixture.Host();
        var a = new SceneObject("A");

        // With one body, B is a child of A and its collider belongs to A's body, which never reports against itself.
        var b = new SceneObject("B", oneBody ? a.Transform : null);
        if (aBody)
        {
            a.AddComponent<Rigidbody>().IsKinematic = true;
        }

        // A body of its own on the child would take B's collider away from A's body, so the
        // one-body case leaves it out even when bBody is true.
        if (bBody && !oneBody)
        {
            b.AddComponent<Rigidbody>().IsKinematic = true;
        }

        a.AddComponent<SphereCollider>().IsTrigger = aTrigger;
        b.AddComponent<SphereCollider>().IsTrigger = bTrigger;
        // B is the listener even in the first row, where it is solid and has no body: that side
        // must hear of the pair too.
        var log = b.AddComponent<TriggerLog>();
        var clock = a.AddComponent<Mover>();
        log.Clock = clock;

        host.RunSteps(clock, 3);

        Assert.Equal(reported ? ["enter A @1"] : [], log.Entries);
    }

    /// <summary>
    /// Layers 0 and 31 are paired like any others, and a layer can be set to ignore itself, as 8
    /// does. Layer 40 gets no events although nothing was ignored, and it must not throw either.
    /// </summary>
    [Theory]
    [InlineData(8, 9, false, true)]
    [InlineData(8, 9, true, false)]
    [InlineData(8, 8, true, false)]
    [InlineData(0, 31, false, true)]
    [InlineData(3, 40, false, false)]
    public void The_layer_matrix_filters_pairs(int boneLayer, int cellLayer, bool ignore, bool reported)
    {
        using var host = PhysicsFixture.Host();
        var layers = host.Engine.GetSystem<PhysicsSystem>().Layers;
        if (ignore)
        {
            layers.IgnoreCollision(boneLayer, cellLayer);
        }

        var bone = PhysicsFixture.Bone("Bone", Vector3.Zero);
        // The layer is set after the collider was created, so the filter has to go by the layer
        // the object has when the step runs.
        bone.SceneObject.Layer = boneLayer;
        var cell = PhysicsFixture.Cell("Cell", Vector3.Zero, Vector3.One);
        cell.SceneObject.Layer = cellLayer;
        var log = cell.AddComponent<TriggerLog>();
        var clock = cell.AddComponent<Mover>();
        log.Clock = clock;

        host.RunSteps(clock, 2);

        Assert.Equal(reported ? ["enter Bone @1"] : [], log.Entries);
    }

    [Fact]
    public void Switching_a_trigger_to_solid_ends_the_pair_when_nothing_else_is_a_trigger()
    {
        using var host = PhysicsFixture.Host();
        var coin = PhysicsFixture.Bone("Coin", Vector3.Zero);
        coin.IsTrigger = true;
        // The capsules have a radius of 0.25 and stand 0.3 apart, so they go on overlapping. The
        // exit at step 3 therefore comes from the lost trigger and not from distance.
        var hand = PhysicsFixture.Bone("Hand", new Vector3(0.3f, 0f, 0f));
        var log = hand.AddComponent<TriggerLog>();
        var clock = hand.AddComponent<Mover>();
        log.Clock = clock;
        host.RunSteps(clock, 2);

        coin.IsTrigger = false;
        host.RunSteps(clock, 4);

        Assert.Equal(["enter Coin @1", "exit Coin @3"], log.Entries);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_other_side_still_hears()
    {
        var log = new LogRecorder();
        using var host = PhysicsFixture.Host(log);
        var bone = PhysicsFixture.Bone("Head", Vector3.Zero);
        bone.AddComponent<Thrower>();
        var cell = PhysicsFixture.Cell("Cell", Vector3.Zero, Vector3.One);
        var cellLog = cell.AddComponent<TriggerLog>();
        var clock = cell.AddComponent<Mover>();
        cellLog.Clock = clock;

        host.RunSteps(clock, 2);

        Assert.Equal(["enter Head @1"], cellLog.Entries);
        // Looking for the exception's own text ties the log entry to Thrower rather than to some
        // other failure.
        Assert.Contains(log.Entries, entry => entry.Level == Diagnostics.LogLevel.Exception && entry.Message.Contains("touched", StringComparison.Ordinal));
    }

    [Fact]
    public void Many_cells_report_only_those_the_bone_touches()
    {
        using var host = PhysicsFixture.Host();
        var wall = new SceneObject("Wall");
        for (var x = 0; x < 20; x++)
        {
            for (var y = 0; y < 15; y++)
            {
                // Cells are 0.2 wide and 0.2 apart, so neighbours share their faces. Columns 10
                // and 11 are centred at x = 0 and 0.2, rows 2 and 3 at y = 0.4 and 0.6, which puts
                // their common corner at (0.1, 0.5).
                var cell = PhysicsFixture.Cell($"Cell {x},{y}", new Vector3((x * 0.2f) - 2f, y * 0.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
                cell.Transform.SetParent(wall.Transform);
            }
        }

        // A sphere of radius 0.15 at the corner shared by four cells, (0.1, 0.5): it reaches those four only.
        var sphere = PhysicsFixture.Bone("Hand", new Vector3(0.1f, 0.5f, 0f));
        sphere.Radius = 0.15f;
        // Without height the capsule is only its round ends, a sphere. The next cells begin 0.2
        // away from the corner, beyond the radius of 0.15.
        sphere.Height = 0f;
        var log = sphere.AddComponent<TriggerLog>();
        var clock = sphere.AddComponent<Mover>();
        log.Clock = clock;

        host.RunSteps(clock, 2);

        // The four entries fall in one step and their order among themselves is not part of the
        // rule, so they are sorted before comparing.
        Assert.Equal(["enter Cell 10,2 @1", "enter Cell 10,3 @1", "enter Cell 11,2 @1", "enter Cell 11,3 @1"], log.Entries.Order());
    }

    [Fact]
    public void A_trigger_body_passing_a_row_of_solid_bones_along_x_meets_each_in_turn()
    {
        // The sweep keeps its members sorted along X: the moving trigger overtakes every bone, so the order
        // changes while each pair is found. It overtakes the bones high above (out of its reach) while it is
        // inside the low ones.
        using var host = PhysicsFixture.Host();
        for (var k = 0; k < 4; k++)
        {
            PhysicsFixture.Bone($"B{k}", new Vector3(k, 0f, 0f));
            // These bones share the coin's range along X but lie 3 units above it, so a pair
            // accepted on X alone would add a "High" entry to the log.
            PhysicsFixture.Bone($"High{k}", new Vector3(k + 0.1f, 3f, 0f));
        }

        var coin = new SceneObject("Coin");
        coin.Transform.Position = new Vector3(-1f, 0f, 0f);
        coin.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = coin.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        var clock = coin.AddComponent<Mover>();
        clock.PerStep = new Vector3(0.1f, 0f, 0f);
        var log = coin.AddComponent<TriggerLog>();
        log.Clock = clock;

        // After n steps the coin is at x = -1 + 0.1n. It comes within 0.45 of B0 at n = 5.5, heard
        // at step 6, and is clear of it at 14.5, heard at step 15. Each further bone adds ten
        // steps, so the last exit, at 45, fits into the 50.
        host.RunSteps(clock, 50);

        // The sphere reaches a bone's capsule (radius 0.25) 0.45 before its axis and leaves it 0.45 after.
        Assert.Equal(
            ["enter B0 @6", "exit B0 @15", "enter B1 @16", "exit B1 @25", "enter B2 @26", "exit B2 @35", "enter B3 @36", "exit B3 @45"],
            log.Entries);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("touched");
    }
}
