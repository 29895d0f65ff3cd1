/*
 * Pins down when an animator state machine changes state: on triggers, on parameter conditions, at
 * an exit time or at the end of a state. The tests build a controller, wrap it in a disposable
 * fixture, step its host by whole frames and then read the state name and, in places, the
 * normalized time. A frame is 1/8 s, so the expected times are exact fractions. No test names a
 * start state; the results show that the state added first is the one that plays. The enum at the
 * end picks the condition for the parameter tests.
 */
using Kadro.Engine.Animation;

namespace Kadro.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var controller = new AnimatorController("Gift").AddTrigger("Open");
        var closed = controller.AddState("Closed", AnimatorFixture.Yaw("Closed", 0f));
        var open = controller.AddState("Open", AnimatorFixture.Yaw("Open", 90f));
        closed.AddTransition(open).WhenTrigger("Open");
        controller.AddAnyStateTransition(closed).WhenTrigger("Open");
        using var rig = new AnimatorFixture(controller);
        rig.Host.Step(2);
        Assert.Equal("Closed", rig.StateName);

        rig.Animator.SetTrigger("Open");
        // The trigger stays set until a step evaluates the transitions, which is why it reads true
        // here and false after the step.
        Assert.True(rig.Animator.GetTrigger("Open"));
        rig.Host.Step();

        // The any-state transition skips the state already playing; once Closed → Open consumed the
        // trigger, it cannot send Open back to Closed.
        Assert.Equal("Open", rig.StateName);
        Assert.False(rig.Animator.GetTrigger("Open"));
        // Three more frames give a late return to Closed time to show, and the yaw of 90 proves
        // that the Open clip drives the arm, not just the reported name.
        rig.Host.Step(3);
        Assert.Equal("Open", rig.StateName);
        Assert.Equal(90f, rig.ArmYaw, 3);
    }

    /// <summary>
    /// With restarting off, 13 frames of 1/8 s make 1.625 s, or 0.8125 of the 2 s clip. With it on,
    /// the 12th frame fires the transition and puts the time at 0, and the 13th adds 0.125 s, or
    /// 0.0625 of the clip.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8125f)]
    [InlineData(true, 0.0625f)]
    public void An_any_state_transition_restarts_the_playing_state_only_when_allowed(bool canTransitionToSelf, float expectedTime)
    {
        var controller = new AnimatorController("Char").AddTrigger("Dance").AddFloat("Blend");
        var dance = controller.AddState("Dance0", AnimatorFixture.Yaw("Dance0", 0f, length: 2f));
        controller.AddState("Dance1", AnimatorFixture.Yaw("Dance1", 0f));
        // Both conditions must hold. Blend is never set, and the restart in the true case shows
        // that its starting value is below 0.5.
        controller.AddAnyStateTransition(dance).WhenTrigger("Dance").WhenLess("Blend", 0.5f).CanTransitionToSelf = canTransitionToSelf;
        using var rig = new AnimatorFixture(controller);
        rig.Host.Step(11);

        rig.Animator.SetTrigger("Dance");
        rig.Host.Step();
        rig.Host.Step();

        Assert.Equal("Dance0", rig.StateName);
        Assert.Equal(expectedTime, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        // A transition that was not allowed to fire leaves its trigger set, while a restart uses
        // it up.
        Assert.Equal(!canTransitionToSelf, rig.Animator.GetTrigger("Dance"));
    }

    [Fact]
    public void A_reset_trigger_does_not_fire()
    {
        var controller = new AnimatorController("Char").AddTrigger("Dance");
        var idle = controller.AddState("Idle", AnimatorFixture.Yaw("Idle", 0f));
        idle.AddTransition(controller.AddState("Dance", AnimatorFixture.Yaw("Dance", 45f))).WhenTrigger("Dance");
        using var rig = new AnimatorFixture(controller);

        rig.Animator.SetTrigger("Dance");
        // Set and reset both come before the first step, so no evaluation falls between them and
        // the state machine has nothing to react to.
        rig.Animator.ResetTrigger("Dance");
        rig.Host.Step(3);

        Assert.Equal("Idle", rig.StateName);
    }

    /// <summary>
    /// Each row sets one parameter, names the condition to build and says whether it should fire.
    /// The limits are 0.5 and 3, and the rows that equal them show that greater and less are
    /// strict: 0.5 is neither above nor below 0.5.
    /// </summary>
    public static TheoryData<Action<Animator>, AnimatorTransitionCondition, bool> Conditions => new()
    {
        { a => a.SetBool("b", true), AnimatorTransitionCondition.BoolTrue, true },
        { a => a.SetBool("b", false), AnimatorTransitionCondition.BoolTrue, false },
        { a => a.SetBool("b", false), AnimatorTransitionCondition.BoolFalse, true },
        { a => a.SetFloat("f", 0.6f), AnimatorTransitionCondition.FloatGreater, true },
        { a => a.SetFloat("f", 0.5f), AnimatorTransitionCondition.FloatGreater, false },
        { a => a.SetFloat("f", 0.4f), AnimatorTransitionCondition.FloatLess, true },
        { a => a.SetFloat("f", 0.5f), AnimatorTransitionCondition.FloatLess, false },
        { a => a.SetInteger("i", 3), AnimatorTransitionCondition.IntEqual, true },
        { a => a.SetInteger("i", 4), AnimatorTransitionCondition.IntEqual, false },
        { a => a.SetInteger("i", 4), AnimatorTransitionCondition.IntGreater, true },
        { a => a.SetInteger("i", 3), AnimatorTransitionCondition.IntGreater, false },
        { a => a.SetInteger("i", 2), AnimatorTransitionCondition.IntLess, true },
        { a => a.SetInteger("i", 3), AnimatorTransitionCondition.IntLess, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_on_parameters_decide_whether_a_transition_fires(
        Action<Animator> set, AnimatorTransitionCondition condition, bool fires)
    {
        // The starting values of f and i sit on the limits used below and b starts true, so rows
        // such as BoolFalse or 0.6 only pass if the setter's value has replaced them before the
        // first step.
        var controller = new AnimatorController("C").AddBool("b", true).AddFloat("f", 0.5f).AddInteger("i", 3);
        var start = controller.AddState("Start", AnimatorFixture.Yaw("Start", 0f));
        var end = controller.AddState("End", AnimatorFixture.Yaw("End", 30f));
        var transition = start.AddTransition(end);
        // A switch expression has to yield a value, so the result is discarded; the calls matter
        // only for the condition they add to the transition. The last arm serves IntLess.
        _ = condition switch
        {
            AnimatorTransitionCondition.BoolTrue => transition.WhenBool("b", true),
            AnimatorTransitionCondition.BoolFalse => transition.WhenBool("b", false),
            AnimatorTransitionCondition.FloatGreater => transition.WhenGreater("f", 0.5f),
            AnimatorTransitionCondition.FloatLess => transition.WhenLess("f", 0.5f),
            AnimatorTransitionCondition.IntEqual => transition.WhenEqual("i", 3),
            AnimatorTransitionCondition.IntGreater => transition.WhenGreater("i", 3),
            _ => transition.WhenLess("i", 3),
        };
        using var rig = new AnimatorFixture(controller);
        set(rig.Animator);
        rig.Host.Step(2);

        Assert.Equal(fires ? "End" : "Start", rig.StateName);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_normalized_time()
    {
        // A 1 s clip at speed 2 ends after 0.5 s: four frames of 1/8 s.
        var controller = new AnimatorController("C");
        var once = controller.AddState("Once", AnimatorFixture.Yaw("Once", 0f), speed: 2f, loop: false);
        once.AddTransition(controller.AddState("After", AnimatorFixture.Yaw("After", 10f))).AfterExitTime(1f);
        using var rig = new AnimatorFixture(controller);

        rig.Host.Step(3);
        Assert.Equal("Once", rig.StateName);
        Assert.Equal(0.75f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        // The fourth frame reaches exactly 1.0 and leaves in that same step, so the exit time is
        // checked after the clip time has advanced, and reaching it is enough.
        rig.Host.Step();
        Assert.Equal("After", rig.StateName);
    }

    [Fact]
    public void An_exit_time_with_a_condition_in_a_looping_state_waits_for_the_point_in_the_loop()
    {
        var controller = new AnimatorController("C").AddBool("go");
        var loop = controller.AddState("Loop", AnimatorFixture.Yaw("Loop", 0f));
        loop.AddTransition(controller.AddState("Out", AnimatorFixture.Yaw("Out", 10f))).AfterExitTime(0.5f).WhenBool("go", true);
        using var rig = new AnimatorFixture(controller);
        rig.Host.Step(5);

        // Past 0.5 in the first loop the condition was false; set it at 1.125, where the window is closed again.
        Assert.Equal("Loop", rig.StateName);
        rig.Host.Step(4);
        rig.Animator.SetBool("go", true);
        // Frame 11 stands at 1.375, short of the next halfway point, so a true condition alone
        // does not let the state go.
        rig.Host.Step(2);
        Assert.Equal("Loop", rig.StateName);

        // Frame 12 reaches 1.5, halfway through the second loop, where the exit time and the
        // condition hold together.
        rig.Host.Step(2);
        Assert.Equal("Out", rig.StateName);
    }

    [Fact]
    public void A_transition_with_neither_conditions_nor_exit_time_leaves_at_the_end_of_the_state()
    {
        var controller = new AnimatorController("C");
        // A 0.5 s clip lasts four frames, so First must survive three steps and give way on the
        // fourth.
        var first = controller.AddState("First", AnimatorFixture.Yaw("First", 0f, length: 0.5f));
        first.AddTransition(controller.AddState("Second", AnimatorFixture.Yaw("Second", 10f)));
        using var rig = new AnimatorFixture(controller);

        rig.Host.Step(3);
        Assert.Equal("First", rig.StateName);
        rig.Host.Step();
        Assert.Equal("Second", rig.StateName);
    }
}

/// <summary>
/// Lets a theory row name its condition as plain data, which the test turns into the matching call
/// on the transition. It has to be public because it is a parameter type of a public test method.
/// </summary>
public enum AnimatorTransitionCondition
{
    BoolTrue,
    BoolFalse,
    FloatGreater,
    FloatLess,
    IntEqual,
    IntGreater,
    IntLess,
}
