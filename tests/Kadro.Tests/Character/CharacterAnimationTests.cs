/*
 * Drives a staged character through its animation states and checks what the animator, the spine
 * bone and the inverse kinematics do. Each test builds its own stage, asks for a state, then steps
 * the host, because the animator only moves on with the clock.
 */
using static Kadro.Character;

namespace Kadro.Tests.Characters;

public sealed class CharacterAnimationTests
{
    [Theory]
    [InlineData(eAnimState.IDLE_GAME, "IdleInGame")]
    [InlineData(eAnimState.IDLE, "Idle")]
    [InlineData(eAnimState.DANCE, "Dance")]
    public void Each_state_reaches_its_animation(eAnimState state, string expectedPrefix)
    {
        using var stage = new CharacterStage();
        var animator = stage.Character.m_an!;
        // Starting from a dance means that both idle cases have to leave another state first.
        stage.Character.UpdateState(eAnimState.DANCE);
        stage.Host.StepSeconds(0.5f);

        stage.Character.UpdateState(state);
        stage.Host.StepSeconds(0.5f);

        // Only the prefix is compared because a dance's name ends in its number, such as Dance3.
        Assert.StartsWith(expectedPrefix, animator.GetCurrentStateInfo(0).Name, StringComparison.Ordinal);
        // A trigger still set here would not have been consumed and could start another transition
        // later.
        Assert.False(animator.GetTrigger(CharacterAnimations.IdleTrigger) || animator.GetTrigger(CharacterAnimations.IdleInGameTrigger) || animator.GetTrigger(CharacterAnimations.DanceTrigger));
    }

    [Fact]
    public void A_dance_draws_one_of_eighteen_variations_and_plays_the_dance_it_belongs_to()
    {
        using var stage = new CharacterStage();
        var animator = stage.Character.m_an!;
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            stage.Character.UpdateState(eAnimState.DANCE);
            stage.Host.StepSeconds(0.3f);
            var blend = animator.GetFloat(CharacterAnimations.BlendParameter);
            Assert.Equal(MathF.Round(blend), blend);
            Assert.InRange(blend, 0f, 17f);
            // Three variations share a dance: a blend of 7 belongs to Dance2, and 17 to Dance5.
            Assert.Equal("Dance" + ((int)blend / 3), animator.GetCurrentStateInfo(0).Name);
            seen.Add((int)blend / 3);
        }

        // With even draws, 60 rounds miss one of the six dances about once in ten thousand runs.
        Assert.Equal(CharacterAnimations.Dances, seen.Count);
    }

    [Fact]
    public void The_idle_pose_is_recorded_once_the_idle_animation_plays_and_the_IK_waits_for_an_attempt()
    {
        using var stage = new CharacterStage();

        // No step is needed here: the stage comes with the idle pose already recorded, one entry
        // per body.
        Assert.Equal(stage.Character.m_bodies.Length, stage.Character.m_idleBodiesPosition.Count);
        Assert.Equal(stage.Character.m_bodies.Length, stage.Character.m_startBodiesRotation.Count);
        Assert.Equal(15, stage.Character.m_bodies.Length);
        Assert.False(stage.IK.Enabled);
    }

    [Theory]
    [InlineData(eAnimState.IDLE_GAME)]
    [InlineData(eAnimState.IDLE)]
    public void After_a_twisting_dance_the_idle_states_settle_the_lower_spine_back(eAnimState state)
    {
        using var stage = new CharacterStage();
        var animator = stage.Character.m_an!;
        var spine = stage.Bone(Kadro.Engine.IK.HumanoidBone.Spine);
        animator.Play("Dance3", 0.1f);
        stage.Host.Step(5);
        var twisted = Kadro.Engine.MathUtil.Angle(System.Numerics.Quaternion.Identity, spine.LocalRotation);

        stage.Character.UpdateState(state);
        stage.Host.StepSeconds(0.5f);

        // A spine that was hardly twisted would make the settling check below pass without proving
        // anything.
        Assert.True(twisted > 5f, $"the dance twisted the spine by only {twisted} degrees");
        Assert.True(Kadro.Engine.MathUtil.Angle(System.Numerics.Quaternion.Identity, spine.LocalRotation) < 0.5f);
    }
}
