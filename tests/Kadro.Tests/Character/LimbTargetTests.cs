/*
 * Checks how the character turns a wall's used parts into IK targets and goals. The tests build a
 * fresh CharacterStage, pass a Parts value through UpdateControllersUsedByLevel or Init, then call
 * SetControllers or UpdateIKPositions, or read the flags back. Parts takes its flags in the order
 * body, left hand, right hand, left foot, right foot. The tutorial step, game state, goals and
 * circle positions have to be set before the call under test, because the assertions read the
 * stage straight after it.
 */
using System.Numerics;
using static Kadro.Level;

namespace Kadro.Tests.Characters;

public sealed class LimbTargetTests
{
    /// <summary>
    /// Hand goals are parked here first, so a goal put back on its rest target can be told from one
    /// left alone. That works only while no rest target lies at this point.
    /// </summary>
    private static readonly Vector3 Far = new(3f, 3f, 3f);

    /// <summary>Tutorial wall?, previous step, hands used, then: left target kept?, right target kept?, goals back on the rest targets?</summary>
    public static TheoryData<bool, ETypeTuto, bool, bool, bool, bool> Cases => new()
    {
        { false, ETypeTuto.NONE, false, true, true, true },
        { false, ETypeTuto.LEFT, false, true, true, true },
        { false, ETypeTuto.NONE, true, false, false, true },
        { true, ETypeTuto.LEFT, false, false, true, false },
        { true, ETypeTuto.RIGHT, false, true, false, false },
        { true, ETypeTuto.LEFT_AND_RIGHT, false, true, true, false },
        { true, ETypeTuto.NONE, false, true, true, true },
        { true, ETypeTuto.RIGHT, true, false, false, false },
    };

    /// <summary>
    /// A hand loses its target when the wall uses it or when a tutorial wall's previous step names
    /// it; without a tutorial the step LEFT changes nothing. Goals go back to rest on ordinary
    /// walls and on a tutorial wall whose step is NONE, but stay at Far for the other steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_wall_releases_the_limb_targets_of_the_hands_it_uses_and_of_its_tutorial_step(
        bool tutorial, ETypeTuto step, bool handsUsed, bool leftKept, bool rightKept, bool goalsReset)
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        stage.Level.IsTutorial = tutorial;
        stage.Level.PreviousStep = step;
        character.UpdateControllersUsedByLevel(new Parts(false, handsUsed, handsUsed, false, true));
        stage.IK.LeftHand.IKPosition = Far;
        stage.IK.RightHand.IKPosition = Far;

        character.SetControllers();

        Assert.Equal(leftKept ? character.LeftHandTarget : null, stage.IK.LeftHand.Target);
        Assert.Equal(rightKept ? character.RightHandTarget : null, stage.IK.RightHand.Target);
        // The Parts above use the right foot and not the left, whatever the case, so one foot
        // keeps its target and the other has none.
        Assert.Equal(character.LeftFootTarget, stage.IK.LeftFoot.Target);
        Assert.Null(stage.IK.RightFoot.Target);
        // A released hand can still have its goal reset: in the third case the IK target is null,
        // yet the goal sits at the rest target's position.
        Assert.Equal(goalsReset ? character.LeftHandTarget!.Position : Far, stage.IK.LeftHand.IKPosition);
    }

    [Fact]
    public void A_wall_type_copies_its_five_flags_and_no_wall_type_keeps_them()
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        character.TimeToRecover = 0f;

        character.Init(false, new Parts(true, false, true, false, true));
        // The tuple copies the flag values, so the second Init cannot alter what is compared
        // later.
        var first = (character.UseBody, character.UseHandLeft, character.UseHandRight, character.UseFootLeft, character.UseFootRight);
        character.Init(false, null);

        Assert.Equal((true, false, true, false, true), first);
        Assert.Equal(first, (character.UseBody, character.UseHandLeft, character.UseHandRight, character.UseFootLeft, character.UseFootRight));
    }

    [Fact]
    public void During_play_the_body_circle_moves_the_hips_and_the_hand_circles_set_the_goals_in_front_of_the_body()
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        character.TimeToRecover = 0f;
        character.Init(true, new Parts(true, true, false, false, false));
        stage.Level.GameState = EGameState.IN_GAME;
        var hips = new Vector3(0.2f, 0.9f, 0f);
        var hand = new Vector3(-0.6f, 1.6f, 0.15f);
        stage.Circles.BodyTargetUI.ScreenPosition = stage.Camera.WorldToScreenPoint(hips);
        stage.Circles.LeftHandTargetUI.ScreenPosition = stage.Camera.WorldToScreenPoint(hand);
        var rightGoal = stage.IK.RightHand.IKPosition;

        character.UpdateIKPositions();

        var tolerance = new Vector3Tolerance(1e-3f);
        Assert.Equal(hips, character.Hips!.Position, tolerance);
        // The spine goal rides on the hips at a fixed offset: hips at (0.2, 0.9, 0) put it at
        // (0.4, 1.9, 0).
        Assert.Equal(hips + new Vector3(0.2f, 1f, 0f), stage.IK.Spine.IKPosition, tolerance);
        Assert.Equal(hand.Z, stage.IK.LeftHand.IKPosition.Z, 0.02f);
        Assert.Equal(hand, stage.IK.LeftHand.IKPosition, new Vector3Tolerance(0.02f));
        // The right hand is not among the used parts, so its goal must equal the one read before
        // the update.
        Assert.Equal(rightGoal, stage.IK.RightHand.IKPosition);
    }

    [Theory]
    [InlineData(EGameState.MAIN_MENU)]
    [InlineData(EGameState.GAME_OVER)]
    public void Out_of_play_the_circles_move_nothing(EGameState state)
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        character.TimeToRecover = 0f;
        // With all five parts in use, the game state is what must keep the hips still.
        character.Init(true, new Parts(true, true, true, true, true));
        stage.Level.GameState = state;
        var hips = character.Hips!.Position;
        stage.Circles.BodyTargetUI.ScreenPosition = new Vector3(10f, 10f, 0f);

        character.UpdateIKPositions();

        Assert.Equal(hips, character.Hips.Position);
    }
}
