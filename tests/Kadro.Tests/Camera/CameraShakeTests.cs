/*
 * Checks camera shakes by running a headless host in frames of an eighth of a second and comparing
 * the camera's view offset with values worked out by hand. A test builds a host, then the camera
 * with its manager, plays a shake, steps the clock and reads the offset or the manager's list of
 * running shakes. Shakes live in that static list and are timed by the static game clock, so the
 * host has to exist first and an expected offset has to be computed in the same frame as the one
 * it is compared with.
 */
using System.Numerics;
using Kadro.Engine;
using VantorTools.CameraManager;
using static Kadro.Tests.Cameras.CameraRig;
using static VantorTools.CameraManager.Shake;

namespace Kadro.Tests.Cameras;

public sealed class CameraShakeTests
{
    /// <summary>
    /// The three axes differ so that an offset with swapped axes does not match.
    /// </summary>
    private static readonly Vector3 Extent = new(1f, 0.5f, 0.25f);

    [Fact]
    public void A_two_second_ease_out_shake_starts_at_full_extent_reaches_zero_at_two_seconds_and_is_removed()
    {
        using var host = Host();
        var camera = Manager(new Vector3(0f, 0f, -10f)).Camera!;
        host.Step();

        // The last argument is the duration; calls that leave it out start a looping shake.
        var shake = CameraManager.ShakePlay(SmoothTypes.EaseOut, NoiseTypes.Sin, Extent, Vector3.Zero, 3f, 2f);
        AssertNear(SinOffset(shake, Extent), shake.ComputeMatrix().Translation);

        // Fifteen frames reach 1.875 of 2 seconds, the last frame in which the shake still runs.
        // The ease-out factor is then 1 - sin(0.9375 * 90°), about 0.005, so the expected offset
        // is small but well above the tolerance of AssertNear.
        host.StepSeconds(1.875f);
        var fading = SinOffset(shake, Extent * (1f - MathF.Sin(1.875f / 2f * MathF.PI / 2f)));
        // Guards the next assertion: with an expected offset of zero it would also pass for a
        // shake that had already ended.
        Assert.True(fading.Length() > 0f);
        AssertNear(fading, camera.ViewOffset.Translation);
        Assert.Contains(shake, CameraManager.Shakes);

        host.Step();
        // Exact equality holds because multiples of 0.125 are stored without rounding in a float
        // at these sizes.
        Assert.Equal(2f, Time.GameTime - shake.startTime);
        AssertNear(Vector3.Zero, shake.ComputeMatrix().Translation);
        Assert.True(shake.IsDone());
        Assert.Empty(CameraManager.Shakes);
        Assert.Equal(Matrix4x4.Identity, camera.ViewOffset);
    }

    [Fact]
    public void Stopping_a_looping_shake_immediately_removes_it_at_the_next_step()
    {
        using var host = Host();
        var camera = Manager().Camera!;
        var shake = CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, Extent, new Vector3(3f, 3f, 3f), 2.3f);
        host.StepSeconds(3f);
        // Proves the shake was moving the view, so the identity seen after the stop is a real
        // change.
        Assert.NotEqual(Matrix4x4.Identity, camera.ViewOffset);

        shake.Stop(true);
        host.Step();

        Assert.Empty(CameraManager.Shakes);
        Assert.Equal(Matrix4x4.Identity, camera.ViewOffset);
    }

    [Fact]
    public void Stopping_a_looping_shake_fades_it_out_over_one_second()
    {
        using var host = Host();
        var camera = Manager().Camera!;
        var extent = new Vector3(2f, 1f, 0f);
        var shake = CameraManager.ShakePlay(SmoothTypes.EaseOut, NoiseTypes.Sin, extent, Vector3.Zero, 1.7f);
        host.StepSeconds(3f);
        // Full extent is expected although the shake was asked to ease out, because a looping
        // shake plays with that ease replaced by a constant one.
        AssertNear(SinOffset(shake, extent), camera.ViewOffset.Translation);

        shake.Stop(false);
        // A soft stop turns the loop into a one-second ease-out that starts now, so the ordinary
        // end of a fixed shake removes it.
        Assert.False(shake.loop);
        Assert.Equal(SmoothTypes.EaseOut, shake.smooth);
        Assert.Equal(1f, shake.duration);
        host.StepSeconds(0.5f);
        // Half of the fade gives 1 - sin(45°), about 0.29 of the extent.
        AssertNear(SinOffset(shake, extent * (1f - MathF.Sin(MathF.PI / 4f))), camera.ViewOffset.Translation);
        // This brings the fade to 0.875 seconds, one frame before its end, where the shake must
        // still be listed.
        host.StepSeconds(0.375f);
        Assert.Contains(shake, CameraManager.Shakes);

        host.Step();
        Assert.Empty(CameraManager.Shakes);
        Assert.Equal(Matrix4x4.Identity, camera.ViewOffset);
    }

    [Fact]
    public void A_shake_without_a_move_extent_only_rotates_the_view()
    {
        using var host = Host();
        var manager = Manager(new Vector3(0f, 0f, -10f));
        CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, Vector3.Zero, new Vector3(5f, 10f, 2f), 2.3f, 3f);
        host.StepSeconds(1f);

        var camera = manager.Camera!;
        Assert.Equal(Vector3.Zero, camera.ViewOffset.Translation);
        Assert.NotEqual(Matrix4x4.Identity, camera.ViewOffset);
        Assert.Equal(new Vector3(0f, 0f, -10f), manager.Transform.Position);
        var origin = Vector3.Transform(Vector3.Zero, camera.WorldToCameraMatrix);
        // Turning the view about the camera keeps distances, so the world origin stays 10 units
        // away and only its direction changes. A stray translation would generally alter that
        // length.
        Assert.Equal(10f, origin.Length(), 4);
        Assert.True(MathF.Abs(origin.X) + MathF.Abs(origin.Y) > 1e-3f, $"the view did not turn: the origin stays at {origin}");
    }

    /// <summary>
    /// Easing out has no meaning without an end, so the played copy drops it: EaseInOut keeps only
    /// its EaseIn half and EaseOut becomes Constant.
    /// </summary>
    [Theory]
    [InlineData(SmoothTypes.EaseInOut, SmoothTypes.EaseIn)]
    [InlineData(SmoothTypes.EaseOut, SmoothTypes.Constant)]
    [InlineData(SmoothTypes.EaseIn, SmoothTypes.EaseIn)]
    [InlineData(SmoothTypes.Constant, SmoothTypes.Constant)]
    public void A_looping_shake_plays_a_copy_that_comes_in_over_one_second_and_never_eases_out(SmoothTypes configured, SmoothTypes played)
    {
        using var host = Host();
        Manager();
        // Moves the game clock off zero, so that a start time left at its default cannot pass for
        // the current time.
        host.Step(3);
        var asset = Create(configured, NoiseTypes.Perlin, Extent, Vector3.Zero, 1f);

        var copy = asset.Play();

        Assert.NotSame(asset, copy);
        Assert.Same(copy, Assert.Single(CameraManager.Shakes));
        Assert.Equal(played, copy.smooth);
        Assert.Equal(TRANSITION_DURATION, copy.duration);
        Assert.Equal(Time.GameTime, copy.startTime);
        Assert.All([copy.seed.X, copy.seed.Y, copy.seed.Z], s => Assert.InRange(s, 0f, SEED_RANGE));
        Assert.NotEqual(copy.seed.X, copy.seed.Y);
        // The asset keeps its own ease and zero seed, so playing it again starts from the
        // configured values.
        Assert.Equal(configured, asset.smooth);
        Assert.Equal(Vector3.Zero, asset.seed);
        host.StepSeconds(5f);
        Assert.False(copy.IsDone());
        // Progress stops at 1 once the transition is over, which holds a looping shake at full
        // strength instead of ending it.
        Assert.Equal(1f, copy.Progress());
    }

    /// <summary>
    /// The shake lasts two seconds, so one second is half of it: EaseIn gives sin(45°) = 0.7071 and
    /// EaseOut gives 1 - sin(45°) = 0.2929. EaseInOut follows the EaseIn curve at a quarter,
    /// sin(22.5°) = 0.3827, and the EaseOut curve from the halfway point.
    /// </summary>
    [Theory]
    [InlineData(SmoothTypes.Constant, 1f, 1f)]
    [InlineData(SmoothTypes.EaseIn, 0f, 0f)]
    [InlineData(SmoothTypes.EaseIn, 1f, 0.70710677f)]
    [InlineData(SmoothTypes.EaseOut, 1f, 0.29289323f)]
    [InlineData(SmoothTypes.EaseInOut, 0.5f, 0.38268343f)]
    [InlineData(SmoothTypes.EaseInOut, 1f, 0.29289323f)]
    public void The_envelope_scales_the_extent_by_the_eased_time_and_the_offset_is_not_turned_by_the_rotation(SmoothTypes smooth, float elapsed, float factor)
    {
        using var host = Host();
        Manager();
        var extent = new Vector3(4f, 3f, 2f);
        // The large rotation is there to show up in the translation if the offset were turned by
        // it.
        var shake = CameraManager.ShakePlay(smooth, NoiseTypes.Sin, extent, new Vector3(30f, 50f, 70f), 0.9f, 2f);
        host.StepSeconds(elapsed);

        AssertNear(SinOffset(shake, extent * factor), shake.ComputeMatrix().Translation);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void Stopping_a_fixed_shake_of_one_second_or_less_leaves_it_to_run_out(float duration, bool stops)
    {
        using var host = Host();
        Manager();
        var shake = CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, Extent, Vector3.Zero, 1f, duration);
        var started = shake.startTime;
        // Two frames put the current time a quarter of a second after the start, so a restarted
        // shake can be told from an untouched one while even the half-second shake is still
        // running.
        host.Step(2);

        shake.Stop(false);

        Assert.Equal(stops ? SmoothTypes.EaseOut : SmoothTypes.Constant, shake.smooth);
        Assert.Equal(stops ? 1f : duration, shake.duration);
        Assert.Equal(stops ? Time.GameTime : started, shake.startTime);
    }

    [Fact]
    public void A_perlin_shake_keeps_within_its_extents_and_changes_from_frame_to_frame()
    {
        using var host = Host();
        var camera = Manager().Camera!;
        CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, Extent, new Vector3(4f, 0f, 0f), 1.3f, 10f);
        var seen = new HashSet<Vector3>();
        // Forty frames take 5 of the shake's 10 seconds, so it does not end within the loop.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            var offset = camera.ViewOffset;
            var translation = offset.Translation;
            Assert.InRange(MathF.Abs(translation.X), 0f, Extent.X);
            Assert.InRange(MathF.Abs(translation.Y), 0f, Extent.Y);
            Assert.InRange(MathF.Abs(translation.Z), 0f, Extent.Z);
            // With rotation about X alone, M23 is the sine of the pitch up to its sign. The clamp
            // keeps rounding just past 1 from turning Asin into NaN, and the limit of 4.001 leaves
            // room for rounding in the angle.
            var pitch = MathF.Asin(Math.Clamp(offset.M23, -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(MathF.Abs(pitch), 0f, 4.001f);
            seen.Add(translation);
        }

        Assert.True(seen.Count > 30, $"only {seen.Count} different offsets in 40 frames");
    }

    [Fact]
    public void Shakes_add_up_and_stopping_them_all_immediately_gives_the_camera_its_own_view_back()
    {
        using var host = Host();
        var camera = Manager().Camera!;
        var first = CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, new Vector3(1f, 0f, 0f), Vector3.Zero, 2f);
        var second = CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, new Vector3(0.5f, 2f, 0f), Vector3.Zero, 3f);
        host.Step(5);

        // Offsets are summed per axis, so each shake keeps its own speed and seed in the total.
        AssertNear(SinOffset(first, new Vector3(1f, 0f, 0f)) + SinOffset(second, new Vector3(0.5f, 2f, 0f)), camera.ViewOffset.Translation);

        CameraManager.ShakeStopAll(true);
        host.Step();
        Assert.Empty(CameraManager.Shakes);
        Assert.Equal(Matrix4x4.Identity, camera.ViewOffset);
    }

    [Fact]
    public void A_steady_shake_and_a_running_blend_allocate_nothing_per_frame()
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", new Vector3(0f, 0f, 50f));
        host.Step();
        CameraManager.ShakePlay(SmoothTypes.EaseInOut, NoiseTypes.Perlin, Extent, new Vector3(2f, 2f, 2f), 2f);
        CameraManager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, Extent, new Vector3(1f, 0f, 1f), 5f);
        // A blend of 100 seconds outlasts the 90 frames stepped below, which take 11.25 seconds.
        manager.Transition(b, 100f);
        // Warm-up frames let one-time allocations happen before the count starts.
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the blend and both shakes were still at work, so the zero was not measured on
        // an idle scene.
        Assert.True(manager.Brain!.IsBlending);
        Assert.Equal(2, CameraManager.Shakes.Count);
    }

    /// <summary>What a sine shake's offset is now for an enveloped extent.</summary>
    private static Vector3 SinOffset(Shake shake, Vector3 amplitude)
    {
        // Uses the clock and the shake's own random seeds, so the result holds for the current
        // frame only and must not be kept across a step.
        var now = Time.GameTime;
        return new Vector3(
            amplitude.X * MathF.Sin(shake.speed * (now + shake.seed.X)),
            amplitude.Y * MathF.Sin(shake.speed * (now + shake.seed.Y)),
            amplitude.Z * MathF.Sin(shake.speed * (now + shake.seed.Z)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
