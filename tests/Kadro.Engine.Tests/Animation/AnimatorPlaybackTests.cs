/*
 * Checks the animator's timing by stepping whole frames of 1/8 s and comparing poses and state
 * information with values worked out by hand. The fixture steps its host once before it creates
 * the animator, so that frame doesn't count towards animation time. State time advances from the
 * animator's first frame, while a cross-fade starts at zero on the frame that takes its trigger;
 * the step counts below depend on both.
 */
using System.Numerics;
using Kadro.Engine.Animation;

namespace Kadro.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 22.5f)]
    [InlineData(2, 45f)]
    [InlineData(3, 67.5f)]
    [InlineData(4, 90f)]
    public void A_cross_fade_blends_the_bone_rotation_by_the_elapsed_fraction(int framesAfterFiring, float expectedYaw)
    {
        var controller = new AnimatorController("C").AddTrigger("Go");
        var from = controller.AddState("From", AnimatorFixture.Yaw("From", 0f));
        // A fade of 0.5 s lasts 4 frames, so the yaw gains 90 / 4 = 22.5 degrees per frame.
        from.AddTransition(controller.AddState("To", AnimatorFixture.Yaw("To", 90f)), duration: 0.5f).WhenTrigger("Go");
        using var rig = new AnimatorFixture(controller);
        rig.Host.Step();
        rig.Animator.SetTrigger("Go");

        // The extra frame takes the trigger and starts the fade at 0. During the fade the current
        // state is still From and To is the next one; after 4 more frames To is current and the
        // next state's name is empty.
        rig.Host.Step(1 + framesAfterFiring);

        Assert.Equal(expectedYaw, rig.ArmYaw, 3);
        var fading = framesAfterFiring < 4;
        Assert.Equal(fading, rig.Animator.IsInTransition(0));
        Assert.Equal(fading ? "From" : "To", rig.StateName);
        Assert.Equal(fading ? "To" : string.Empty, rig.Animator.GetNextStateInfo(0).Name);
    }

    [Fact]
    public void A_value_only_one_state_animates_fades_from_its_rest_value()
    {
        // Stores the value in the arm's x scale, which the test can set and read directly.
        var alpha = new AnimatableProperty("alpha", o => o.Transform.LocalScale.X, (o, v) => o.Transform.LocalScale = new Vector3(v, 1f, 1f));
        var controller = new AnimatorController("C").AddTrigger("Show");
        var hidden = controller.AddState("Hidden", new AnimationClip("Hidden", 1f));
        var shown = controller.AddState("Shown", new AnimationClip("Shown", 1f).AddProperty("Arm", alpha, AnimationCurve.Constant(1f)));
        hidden.AddTransition(shown, duration: 0.25f).WhenTrigger("Show");
        using var rig = new AnimatorFixture(controller);
        // Set after the fixture has assigned the controller, so the rest value has to be read
        // later than that for the fade to start from 0.2.
        rig.Arm.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        rig.Host.Step();
        Assert.Equal(0.2f, rig.Arm.Transform.LocalScale.X, 5);

        rig.Animator.SetTrigger("Show");
        // The first frame starts the fade and the second brings it to 0.125 / 0.25, one half: 0.2
        // + 0.8 × 0.5 = 0.6.
        rig.Host.Step(2);

        Assert.Equal(0.6f, rig.Arm.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 1f, 0.25f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f, 2f, 1f)]
    public void Time_advances_with_the_update_mode_the_time_scale_and_the_speed(
        AnimatorUpdateMode mode, float timeScale, float speed, float expectedNormalizedTime)
    {
        var controller = new AnimatorController("C");
        controller.AddState("Swing", new AnimationClip("Swing", 2f).AddEulerRotation(
            "Arm", Interpolation.Linear, (0f, Vector3.Zero), (2f, new Vector3(0f, 80f, 0f))), loop: false);
        using var rig = new AnimatorFixture(controller);
        rig.Animator.UpdateMode = mode;
        rig.Animator.Speed = speed;
        rig.Host.Engine.Clock.TimeScale = timeScale;

        // Eight frames make 1 s of a 2 s clip, so the normalized time is scale × speed / 2, with
        // the scale left out in UnscaledTime mode. The last row gives 1 × 2 / 2 = 1 although the
        // time scale is 0.5.
        rig.Host.Step(8);

        Assert.Equal(expectedNormalizedTime, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(80f * MathF.Min(expectedNormalizedTime, 1f), rig.ArmYaw, 3);
    }

    /// <summary>
    /// A speed of 0 reports the plain clip length, 1.5, and so avoids a division by zero. The
    /// information is available before the animator has run a frame, and names are compared with
    /// case.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(2f, 4f, 0.5f)]
    [InlineData(0.75f, 0.5f, 1.5f)]
    [InlineData(1.5f, 0f, 1.5f)]
    public void The_state_length_is_the_clip_length_over_the_state_speed(float clipLength, float speed, float expectedLength)
    {
        var controller = new AnimatorController("C");
        controller.AddState("Idle", new AnimationClip("Idle", clipLength), speed);
        using var rig = new AnimatorFixture(controller);

        var info = rig.Animator.GetCurrentStateInfo(0);

        Assert.Equal(expectedLength, info.Length, 5);
        Assert.True(info.IsName("Idle"));
        Assert.False(info.IsName("idle"));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_the_clip_holds_its_last_key_when_it_does_not_loop()
    {
        var controller = new AnimatorController("C");
        controller.AddState("Idle", AnimatorFixture.Yaw("Idle", 0f));
        controller.AddState("Wave", new AnimationClip("Wave", 1f).AddEulerRotation(
            "Arm", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 60f, 0f))), loop: false);
        using var rig = new AnimatorFixture(controller);
        rig.Host.Step();

        // The second argument is a normalized start time. The next frame adds 0.125, so the arm
        // stands at 0.625 × 60 = 37.5 degrees.
        rig.Animator.Play("Wave", 0.5f);
        rig.Host.Step();
        Assert.Equal("Wave", rig.StateName);
        Assert.Equal(37.5f, rig.ArmYaw, 3);

        // Runs past the end of the clip, where the last key holds.
        rig.Host.Step(8);
        Assert.Equal(60f, rig.ArmYaw, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        var controller = new AnimatorController("C");
        controller.AddState("Spin", new AnimationClip("Spin", 1f).AddPosition(
            "Arm", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 4f))));
        using var rig = new AnimatorFixture(controller);

        // Ten frames are 1.25 s; wrapped, that is a quarter of the clip, and 4 × 0.25 = 1.
        rig.Host.Step(10);

        Assert.Equal(1f, rig.Arm.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_alone_and_keeps_its_time()
    {
        var controller = new AnimatorController("C");
        controller.AddState("Swing", new AnimationClip("Swing", 4f).AddEulerRotation(
            "Arm", Interpolation.Linear, (0f, Vector3.Zero), (4f, new Vector3(0f, 80f, 0f))));
        using var rig = new AnimatorFixture(controller);
        rig.Host.Step(4);
        rig.Animator.Enabled = false;
        // Clears the 10 degrees reached so far, so any later write by the animator would show. Had
        // it kept running, the arm would be at 20 degrees and the time at 0.25.
        rig.Arm.Transform.LocalRotation = Quaternion.Identity;

        rig.Host.Step(4);

        Assert.Equal(0f, rig.ArmYaw, 3);
        Assert.Equal(0.125f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }
}
