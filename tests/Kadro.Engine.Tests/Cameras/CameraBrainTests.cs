/*
 * Tests how a CameraBrain picks the virtual camera with the highest priority and moves the real
 * camera to it. Each test builds views and a brain inside a headless host, steps once so that a
 * view becomes active, then changes a priority or disables a view and steps on. Frames last 0.1 s,
 * and the frame that notices a change shows the blend at progress 0, so n + 1 steps give n frames
 * of progress.
 */
using System.Numerics;
using Kadro.Engine.Cameras;

namespace Kadro.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private static HeadlessHost Host() => new(new TestGame(), TestGame.Options(), 0.1f);

    /// <summary>
    /// Creation order matters when priorities tie, because the view enabled last wins.
    /// </summary>
    private static VirtualCamera View(string name, Vector3 position, int priority, float fieldOfView = 60f)
    {
        var view = new SceneObject(name).AddComponent<VirtualCamera>();
        view.Transform.Position = position;
        view.Priority = priority;
        view.FieldOfView = fieldOfView;
        return view;
    }

    /// <summary>
    /// The brain drives the Camera on its own scene object, so both components go on the same one.
    /// </summary>
    private static (CameraBrain Brain, Camera Camera) Brain(CameraBlendDefinition blend)
    {
        var cameraObject = new SceneObject("Real");
        var camera = cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        return (brain, camera);
    }

    /// <summary>
    /// The ease-in-out values follow 3t² - 2t³: at t = 0.2 that is 0.12 - 0.016 = 0.104. The custom
    /// curve is t², so t = 0.5 gives 0.25 and x = 2.5.
    /// </summary>
    public static TheoryData<CameraBlendStyle, int, float> Blends => new()
    {
        // style, frames of 0.1 s after the blend began (1 s blend), expected x between 0 and 10
        { CameraBlendStyle.Linear, 0, 0f },
        { CameraBlendStyle.Linear, 3, 3f },
        { CameraBlendStyle.Linear, 10, 10f },
        { CameraBlendStyle.EaseInOut, 2, 10f * 0.104f },
        { CameraBlendStyle.EaseInOut, 5, 5f },
        { CameraBlendStyle.EaseInOut, 8, 10f * 0.896f },
        { CameraBlendStyle.Custom, 5, 2.5f },
        { CameraBlendStyle.Cut, 0, 10f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void The_camera_blends_to_the_higher_priority_view_along_the_style_curve(CameraBlendStyle style, int frames, float expectedX)
    {
        using var host = Host();
        host.Step();
        var from = View("From", Vector3.Zero, 10, fieldOfView: 40f);
        var to = View("To", new Vector3(10f, 0f, 0f), 5, fieldOfView: 80f);
        var (brain, camera) = Brain(new CameraBlendDefinition(style, style == CameraBlendStyle.Cut ? 0f : 1f, style == CameraBlendStyle.Custom ? t => t * t : null));
        // This step makes From active before To outranks it; otherwise there would be no view to
        // blend from.
        host.Step();
        Assert.Same(from, brain.ActiveVirtualCamera);

        to.Priority = 20;
        host.Step(1 + frames);

        Assert.Same(to, brain.ActiveVirtualCamera);
        Assert.Equal(expectedX, camera.Transform.Position.X, 3);
        // Field of view follows the same curve as position: x = 3 gives 40 + 12 = 52 degrees.
        Assert.Equal(40f + (40f * expectedX / 10f), camera.FieldOfView, 2);
        Assert.Equal(frames < 10 && style != CameraBlendStyle.Cut, brain.IsBlending);
    }

    [Fact]
    public void A_priority_switch_mid_blend_starts_from_where_the_camera_is_without_a_jump()
    {
        using var host = Host();
        host.Step();
        View("A", Vector3.Zero, 10);
        var b = View("B", new Vector3(10f, 0f, 0f), 5);
        var c = View("C", new Vector3(0f, 0f, 10f), 1);
        var (brain, camera) = Brain(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        host.Step();
        b.Priority = 20;
        // One frame starts the blend and five advance it, so the camera is at x = 5.
        host.Step(6);
        Assert.Equal(5f, camera.Transform.Position.X, 3);

        c.Priority = 30;
        host.Step();

        // The old blend takes this frame's step (to 6) before the new one starts from there.
        var blend = brain.ActiveBlend!;
        Assert.Same(c, blend.To);
        // An interrupting blend starts from a captured pose, so it has no source view.
        Assert.Null(blend.From);
        Assert.Equal(new Vector3(6f, 0f, 0f), blend.FromPose.Position);
        Assert.Equal(new Vector3(6f, 0f, 0f), camera.Transform.Position);
        host.Step(5);
        // Halfway from (6, 0, 0) to (0, 0, 10) is (3, 0, 5).
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 5f), camera.Transform.Position) < 1e-4f, $"at {camera.Transform.Position}");
        host.Step(5);
        Assert.Equal(new Vector3(0f, 0f, 10f), camera.Transform.Position);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void The_running_blend_can_be_read_and_stretched_keeping_its_progress()
    {
        using var host = Host();
        host.Step();
        View("A", Vector3.Zero, 10);
        var b = View("B", new Vector3(10f, 0f, 0f), 5);
        var (brain, camera) = Brain(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        host.Step();
        b.Priority = 20;
        host.Step(5);

        var blend = brain.ActiveBlend!;
        Assert.Equal(0.4f, blend.Progress, 4);
        Assert.Equal(0.6f, blend.Remaining, 4);
        // Progress must be read while the duration is still 1 s. 0.4 x 2 = 0.8 s into a 2 s blend
        // keeps the progress at 0.4, and five more frames make it 1.3 / 2 = 0.65.
        blend.TimeInBlend = blend.Progress * 2f;
        blend.Duration = 2f;
        host.Step(5);

        Assert.Equal(0.65f, blend.Progress, 4);
        Assert.Equal(6.5f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Equal_priorities_go_to_the_view_enabled_last_and_disabling_it_blends_back()
    {
        using var host = Host();
        host.Step();
        var first = View("First", Vector3.Zero, 10);
        var second = View("Second", new Vector3(4f, 0f, 0f), 10);
        var (brain, camera) = Brain(new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f));
        VirtualCamera? reported = null;
        // Only the latest activation is kept, so after the switch this must hold the view blended
        // back to.
        brain.CameraActivated += (_, now) => reported = now;
        host.Step();
        Assert.Same(second, brain.ActiveVirtualCamera);
        // The first activation does not blend: the camera is at the view after a single step
        // despite the 0.5 s default.
        Assert.Equal(4f, camera.Transform.Position.X, 4);

        second.SceneObject.SetActive(false);
        // One frame to start plus five of 0.1 s completes the 0.5 s blend.
        host.Step(6);

        Assert.Same(first, reported);
        Assert.Equal(0f, camera.Transform.Position.X, 4);
    }

    [Fact]
    public void Blends_run_on_real_time_unless_told_to_follow_the_time_scale()
    {
        using var host = Host();
        host.Step();
        View("A", Vector3.Zero, 10);
        var b = View("B", new Vector3(10f, 0f, 0f), 5);
        var (brain, camera) = Brain(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
        host.Step();
        // With game time stopped, movement can only come from real time: three steps give 0.2 s of
        // blend, x = 2.
        host.Engine.Clock.TimeScale = 0f;
        b.Priority = 20;
        host.Step(3);
        Assert.Equal(2f, camera.Transform.Position.X, 3);

        brain.IgnoreTimeScale = false;
        host.Step(3);
        Assert.Equal(2f, camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_custom_blend_without_a_curve_or_a_negative_duration_is_refused()
    {
        // Assert.Throws wants the exact type, so a derived exception such as ArgumentNullException
        // would fail here.
        Assert.Throws<ArgumentException>(() => new CameraBlendDefinition(CameraBlendStyle.Custom, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraBlendDefinition(CameraBlendStyle.Linear, -1f));
    }
}
