/*
 * Checks how touching colliders are translated into body-part flags, and how those flags tint the
 * figure. Classify is tested on bare names first, then CheckCollision through real trigger
 * contacts between a small wall cell and a built character, with TouchList collecting the
 * colliders as the physics reports them. Other tests cover ShowContacts on a changed outfit, the
 * one-flag rule across the catalogue's characters, and switching colliders off together with the
 * invincibility particles.
 */
using Kadro.Engine;
using Kadro.Engine.IK;
using Kadro.Engine.Physics;
using static Kadro.Character;

namespace Kadro.Tests.Characters;

public sealed class ContactTests
{
    /// <summary>
    /// Matching is case-sensitive and flags add up: "L R Hand" earns both arms, "l hand" earns
    /// nothing. "Spine1" counts as body while plain "Spine" does not.
    /// </summary>
    [Theory]
    [InlineData("L R Hand", eCollisionType.ARM_LEFT | eCollisionType.ARM_RIGHT)]
    [InlineData("Head", eCollisionType.BODY)]
    [InlineData("Pelvis", eCollisionType.BODY)]
    [InlineData("Spine1", eCollisionType.BODY)]
    [InlineData("Spine", eCollisionType.NONE)]
    [InlineData("L Thigh", eCollisionType.LEGG_LEFT)]
    [InlineData("R Calf", eCollisionType.LEGG_RIGHT)]
    [InlineData("L UpperArm", eCollisionType.ARM_LEFT)]
    [InlineData("R Forearm", eCollisionType.ARM_RIGHT)]
    [InlineData("l hand", eCollisionType.NONE)]
    [InlineData("R Foot Head", eCollisionType.LEGG_RIGHT | eCollisionType.BODY)]
    public void A_bone_name_earns_the_flags_of_its_side_and_segment(string name, eCollisionType expected) =>
        Assert.Equal(expected, Classify(name));

    /// <summary>
    /// These fifteen bones correspond in number to the fifteen colliders that each built character
    /// must have; a bone gaining or losing its collider needs a change in both places.
    /// </summary>
    public static TheoryData<HumanoidBone, eCollisionType> Bones => new()
    {
        { HumanoidBone.Hips, eCollisionType.BODY },
        { HumanoidBone.Spine1, eCollisionType.BODY },
        { HumanoidBone.Head, eCollisionType.BODY },
        { HumanoidBone.LeftUpperArm, eCollisionType.ARM_LEFT },
        { HumanoidBone.LeftForearm, eCollisionType.ARM_LEFT },
        { HumanoidBone.LeftHand, eCollisionType.ARM_LEFT },
        { HumanoidBone.RightUpperArm, eCollisionType.ARM_RIGHT },
        { HumanoidBone.RightForearm, eCollisionType.ARM_RIGHT },
        { HumanoidBone.RightHand, eCollisionType.ARM_RIGHT },
        { HumanoidBone.LeftThigh, eCollisionType.LEGG_LEFT },
        { HumanoidBone.LeftCalf, eCollisionType.LEGG_LEFT },
        { HumanoidBone.LeftFoot, eCollisionType.LEGG_LEFT },
        { HumanoidBone.RightThigh, eCollisionType.LEGG_RIGHT },
        { HumanoidBone.RightCalf, eCollisionType.LEGG_RIGHT },
        { HumanoidBone.RightFoot, eCollisionType.LEGG_RIGHT },
    };

    [Fact]
    public void An_outfit_element_put_on_after_the_figure_was_made_is_tinted_and_given_its_colours_back()
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        var top = character.CharacterDatas.Last(e => e.m_clothingType == e_ClothingType.UPPER_BODDY && e.Mesh is not null);
        // Swaps the garment after the character was built, so tinting has to find renderers that
        // are worn now and not a set remembered from construction.
        character.UpdateMeshs(top.m_id, -1, -1);
        var renderers = top.Mesh!.GetComponent<OutfitMesh>()!.Pieces.Select(p => p.GetComponent<Kadro.Engine.Rendering.MeshRenderer>()!).ToList();
        // Copied before tinting, as the reference for both the changed colours and the restored
        // ones.
        var own = renderers.Select(r => r.Color).ToList();
        // Assert.All passes on an empty sequence, so without this check a top with no renderers
        // would prove nothing.
        Assert.NotEmpty(renderers);

        // An upper garment can span torso and both arms, so all three flags are raised to make
        // each of its pieces change colour.
        character.ShowContacts(eCollisionType.BODY | eCollisionType.ARM_LEFT | eCollisionType.ARM_RIGHT);
        var tinted = renderers.Select(r => r.Color).ToList();
        character.ShowContacts(eCollisionType.NONE);

        Assert.All(own.Zip(tinted), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(own, renderers.Select(r => r.Color));
    }

    [Theory]
    [MemberData(nameof(Bones))]
    public void A_wall_cell_touching_one_bone_of_the_built_character_gives_that_body_part(HumanoidBone bone, eCollisionType expected)
    {
        using var stage = new CharacterStage();
        var collider = stage.Bone(bone).SceneObject.GetComponent<Collider>()!;
        var cell = new SceneObject("cell");
        cell.Transform.Position = collider.Bounds.Center;
        var box = cell.AddComponent<BoxCollider>();
        // A cube of 0.03 at the centre of the bone's collider is small enough to stay clear of
        // neighbouring limbs, which would add their own flags.
        box.Size = new System.Numerics.Vector3(0.03f);
        box.IsTrigger = true;
        var touching = cell.AddComponent<TouchList>();

        // Contacts reach TouchList through physics callbacks, so frames have to run before the
        // list is read.
        stage.Host.Step(3);

        Assert.NotEmpty(touching.Colliders);
        Assert.Equal(expected, stage.Character.CheckCollision(touching.Colliders));
    }

    [Fact]
    public void No_touching_collider_is_no_body_part()
    {
        using var stage = new CharacterStage();

        Assert.Equal(eCollisionType.NONE, stage.Character.CheckCollision([]));
    }

    [Fact]
    public void Every_collider_of_every_character_earns_exactly_one_body_part()
    {
        using var stage = new CharacterStage();
        foreach (var definition in stage.Catalog.Characters)
        {
            var character = CharacterBuilder.Build(definition).GetComponent<Kadro.Character>()!;
            Assert.Equal(15, character.m_colliders.Length);
            foreach (var collider in character.m_colliders)
            {
                var flags = Classify(collider.Name);
                // Subtracting one and masking clears the lowest set bit, so the result is zero for
                // a single flag: 4 & 3 = 0, but 6 & 5 = 4. NONE would pass that test too and is
                // excluded separately.
                Assert.True(flags != eCollisionType.NONE && (flags & (flags - 1)) == 0, $"{definition.Name}'s collider '{collider.Name}' earns {flags}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_switch_off_for_invincibility_with_the_sparkles_playing_meanwhile(bool enabled)
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        // Puts the colliders in the opposite state first, so the call under test must really
        // switch them.
        character.ActiveColliders(!enabled);

        character.ActiveColliders(enabled);

        Assert.All(character.m_colliders, collider => Assert.Equal(enabled, collider.Enabled));
        Assert.Equal(!enabled, character.m_invincibleParticles!.IsPlaying);
    }

    /// <summary>The colliders inside a wall cell, as the wall keeps them.</summary>
    private sealed class TouchList : Behaviour
    {
        /// <summary>
        /// Holds the current contacts only: a collider is added on entry and removed on exit, so
        /// its content depends on when it is read.
        /// </summary>
        public List<Collider> Colliders { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Colliders.Add(other);

        protected override void OnTriggerExit(Collider other) => Colliders.Remove(other);
    }
}
