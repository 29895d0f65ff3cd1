/*
 * Pins down how the animation classes react to mistakes, in two groups. Mistakes made while
 * playing, such as an unknown parameter, state or bone path, must log a warning and leave the
 * animator running as before. Mistakes made while defining clips, controllers or transitions must
 * throw an argument exception whose message names the problem. The tables hold delegates, so each
 * mistake happens inside the test that judges it.
 */
using System.Numerics;
using Kadro.Engine.Animation;

namespace Kadro.Engine.Tests.Animation;

public sealed class AnimatorErrorTests
{
    /// <summary>
    /// Expected texts are fragments of the warning, so the wording around them may change. The
    /// names refer to the controller built in the test below: Speed is a float, Visible a bool,
    /// Count an integer.
    /// </summary>
    public static TheoryData<Action<Animator>, string> BadParameterCalls => new()
    {
        { a => a.SetTrigger("Missing"), "no parameter named 'Missing'" },
        { a => a.SetBool("Missing", true), "no parameter named 'Missing'" },
        { a => a.SetFloat("Missing", 1f), "no parameter named 'Missing'" },
        { a => a.SetInteger("Missing", 1), "no parameter named 'Missing'" },
        { a => a.SetBool("Speed", true), "'Speed' has type Float, not Bool" },
        { a => a.SetTrigger("Visible"), "'Visible' has type Bool, not Trigger" },
        { a => a.SetFloat("Count", 2f), "'Count' has type Int, not Float" },
        { a => a.Play("Nowhere"), "no state named 'Nowhere'" },
        { a => a.GetCurrentStateInfo(1), "only layer 0" },
    };

    [Theory]
    [MemberData(nameof(BadParameterCalls))]
    public void Unknown_or_mistyped_names_log_a_warning_and_change_nothing(Action<Animator> call, string expectedWarning)
    {
        // The starting values differ from 0 and false, so a bad call that overwrote or reset a
        // parameter would show up in the checks.
        var controller = new AnimatorController("C").AddFloat("Speed", 0.5f).AddBool("Visible", true).AddInteger("Count", 7);
        controller.AddState("Idle", new AnimationClip("Idle", 1f));
        using var rig = new AnimatorFixture(controller);

        call(rig.Animator);

        Assert.Contains(rig.Warnings, w => w.Contains(expectedWarning, StringComparison.Ordinal));
        Assert.Equal(0.5f, rig.Animator.GetFloat("Speed"));
        Assert.True(rig.Animator.GetBool("Visible"));
        Assert.Equal(7, rig.Animator.GetInteger("Count"));
        Assert.Equal("Idle", rig.StateName);
    }

    [Fact]
    public void A_track_whose_path_is_missing_is_reported_and_the_others_still_play()
    {
        // The fixture's body has an Arm but no Leg. The broken track comes first, which shows that
        // it doesn't stop the ones after it.
        var controller = new AnimatorController("C");
        controller.AddState("Idle", new AnimationClip("Idle", 1f)
            .AddEulerRotation("Leg", Interpolation.Linear, (0f, new Vector3(0f, 10f, 0f)))
            .AddEulerRotation("Arm", Interpolation.Linear, (0f, new Vector3(0f, 20f, 0f))));
        using var rig = new AnimatorFixture(controller);

        // Warning and pose are checked after one frame; the single key holds the arm at 20
        // degrees.
        rig.Host.Step();

        Assert.Contains(rig.Warnings, w => w.Contains("'Leg', which is not found under 'Body'", StringComparison.Ordinal));
        Assert.Equal(20f, rig.ArmYaw, 3);
    }

    /// <summary>
    /// The helpers run inside the delegates as well, so the message check matters: it tells the
    /// intended refusal from a failure in the setup. The row that calls Controller() twice gets two
    /// controllers with equal names, so the foreign state has to be recognised by identity and not
    /// by name.
    /// </summary>
    public static TheoryData<Action, string> BadDefinitions => new()
    {
        { () => new AnimationClip("Clip", 0f), "positive, finite length" },
        { () => new AnimationClip("Clip", 1f).AddPosition("A", Interpolation.Linear, (0.5f, Vector3.Zero), (0.5f, Vector3.One)), "key times must increase" },
        { () => new AnimationClip("Clip", 1f).AddRotation("A", Interpolation.Linear), "at least one key" },
        { () => new AnimationClip("Clip", 1f).AddScale("A", Interpolation.Linear, (0f, Vector3.One)).AddScale("A", Interpolation.Step, (0f, Vector3.One)), "already animates the scale of 'A'" },
        { () => new AnimatorController("C").AddBool("b").AddFloat("b"), "already has a parameter named 'b'" },
        { () => Controller().AddState("Idle", new AnimationClip("Idle", 1f)), "already has a state named 'Idle'" },
        { () => Controller().AddState("Slow", new AnimationClip("Slow", 1f), speed: -1f), "speed of 0 or more" },
        { () => Controller().States[0].AddTransition(Controller().States[0]), "does not belong to controller" },
        { () => SelfLoop().WhenTrigger("Nope"), "has no parameter named 'Nope'" },
        { () => SelfLoop().WhenGreater("Visible", 1f), "'Visible' of controller 'C' has type Bool" },
        { () => SelfLoop().WhenTrigger("Visible"), "cannot be tested with If" },
        { () => SelfLoop().WhenEqual("Speed", 1), "has type Float" },
        { () => SelfLoop().AfterExitTime(-0.5f), "exit time" },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void Bad_definitions_are_refused_with_a_clear_message(Action define, string expectedMessage)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(define);

        Assert.Contains(expectedMessage, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_negative_cross_fade_is_refused()
    {
        var controller = Controller();

        // Both states come from the same controller, otherwise the foreign state could be refused
        // before the duration. Unlike ThrowsAny, Throws wants exactly this exception type.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => controller.States[0].AddTransition(controller.States[0], -1f));

        Assert.Contains("duration of 0 s or more", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a new controller on every call. The table relies on its contents: Idle is state 0,
    /// Speed is a float, Visible is a bool, and there is no trigger.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("C").AddFloat("Speed").AddBool("Visible");
        controller.AddState("Idle", new AnimationClip("Idle", 1f));
        return controller;
    }

    /// <summary>
    /// Keeps the controller in a local because a second Controller() call would supply a state of
    /// another controller, which AddTransition refuses.
    /// </summary>
    private static AnimatorTransition SelfLoop()
    {
        var controller = Controller();
        return controller.States[0].AddTransition(controller.States[0]);
    }
}
