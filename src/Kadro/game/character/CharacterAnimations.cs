/*
 * Builds the animator controller that moves a character between two standing states and a set of
 * one-second dances. Build declares the triggers and the Blend float, gets its clips from Idle,
 * Ready and Dance, and makes every state reachable from any other. Idle and Ready start from
 * Settled, while Dance layers its arm poses from Arms over a bounce whose knees come from Bend.
 * The clips name bones by their path from the pelvis, and no state is kept here between calls. To
 * play a dance, Blend has to hold its value when the Dance trigger is evaluated.
 */
using System.Numerics;
using Kadro.Engine.Animation;
using Kadro.Engine.IK;

namespace Kadro;

/// <summary>
/// The character's state machine: a breathing idle, a ready stance for play and six dances picked by the
/// float "Blend" (0 to 17, three values per dance), each entered from any state by its trigger.
/// </summary>
public static class CharacterAnimations
{
    public const string IdleState = "Idle";
    public const string IdleInGameState = "IdleInGame";
    public const string IdleTrigger = "Idle";
    public const string IdleInGameTrigger = "IdleInGame";
    public const string DanceTrigger = "Dance";
    public const string BlendParameter = "Blend";
    /// <summary>
    /// Must stay a multiple of Dances, because Build divides the two as integers. With 20
    /// variations and 6 dances, dance 2 would cover 6 to 8 and dance 3 would start at 10, leaving 9
    /// without a dance.
    /// </summary>
    public const int DanceVariations = 18;
    public const int Dances = 6;

    /// <summary>
    /// Each path extends its parent's, so LeftForearm becomes "Pelvis/Spine/Spine1/L UpperArm/L
    /// Forearm". Changing one name here changes the path of every bone below it, and the names have
    /// to match the skeleton's objects for the clips to move them.
    /// </summary>
    private const string Hips = "Pelvis";
    private const string Spine = Hips + "/Spine";
    private const string Chest = Spine + "/Spine1";
    private const string Head = Chest + "/Head";
    private const string LeftArm = Chest + "/L UpperArm";
    private const string RightArm = Chest + "/R UpperArm";
    private const string LeftForearm = LeftArm + "/L Forearm";
    private const string RightForearm = RightArm + "/R Forearm";
    private const string LeftThigh = Hips + "/L Thigh";
    private const string RightThigh = Hips + "/R Thigh";
    private const string LeftCalf = LeftThigh + "/L Calf";
    private const string RightCalf = RightThigh + "/R Calf";

    /// <summary>
    /// Needs the proportions of the very skeleton it will animate: idle and dances key the pelvis
    /// at an absolute height, so another figure's value would lift it off the ground or sink it.
    /// </summary>
    public static AnimatorController Build(HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        var controller = new AnimatorController("Character")
            .AddTrigger(IdleTrigger)
            .AddTrigger(IdleInGameTrigger)
            .AddTrigger(DanceTrigger)
            .AddFloat(BlendParameter);
        var idle = controller.AddState(IdleState, Idle(proportions.HipsHeight));
        var ready = controller.AddState(IdleInGameState, Ready());
        controller.AddAnyStateTransition(idle, 0.25f).WhenTrigger(IdleTrigger);
        controller.AddAnyStateTransition(ready, 0.25f).WhenTrigger(IdleInGameTrigger);
        var height = proportions.HipsHeight;
        for (var dance = 0; dance < Dances; dance++)
        {
            var state = controller.AddState("Dance" + dance, Dance(dance, height));
            // Multiplying before dividing keeps the whole numbers exact: dance 4 starts at 4 * 18
            // / 6 = 12.
            var first = dance * DanceVariations / Dances;
            // The bounds lie half a step outside the three whole values, so a whole Blend never
            // lands on one: dance 1 takes 2.5 to 5.5, that is 3, 4 and 5. Neighbouring ranges meet
            // without overlapping, and a Blend beyond -0.5 to 17.5 starts no dance. Allowing a
            // transition to itself lets a second trigger restart the dance already playing.
            controller.AddAnyStateTransition(state, 0.2f)
                .WhenTrigger(DanceTrigger)
                .WhenGreater(BlendParameter, first - 0.5f)
                .WhenLess(BlendParameter, first + (DanceVariations / Dances) - 0.5f)
                .CanTransitionToSelf = true;
        }

        return controller;
    }

    /// <summary>
    /// Breathing. It also holds every bone a dance moves, so the pose settles back after a dance: the lower
    /// spine has no body of its own that the blend back could reset.
    /// </summary>
    private static AnimationClip Idle(float hipsHeight) => Settled(new AnimationClip("Idle", 3f), LeftThigh, RightThigh, LeftCalf, RightCalf, LeftForearm, RightForearm)
        .AddPosition(Hips, Interpolation.Linear, (0f, new Vector3(0f, hipsHeight, 0f)))
        .AddEulerRotation(Chest, Interpolation.Smooth, (0f, new(0f, 0f, 0f)), (1.5f, new(-2.5f, 0f, 0f)), (3f, new(0f, 0f, 0f)))
        .AddEulerRotation(Head, Interpolation.Smooth, (0f, new(0f, -4f, 0f)), (1.5f, new(2f, 4f, 0f)), (3f, new(0f, -4f, 0f)))
        .AddEulerRotation(LeftArm, Interpolation.Smooth, (0f, new(0f, 0f, -2f)), (1.5f, new(3f, 0f, -4f)), (3f, new(0f, 0f, -2f)))
        .AddEulerRotation(RightArm, Interpolation.Smooth, (0f, new(0f, 0f, 2f)), (1.5f, new(3f, 0f, 4f)), (3f, new(0f, 0f, 2f)));

    /// <summary>The stance of play; the hips and limbs are left to the IK.</summary>
    private static AnimationClip Ready() => Settled(new AnimationClip("IdleInGame", 1.6f))
        .AddEulerRotation(Chest, Interpolation.Smooth, (0f, new(2f, 0f, 0f)), (0.8f, new(0f, 0f, 0f)), (1.6f, new(2f, 0f, 0f)))
        .AddEulerRotation(LeftArm, Interpolation.Smooth, (0f, new(0f, 0f, -14f)), (0.8f, new(0f, 0f, -18f)), (1.6f, new(0f, 0f, -14f)))
        .AddEulerRotation(RightArm, Interpolation.Smooth, (0f, new(0f, 0f, 14f)), (0.8f, new(0f, 0f, 18f)), (1.6f, new(0f, 0f, 14f)));

    /// <summary>
    /// Each dance keys the pelvis, thighs, calves and upper arms, and some add the spine, head or
    /// forearms. A bone newly keyed here should also be keyed in Idle, or it may keep its last
    /// dance pose afterwards.
    /// </summary>
    private static AnimationClip Dance(int dance, float hipsHeight)
    {
        var clip = new AnimationClip("Dance" + dance, 1f);
        var up = new Vector3(0f, hipsHeight, 0f);
        var low = new Vector3(0f, hipsHeight - 0.05f, 0f);
        // Two bounces of 5 cm per loop: a hips height of 0.9 dips to 0.85 at 0.25 and 0.75
        // seconds. The last key repeats the first, so the loop closes without a jump.
        clip.AddPosition(Hips, Interpolation.Smooth, (0f, up), (0.25f, low), (0.5f, up), (0.75f, low), (1f, up));
        // The beats are the times of the two low hip keys above; moving one without the other
        // would push the feet into the floor or lift them.
        Bend(clip, 0.25f, 0.75f);
        switch (dance)
        {
            case 0:
                // Both arms up, waving.
                Arms(clip, new(0f, 0f, -150f), new(0f, 0f, -165f), new(0f, 0f, 150f), new(0f, 0f, 165f));
                break;
            case 1:
                // Hip sway with swinging arms.
                clip.AddEulerRotation(Spine, Interpolation.Smooth, (0f, new(0f, 0f, 8f)), (0.5f, new(0f, 0f, -8f)), (1f, new(0f, 0f, 8f)));
                Arms(clip, new(-30f, 0f, -20f), new(30f, 0f, -20f), new(30f, 0f, 20f), new(-30f, 0f, 20f));
                break;
            case 2:
                // Arms pumping up in turn.
                Arms(clip, new(0f, 0f, -160f), new(0f, 0f, -30f), new(0f, 0f, 30f), new(0f, 0f, 160f));
                break;
            case 3:
                // Twist with the arms out.
                clip.AddEulerRotation(Spine, Interpolation.Smooth, (0f, new(0f, 25f, 0f)), (0.5f, new(0f, -25f, 0f)), (1f, new(0f, 25f, 0f)));
                Arms(clip, new(0f, 0f, -80f), new(0f, 0f, -70f), new(0f, 0f, 80f), new(0f, 0f, 70f));
                break;
            case 4:
                // Clapping in front.
                Arms(clip, new(-70f, 0f, -10f), new(-70f, 0f, -35f), new(-70f, 0f, 10f), new(-70f, 0f, 35f));
                clip.AddEulerRotation(LeftForearm, Interpolation.Smooth, (0f, new(-40f, 0f, 0f)), (0.5f, new(-20f, 0f, 0f)), (1f, new(-40f, 0f, 0f)));
                clip.AddEulerRotation(RightForearm, Interpolation.Smooth, (0f, new(-40f, 0f, 0f)), (0.5f, new(-20f, 0f, 0f)), (1f, new(-40f, 0f, 0f)));
                break;
            // Takes dance 5, the last index Build asks for. Raising Dances without adding a case
            // would give the new dances these same moves.
            default:
                // Pointing up to one side, then down to the other.
                Arms(clip, new(0f, 0f, -20f), new(0f, 0f, -130f), new(0f, 0f, 130f), new(0f, 0f, 20f));
                clip.AddEulerRotation(Head, Interpolation.Smooth, (0f, new(-10f, 15f, 0f)), (0.5f, new(-10f, -15f, 0f)), (1f, new(-10f, 15f, 0f)));
                break;
        }

        return clip;
    }

    /// <summary>Holds the lower spine and the given bones in their rest rotation.</summary>
    private static AnimationClip Settled(AnimationClip clip, params string[] bones)
    {
        // The spine is held in every settled clip because dances 1 and 3 turn it; Ready passes no
        // further bones, so this is the only one it holds.
        clip.AddRotation(Spine, Interpolation.Linear, (0f, Quaternion.Identity));
        foreach (var bone in bones)
        {
            clip.AddRotation(bone, Interpolation.Linear, (0f, Quaternion.Identity));
        }

        return clip;
    }

    /// <summary>Arm swings between two poses per side, over one clip loop.</summary>
    private static void Arms(AnimationClip clip, Vector3 leftA, Vector3 leftB, Vector3 rightA, Vector3 rightB)
    {
        // The first pose returns at 1 second to close the loop. Both arms change pose at the same
        // moment, so alternating moves come from the poses themselves: dance 2 starts with the
        // left arm at -160 and the right at 30, then swaps them to -30 and 160. Left and right
        // mirror each other by the sign of Z.
        clip.AddEulerRotation(LeftArm, Interpolation.Smooth, (0f, leftA), (0.5f, leftB), (1f, leftA));
        clip.AddEulerRotation(RightArm, Interpolation.Smooth, (0f, rightA), (0.5f, rightB), (1f, rightA));
    }

    /// <summary>Knees bending on the beats so the feet stay under the bouncing hips.</summary>
    private static void Bend(AnimationClip clip, params float[] beats)
    {
        // Both lists open with straight legs at time 0, matching the raised hips.
        var keysThigh = new List<(float, Vector3)> { (0f, Vector3.Zero) };
        var keysCalf = new List<(float, Vector3)> { (0f, Vector3.Zero) };
        foreach (var beat in beats)
        {
            // The calf hangs from the thigh, so its angle adds to the thigh's: -22 + 40 leaves the
            // shin tilted 18 degrees the other way, which folds the knee and keeps the foot near
            // its place.
            keysThigh.Add((beat, new Vector3(-22f, 0f, 0f)));
            keysCalf.Add((beat, new Vector3(40f, 0f, 0f)));
            // The leg is straight again a quarter second after the beat. Beats must therefore
            // ascend, lie more than 0.25 apart and end by 0.75 in a one-second clip; 0.25 and 0.75
            // give keys at 0, 0.25, 0.5, 0.75 and 1.
            keysThigh.Add((beat + 0.25f, Vector3.Zero));
            keysCalf.Add((beat + 0.25f, Vector3.Zero));
        }

        var thigh = keysThigh.ToArray();
        var calf = keysCalf.ToArray();
        clip.AddEulerRotation(LeftThigh, Interpolation.Smooth, thigh);
        clip.AddEulerRotation(RightThigh, Interpolation.Smooth, thigh);
        clip.AddEulerRotation(LeftCalf, Interpolation.Smooth, calf);
        clip.AddEulerRotation(RightCalf, Interpolation.Smooth, calf);
    }
}
