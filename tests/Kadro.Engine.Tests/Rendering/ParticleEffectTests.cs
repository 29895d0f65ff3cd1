/*
 * Checks the particle effect by stepping a headless engine with a fixed 0.1 s step, so counts,
 * ages and positions can be worked out by hand. Each test gets a host from Host, then Effect adds
 * the component to a new object and applies the settings. The test calls Play itself, or reads the
 * effect without playing it, and then looks at the live particles. The host must exist before the
 * object is made and is disposed when the test ends.
 */
using System.Numerics;
using Kadro.Engine.Rendering;

namespace Kadro.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    private static HeadlessHost Host() => new(new TestGame(), TestGame.Options(), 0.1f);

    /// <summary>
    /// The settings are applied to a component already added to its object, so they must take hold
    /// after creation. Play is left to the caller, whose burst then uses them.
    /// </summary>
    private static ParticleEffect Effect(HeadlessHost host, Action<ParticleEffect> configure)
    {
        host.Step();
        var effect = new SceneObject("Effect").AddComponent<ParticleEffect>();
        configure(effect);
        return effect;
    }

    /// <summary>
    /// Row three stops at 10 because 10 per second runs for only the 1 s duration, although 3 s are
    /// stepped. Row four gives 5 + 10 * 3 = 35, so a loop keeps the rate going but does not repeat
    /// the burst. The last row asks for 300 and is held at 256 by the default cap.
    /// </summary>
    public static TheoryData<int, float, float, bool, float, int> Emission => new()
    {
        // burst, rate, duration, loop, seconds stepped, particles alive (lifetime 10 s)
        { 12, 0f, 1f, false, 0.5f, 12 },
        { 0, 10f, 1f, false, 0.5f, 5 },
        { 0, 10f, 1f, false, 3f, 10 },
        { 5, 10f, 1f, true, 3f, 35 },
        { 300, 0f, 1f, false, 0.1f, 256 },
    };

    [Theory]
    [MemberData(nameof(Emission))]
    public void A_play_emits_its_burst_then_its_rate_for_its_duration(int burst, float rate, float duration, bool loop, float seconds, int alive)
    {
        using var host = Host();
        var effect = Effect(host, e =>
        {
            e.Burst = burst;
            e.EmissionRate = rate;
            e.Duration = duration;
            e.Loop = loop;
            e.Lifetime = 10f;
        });

        effect.Play();
        host.StepSeconds(seconds);

        Assert.Equal(alive, effect.Count);
        // A looping effect stays playing; any other stops once the stepped time passes its
        // duration, even while its particles live on.
        Assert.Equal(loop || seconds < duration, effect.IsPlaying);
    }

    [Fact]
    public void Live_particles_keep_their_flight_while_the_buffer_grows_and_the_cap_still_holds()
    {
        using var host = Host();
        var effect = Effect(host, e =>
        {
            e.Burst = 5;
            e.Lifetime = 10f;
            e.MaxParticles = 40;
        });
        effect.Play();
        host.Step(2);
        // ToArray takes a copy, so later changes to the effect's buffer cannot alter what is
        // compared.
        var flying = effect.Particles.ToArray();

        effect.Emit(30);
        Assert.Equal(35, effect.Count);
        Assert.Equal(flying, effect.Particles[..5].ToArray());

        // 35 + 30 would be 65, so only 5 more fit under the cap of 40.
        effect.Emit(30);
        Assert.Equal(40, effect.Count);
        // Lowering the cap cuts the live particles at once, without a step, and the oldest five
        // must be among those that stay.
        effect.MaxParticles = 12;
        Assert.Equal(12, effect.Count);
        Assert.Equal(flying, effect.Particles[..5].ToArray());
    }

    [Fact]
    public void Particles_fall_with_gravity_and_die_at_the_end_of_their_lifetime()
    {
        using var host = Host();
        var effect = Effect(host, e =>
        {
            e.Burst = 3;
            e.Speed = 0f;
            // The lifetime lies between ten steps (1.0 s) and eleven (1.1 s), so rounding in the
            // summed time cannot shift the step of death.
            e.Lifetime = 1.05f;
            e.Gravity = new Vector3(0f, -10f, 0f);
        });
        effect.Transform.Position = new Vector3(2f, 5f, 0f);

        effect.Play();
        host.Step(5);

        // Velocity is updated before position each step: after n steps y falls by g*dt^2*n(n+1)/2.
        Assert.Equal(3, effect.Count);
        // Five steps give 5 - 10 * 0.01 * 15 = 3.5. Speed is zero, so gravity alone moves the
        // particles.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(5f - (10f * 0.01f * 15f), p.Position.Y, 3));
        Assert.Equal(0.5f / 1.05f, effect.Particles[0].LifeFraction, 3);
        host.Step(6);
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsRunning);
    }

    [Fact]
    public void Particles_leave_within_the_cone_around_the_object_up_axis_at_their_speed()
    {
        using var host = Host();
        var effect = Effect(host, e =>
        {
            e.Burst = 100;
            e.Speed = 4f;
            e.ConeAngle = 20f;
            e.Gravity = Vector3.Zero;
        });
        // The object is turned before Play and the axis read after the turn, so the cone is
        // measured around the object's own up.
        effect.Transform.Rotation = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        var axis = effect.Transform.Up;

        // No step follows: Play emits the burst at once, so the velocities are still those given
        // at birth.
        effect.Play();

        Assert.All(effect.Particles.ToArray(), p =>
        {
            Assert.Equal(4f, p.Velocity.Length(), 3);
            // For unit vectors the dot product is the cosine of the angle between them. It shrinks
            // as the angle grows, so "within 20 degrees" means at least cos 20, about 0.94, less a
            // little for rounding.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), axis) >= MathF.Cos(20f * MathUtil.Deg2Rad) - 1e-4f);
        });
    }

    [Fact]
    public void Stop_lets_live_particles_finish_unless_cleared_and_disabling_clears()
    {
        using var host = Host();
        var effect = Effect(host, e =>
        {
            e.Burst = 4;
            e.EmissionRate = 100f;
            e.Loop = true;
            e.Lifetime = 5f;
        });
        effect.Play();

        effect.Stop();
        host.Step(3);
        // Had emission gone on, 100 per second over 0.3 s would have added about 30 to the burst
        // of 4.
        Assert.Equal(4, effect.Count);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsRunning);

        effect.Stop(clear: true);
        Assert.Equal(0, effect.Count);

        // Playing again puts live particles back, so the zero after deactivation comes from the
        // clearing and not from the Stop before it.
        effect.Play();
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.Count);
        Assert.DoesNotContain(effect, host.Engine.GetSystem<RenderingSystem>().Effects);
    }

    [Fact]
    public void Colour_and_size_run_from_start_to_end_over_life()
    {
        using var host = Host();
        var effect = Effect(host, e =>
        {
            e.StartColor = new Color(1f, 0f, 0f, 1f);
            e.EndColor = new Color(0f, 0f, 1f, 0f);
            e.StartSize = 1f;
            e.EndSize = 0f;
        });

        // A quarter of the way, red is 1 - 0.25, blue is 0.25 and alpha is 1 - 0.25.
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.75f), effect.ColorAt(0.25f));
        Assert.Equal(0.25f, effect.SizeAt(0.75f), 5);
    }
}
