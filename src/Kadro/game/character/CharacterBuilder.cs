using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Animation;
using Kadro.Engine.Assets;
using Kadro.Engine.IK;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Builds a playable figure from its data: the humanoid skeleton standing at the root facing +Z, a body of
/// coloured primitives, one kinematic body and collider per bone (named after the bone, so the contact
/// classification reads them), the ragdoll joints, the IK, the animator and the outfit elements.
/// </summary>
public static class CharacterBuilder
{
    public static readonly HumanoidProportions ManProportions = new()
    {
        CalfLength = 0.39f,
        ThighLength = 0.41f,
    };

    public static readonly HumanoidProportions WomanProportions = new()
    {
        CalfLength = 0.37f,
        ThighLength = 0.39f,
        HipHalfWidth = 0.105f,
        ShoulderHalfWidth = 0.165f,
        UpperArmLength = 0.28f,
        ForearmLength = 0.25f,
        ChestLength = 0.2f,
        ArmSpreadDegrees = 10f,
    };

    /// <summary>A template per character, named "Character" and its id.</summary>
    public static Template TemplateOf(CharacterDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return new Template("Character" + definition.Id, () => Build(definition));
    }

    public static SceneObject Build(CharacterDefinition definition, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var root = new SceneObject("Character" + definition.Id, parent);

        // Built asleep so the character wakes with its whole configuration in place.
        root.SetActive(false);
        var (skeleton, outfit) = Figure(root, definition);
        var proportions = skeleton.Proportions;
        AddPhysics(skeleton);

        var elements = new Character.sCharacterDatas[definition.Outfit.Count];
        for (var i = 0; i < elements.Length; i++)
        {
            var element = definition.Outfit[i];
            elements[i] = new Character.sCharacterDatas
            {
                m_id = i,
                m_mesh = outfit[i],
                m_clothingType = element.Slot,
                m_sexCompatibility = element.Sexe,
                m_costCoins = element.Cost,
            };
        }

        var ik = root.AddComponent<BipedIK>();
        ik.Setup(skeleton);
        foreach (var limb in (ReadOnlySpan<BipedLimb>)[BipedLimb.LeftHand, BipedLimb.RightHand, BipedLimb.LeftFoot, BipedLimb.RightFoot])
        {
            ik.GetLimb(limb).IKPositionWeight = 1f;
        }

        ik.Spine.Weight = 1f;
        ik.LookAt.Weight = 0.4f;
        root.AddComponent<Animator>().Controller = CharacterAnimations.Build(proportions);
        root.AddComponent<Ragdoll>();

        var character = new SceneObject("Sparkles", skeleton[HumanoidBone.Spine1]).AddComponent<ParticleEffect>();
        character.Loop = true;
        character.EmissionRate = 14f;
        character.Burst = 0;
        character.Speed = 0.6f;
        character.Gravity = new Vector3(0f, 0.5f, 0f);

        var component = root.AddComponent<Character>();
        component.m_id = definition.Id;
        component.m_sexCompatibility = definition.Sexe;
        component.m_nbCost = definition.Cost;
        component.m_characterDatas = elements;
        component.hips = skeleton[HumanoidBone.Hips];
        component.m_projectorTarget = skeleton[HumanoidBone.Hips];
        component.m_invincibleParticles = character;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The figure alone, as the shop's pictures show it: skeleton, body and every outfit element (each
    /// shown or hidden through its mesh object), without physics, IK or animation. Its pieces are drawn
    /// together by a batch on the root.
    /// </summary>
    public static (HumanoidSkeleton Skeleton, SceneObject[] Outfit) Figure(SceneObject root, CharacterDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(definition);
        var proportions = definition.Sexe == Character.Sexe.WOMAN ? WomanProportions : ManProportions;
        var skeleton = HumanoidRig.Build(root.Transform, proportions);
        var painter = new BodyPainter(skeleton, root.AddComponent<MeshBatch>());
        BodyCover? body = null;
        painter.Joined(() => body = BodyShapes.Paint(painter, definition, new Looks(definition)));
        var outfit = new SceneObject[definition.Outfit.Count];
        for (var i = 0; i < outfit.Length; i++)
        {
            outfit[i] = OutfitShapes.Make(painter, definition.Outfit[i], "outfit" + i, body!);
        }

        return (skeleton, outfit);
    }

    /// <summary>
    /// Kinematic bodies and colliders on the bones; the lower spine is covered by the pelvis collider. The
    /// masses are a light adult's share per segment (66 kg in all) and the air slows them, so even the strongest
    /// sideways shove of the fall leaves the character in the picture.
    /// </summary>
    private static void AddPhysics(HumanoidSkeleton skeleton)
    {
        var p = skeleton.Proportions;
        var pelvis = Body(skeleton[HumanoidBone.Hips], 12f).AddComponent<CapsuleCollider>();
        pelvis.Radius = 0.15f;
        pelvis.Height = p.SpineOffset + p.SpineLength + p.HipDrop + 0.3f;
        pelvis.Center = new Vector3(0f, (p.SpineOffset + p.SpineLength - p.HipDrop) / 2f, 0f);

        var chest = Body(skeleton[HumanoidBone.Spine1], 14f).AddComponent<CapsuleCollider>();
        chest.Radius = 0.15f;
        chest.Height = p.ChestLength + 0.3f;
        chest.Center = new Vector3(0f, p.ChestLength / 2f, 0f);

        var head = Body(skeleton[HumanoidBone.Head], 5f).AddComponent<SphereCollider>();
        head.Radius = BodyShape.HeadRadius;
        head.Center = new Vector3(0f, BodyShape.HeadCentreHeight, 0f);
        var neck = head.SceneObject.AddComponent<CharacterJoint>();
        neck.SwingLimit = NeckSwingLimit;
        neck.LowTwistLimit = -NeckTwistLimit;
        neck.HighTwistLimit = NeckTwistLimit;
        neck.ConnectedBody = chest.SceneObject.GetComponent<Rigidbody>();

        foreach (var (bone, radius, mass) in (ReadOnlySpan<(HumanoidBone, float, float)>)[
            (HumanoidBone.LeftUpperArm, 0.06f, 2.5f), (HumanoidBone.LeftForearm, 0.055f, 1.5f), (HumanoidBone.LeftHand, 0.055f, 0.5f),
            (HumanoidBone.RightUpperArm, 0.06f, 2.5f), (HumanoidBone.RightForearm, 0.055f, 1.5f), (HumanoidBone.RightHand, 0.055f, 0.5f),
            (HumanoidBone.LeftThigh, 0.085f, 8f), (HumanoidBone.LeftCalf, 0.07f, 4f), (HumanoidBone.LeftFoot, 0.05f, 1.2f),
            (HumanoidBone.RightThigh, 0.085f, 8f), (HumanoidBone.RightCalf, 0.07f, 4f), (HumanoidBone.RightFoot, 0.05f, 1.2f)])
        {
            var end = skeleton.SegmentEnd(bone);
            var capsule = Body(skeleton[bone], mass).AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Center = end / 2f;
            var along = MathF.Abs(end.Z) > MathF.Abs(end.Y) ? CapsuleDirection.Z : CapsuleDirection.Y;
            capsule.Direction = along;
            capsule.Height = (along == CapsuleDirection.Z ? MathF.Abs(end.Z) : MathF.Abs(end.Y)) + (2f * radius);
        }
    }

    // The bodies turn about their joints, where the dynamics also put their weight: nothing but this drag
    // stops a limb from swinging on, or the head (one round contact with the ground) from circling the rim of
    // its neck's cone for good.
    private const float JointFriction = 2f;

    // A neck bends and turns less than a shoulder or a hip.
    private const float NeckSwingLimit = 30f;
    private const float NeckTwistLimit = 35f;

    private static SceneObject Body(Transform bone, float mass)
    {
        // Coins are caught by what stands on the "Player" layer.
        bone.SceneObject.Layer = GameLayers.Player;
        var body = bone.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        body.Drag = 1.5f;
        body.AngularDrag = JointFriction;
        return bone.SceneObject;
    }
}

/// <summary>The colours of one character, parsed once.</summary>
internal sealed class Looks(CharacterDefinition definition)
{
    public Color Skin { get; } = HexColor.Parse(definition.Skin);

    public Color Hair { get; } = HexColor.Parse(definition.Hair);

    public Color Swimwear { get; } = HexColor.Parse(definition.Swimwear);

    public Color Shoes { get; } = HexColor.Parse(definition.Shoes);

    public Color Eyes { get; } = new(0.12f, 0.1f, 0.1f);

    public Color Cheeks => Color.Lerp(Skin, new Color(0.95f, 0.45f, 0.45f), 0.45f);
}
