/*
 * Builds a character's bare figure from simple solids fixed to skeleton bones, all through one
 * BodyPainter. Paint works through the trunk and neck, the head, the arms and then the legs, and
 * Head adds the face and the chosen hair. Trunk sizes follow the skeleton's proportions, while
 * limb radii and everything on the head are fixed numbers. Pieces made through painter.Alone are
 * handed back as a BodyCover so that outfit elements can cover them; the others go to the painter
 * only.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.IK;

namespace Kadro;

/// <summary>The body pieces that outfit elements can cover wholly, each a piece of its own.</summary>
internal sealed record BodyCover(SceneObject Chest, SceneObject Belly, SceneObject Hips, SceneObject LeftThigh, SceneObject RightThigh, SceneObject LeftShoulder, SceneObject RightShoulder);

/// <summary>The bare figure: skin, face, hair, swimwear and shoes, shaped from the skeleton's proportions.</summary>
internal static class BodyShapes
{
    public static BodyCover Paint(BodyPainter painter, CharacterDefinition definition, Looks looks)
    {
        var p = painter.Skeleton.Proportions;
        // Only WOMAN gets a swimwear torso; MAN and BOTH get bare skin, though the hips are
        // swimwear for all.
        var woman = definition.Sexe == Character.Sexe.WOMAN;
        var torso = woman ? looks.Swimwear : looks.Skin;
        var shoulders = (2f * p.ShoulderHalfWidth) + 0.02f;

        var hips = painter.Alone(() => painter.Block("hips", HumanoidBone.Hips, new Vector3(0f, -0.01f, 0f), new Vector3((2f * p.HipHalfWidth) + 0.12f, 0.18f, 0.19f), 0.07f, looks.Swimwear));
        // Centred halfway up the spine and 0.06 taller than it, so it runs 0.03 past each end: a
        // spine of 0.2 gives a block from -0.03 to 0.23.
        var belly = painter.Alone(() => painter.Block("belly", HumanoidBone.Spine, new Vector3(0f, p.SpineLength / 2f, 0f), new Vector3(shoulders - 0.1f, p.SpineLength + 0.06f, 0.18f), 0.08f, torso));
        var chest = painter.Alone(() => painter.Block("chest", HumanoidBone.Spine1, new Vector3(0f, p.ChestLength / 2f, 0f), new Vector3(shoulders, p.ChestLength + 0.04f, 0.2f), 0.09f, torso));
        // The chest block tops out at ChestLength + 0.02, so the neck's lower end sits 0.04 inside
        // it.
        painter.Limb("neck", HumanoidBone.Spine1, new Vector3(0f, p.ChestLength - 0.02f, 0f), new Vector3(0f, p.ChestLength + p.NeckLength + 0.03f, 0f), 0.05f, looks.Skin, startInside: true);

        Head(painter, definition.HairStyle, looks);

        var shoulderBalls = new SceneObject[2];
        foreach (var (side, upper, fore, hand) in (ReadOnlySpan<(int, HumanoidBone, HumanoidBone, HumanoidBone)>)[
            (0, HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand),
            (1, HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand)])
        {
            // Each segment starts inside the ball or the segment end before it, thicker than itself.
            shoulderBalls[side] = painter.Alone(() => painter.Ball("shoulder", upper, Vector3.Zero, 0.068f, looks.Skin));
            painter.Segment("arm", upper, 0.055f, looks.Skin, startInside: true);
            painter.Segment("forearm", fore, 0.049f, looks.Skin, startInside: true);
            // The offset scales with the hand's own segment, 40% of the way along it.
            painter.Ball("hand", hand, painter.Skeleton.SegmentEnd(hand) * 0.4f, 0.058f, looks.Skin, new Vector3(0.85f, 1.2f, 0.75f));
        }

        var thighs = new SceneObject[2];
        foreach (var (side, thigh, calf, foot) in (ReadOnlySpan<(int, HumanoidBone, HumanoidBone, HumanoidBone)>)[
            (0, HumanoidBone.LeftThigh, HumanoidBone.LeftCalf, HumanoidBone.LeftFoot),
            (1, HumanoidBone.RightThigh, HumanoidBone.RightCalf, HumanoidBone.RightFoot)])
        {
            // The knee and the ankle are the round ends of the thigh and the calf, thicker than what starts there.
            thighs[side] = painter.Alone(() => painter.Segment("thigh", thigh, 0.082f, looks.Skin));
            painter.Segment("calf", calf, 0.066f, looks.Skin, startInside: true);
            // The block reaches from the foot bone down by the ankle height, and from 0.2 of the
            // foot length behind the bone to 0.8 in front: a 0.25 foot gives 0.05 and 0.2.
            painter.Block("shoe", foot, new Vector3(0f, -p.AnkleHeight / 2f, p.FootLength * 0.3f), new Vector3(0.115f, p.AnkleHeight, p.FootLength), 0.035f, looks.Shoes);
        }

        // The arguments share one type and are not in build order, so a swapped pair would still
        // compile and cover the wrong piece.
        return new BodyCover(chest, belly, hips, thighs[0], thighs[1], shoulderBalls[0], shoulderBalls[1]);
    }

    private static void Head(BodyPainter painter, HairStyle style, Looks looks)
    {
        const HumanoidBone head = HumanoidBone.Head;
        painter.Ball("skull", head, new Vector3(0f, 0.12f, 0f), 0.125f, looks.Skin, new Vector3(1f, 1.05f, 1f));
        painter.Ball("ear", head, new Vector3(-0.122f, 0.11f, -0.005f), 0.03f, looks.Skin);
        painter.Ball("ear", head, new Vector3(0.122f, 0.11f, -0.005f), 0.03f, looks.Skin);
        // About 0.123 from the skull's centre, just under its 0.125 radius, so the eye bulges out;
        // a resized skull needs the features moved too.
        painter.Ball("eye", head, new Vector3(-0.045f, 0.135f, 0.113f), 0.018f, looks.Eyes);
        painter.Ball("eye", head, new Vector3(0.045f, 0.135f, 0.113f), 0.018f, looks.Eyes);
        painter.Ball("nose", head, new Vector3(0f, 0.105f, 0.126f), 0.02f, looks.Skin);
        painter.Ball("cheek", head, new Vector3(-0.07f, 0.09f, 0.1f), 0.022f, looks.Cheeks);
        painter.Ball("cheek", head, new Vector3(0.07f, 0.09f, 0.1f), 0.022f, looks.Cheeks);

        // This cap is under every style. Set back by 0.03, its front reaches about z 0.105, short
        // of the skull's 0.125, which leaves the face bare.
        painter.Ball("hair", head, new Vector3(0f, 0.155f, -0.03f), 0.132f, looks.Hair, new Vector3(1.02f, 0.88f, 1.02f));
        switch (style)
        {
            case HairStyle.Spiky:
                for (var i = -1; i <= 1; i++)
                {
                    // The middle tuft sits at z 0.02 and the outer two at -0.01, which makes a
                    // shallow arc.
                    painter.Ball("tuft", head, new Vector3(i * 0.05f, 0.255f, 0.02f - (MathF.Abs(i) * 0.03f)), 0.045f, looks.Hair, new Vector3(0.8f, 1.3f, 0.8f));
                }

                break;
            case HairStyle.Ponytail:
                painter.Ball("tie", head, new Vector3(0f, 0.14f, -0.16f), 0.03f, looks.Hair * 0.7f);
                var tail = painter.ClothPivot("tail", head, new Vector3(0f, 0.14f, -0.17f));
                // Measured from the pivot, not the head, so the hair moves with the pivot.
                painter.Limb("ponytail", tail, new Vector3(0f, -0.02f, -0.02f), new Vector3(0f, -0.22f, -0.05f), 0.045f, looks.Hair);
                break;
            case HairStyle.Bun:
                painter.Ball("bun", head, new Vector3(0f, 0.245f, -0.08f), 0.062f, looks.Hair);
                break;
            case HairStyle.Long:
                var hang = painter.ClothPivot("locks", head, new Vector3(0f, 0.16f, -0.1f));
                // Spans 0.03 above the pivot to 0.27 below it, which is 0.19 down to -0.11 in head
                // space.
                painter.Block("locks", hang, new Vector3(0f, -0.12f, -0.03f), new Vector3(0.25f, 0.3f, 0.07f), 0.03f, looks.Hair);
                break;
            default:
                break;
        }
    }
}
