/*
 * Checks rigid bodies in a running world: free fall, kinematic motion, forces, explosions, drag,
 * the spin limit and coming to rest. Ball makes the usual subject, a dynamic sphere of radius 0.5,
 * and tests that need a kinematic one switch it afterwards. A Mover on a body counts fixed steps,
 * and RunSteps drives the host until that count is reached. Expected values are worked out from a
 * step of 0.02 s.
 */
using System.Numerics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_a_kinematic_one_stays()
    {
        using var host = PhysicsFixture.Host();
        var falling = Ball("Falling", new Vector3(0f, 10f, 0f));
        var held = Ball("Held", new Vector3(2f, 10f, 0f));
        held.IsKinematic = true;
        var clock = falling.AddComponent<Mover>();

        host.RunSteps(clock, 50);

        // Fifty steps of 0.02 s: one second of free fall (a new body wakes within its first step).
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.15f);
        // Half of 9.81 over one second is 4.905 m. The tolerance covers stepwise integration,
        // which can fall slightly further: 9.81 × 0.02² × 1275 is about 5.00 m.
        Assert.Equal(10f - 4.905f, falling.Transform.Position.Y, 0.15f);
        Assert.Equal(new Vector3(2f, 10f, 0f), held.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        using var host = PhysicsFixture.Host();
        // Without gravity both balls stay at the same height, so the push acts along X alone.
        host.Engine.GetSystem<PhysicsSystem>().Gravity = Vector3.Zero;
        var pusher = Ball("Pusher", Vector3.Zero);
        pusher.IsKinematic = true;
        var clock = pusher.AddComponent<Mover>();
        clock.PerStep = new Vector3(0.05f, 0f, 0f);
        var pushed = Ball("Pushed", new Vector3(1.2f, 0f, 0f));

        host.RunSteps(clock, 40);

        Assert.Equal(2f, pusher.Transform.Position.X, 1e-4f);
        // Two balls of radius 0.5 cannot be closer than 1 apart, so with the pusher at 2 the other
        // must be near 3; 0.1 is left for contact softness.
        Assert.True(pushed.Transform.Position.X > 2.9f, $"pushed ahead to {pushed.Transform.Position.X}");
    }

    /// <summary>
    /// With a mass of 2 and a push of 10, Force acts over one step (10 × 0.02 / 2 = 0.1), Impulse
    /// divides by the mass (10 / 2 = 5) and VelocityChange ignores it (10).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_by_their_own_rule(ForceMode mode, float expectedSpeed)
    {
        using var host = PhysicsFixture.Host();
        var body = Ball("Body", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;
        var clock = body.AddComponent<Mover>();
        // The new body wakes during this step, so the push that follows is measured over one full
        // step.
        host.RunSteps(clock, 1);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.RunSteps(clock, 2);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);
        Assert.Equal(0f, body.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces()
    {
        using var host = PhysicsFixture.Host();
        var body = Ball("Body", Vector3.Zero);
        body.IsKinematic = true;

        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        body.AddExplosionForce(100f, new Vector3(-1f, 0f, 0f), 10f, 0f, ForceMode.Impulse);

        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// The push is 100 × (1 - distance / radius), so 5 of 10 gives 50 and 12 of 10 gives none,
    /// while a radius of 0 means no falloff. Lifting by 5 lowers only the point the push comes
    /// from: the direction becomes (1, 1) / √2, but the strength still uses the real distance of 5,
    /// giving 50 / √2 = 35.36 on both axes.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 50f, 0f)]
    [InlineData(5f, 0f, 10f, 5f, 35.355339f, 35.355339f)]
    [InlineData(5f, 0f, 0f, 0f, 100f, 0f)]
    [InlineData(12f, 0f, 10f, 0f, 0f, 0f)]
    [InlineData(0f, 4f, 8f, 0f, 0f, 50f)]
    public void An_explosion_pushes_away_from_its_lowered_centre_with_a_linear_falloff(
        float x, float y, float radius, float upwards, float expectedX, float expectedY)
    {
        using var host = PhysicsFixture.Host();
        var body = Ball("Body", new Vector3(x, y, 0f));

        body.AddExplosionForce(100f, Vector3.Zero, radius, upwards, ForceMode.VelocityChange);

        // No step runs in between: the velocity must already show the change when the call
        // returns.
        Assert.Equal(expectedX, body.Velocity.X, 1e-3f);
        Assert.Equal(expectedY, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void The_angular_velocity_stays_under_its_cap()
    {
        using var host = PhysicsFixture.Host();
        var body = Ball("Coin", Vector3.Zero);
        body.UseGravity = false;
        // The cap is raised before the spin is set, so that a lower default cannot cut the
        // starting 40.
        body.MaxAngularVelocity = 1000f;
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0f, 40f, 0f);
        var clock = body.AddComponent<Mover>();

        // This asks for 40 × 100 = 4000, well over the cap, so the length must come back as 1000.
        body.AngularVelocity *= 100f;
        host.RunSteps(clock, 3);

        Assert.Equal(1000f, body.AngularVelocity.Length(), 1f);
        body.MaxAngularVelocity = 7f;
        // Lowering the cap must cut the current spin at once, without a step.
        Assert.Equal(7f, body.AngularVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        using var host = PhysicsFixture.Host();
        var free = Ball("Free", Vector3.Zero);
        // Set 5 m aside so that the two balls, moving side by side, never touch.
        var dragged = Ball("Dragged", new Vector3(0f, 0f, 5f));
        foreach (var body in new[] { free, dragged })
        {
            body.UseGravity = false;
            body.Velocity = new Vector3(4f, 0f, 0f);
        }

        dragged.Drag = 2f;
        var clock = free.AddComponent<Mover>();

        host.RunSteps(clock, 50);

        Assert.Equal(4f, free.Velocity.X, 1e-3f);
        // A drag of 2 per second for one second leaves about e^-2 of the speed.
        Assert.Equal(4f * MathF.Exp(-2f), dragged.Velocity.X, 0.02f);
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground()
    {
        using var host = PhysicsFixture.Host();
        Ground();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.Transform.Rotation = MathUtil.FromEulerDegrees(20f, 30f, 10f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
        var body = crate.AddComponent<Rigidbody>();
        var clock = crate.AddComponent<Mover>();

        host.RunSteps(clock, 200);

        // Half of the 0.5 height: the crate must lie flat, as standing on a side would put its
        // centre at 0.5.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_caught_coin_turned_solid_and_dynamic_lands_on_the_ground()
    {
        using var host = PhysicsFixture.Host();
        Ground();
        var coin = Ball("Coin", new Vector3(0f, 2f, 0f));
        coin.IsKinematic = true;
        var trigger = coin.GetComponent<SphereCollider>()!;
        trigger.IsTrigger = true;
        var clock = coin.AddComponent<Mover>();
        host.RunSteps(clock, 5);

        // The collider is made solid and the body dynamic before the velocity is added, so the
        // speed goes to a body that can move and the ground can stop.
        trigger.IsTrigger = false;
        coin.IsKinematic = false;
        coin.Velocity += new Vector3(0f, 0f, 1f);
        host.RunSteps(clock, 150);

        // The ball rests at its radius above the ground; a collider still acting as a trigger
        // would have let it fall through.
        Assert.Equal(0.5f, coin.Transform.Position.Y, 0.03f);
        Assert.True(coin.Transform.Position.Z > 0.2f, $"the coin did not move forward: {coin.Transform.Position}");
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_message()
    {
        using var host = PhysicsFixture.Host();
        var body = Ball("Body", Vector3.Zero);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("mass", error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        // NaN fails every ordered comparison, so a plain test for a negative radius would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.GetComponent<SphereCollider>()!.Radius = float.NaN);
    }

    /// <summary>
    /// A box without a body, centred half its height below zero so that its top is at y = 0.
    /// RagdollTests uses it too, and the resting heights in both classes depend on that level.
    /// </summary>
    internal static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    private static Rigidbody Ball(string name, Vector3 position)
    {
        var ball = new SceneObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        return ball.AddComponent<Rigidbody>();
    }
}
