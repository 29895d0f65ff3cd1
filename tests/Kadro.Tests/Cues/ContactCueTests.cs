using System.Numerics;
using Kadro.Engine.Rendering;
using Kadro.Tests.Circles;
using Kadro.Tests.Walls;

namespace Kadro.Tests.Cues;

/// <summary>What the game shows of a touching body part that has no circle: the figure's limb and the spot on the wall.</summary>
public sealed class ContactCueTests
{
    /// <summary>A one-hand wall: the right arm has no circle and should hang by the hips.</summary>
    private const string WallName = "LeftArmUpCrouch";

    /// <summary>Out to the right at shoulder height, where the crouching silhouette leaves solid wall.</summary>
    private static readonly Vector3 ArmOutGoal = new(0.62f, 1.05f, 0.05f);

    [Fact]
    public void A_free_arm_touching_the_wall_is_tinted_and_marked_on_the_wall_and_both_clear_once_it_is_back()
    {
        var walls = WallWorld.Shipped.Walls.ToList();
        using var game = new CircleGame(walls.FindIndex(w => w.Name == WallName), CircleGame.OneWallLevels(walls));
        var autoplay = game.AddPosingAutoplay();
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        var wall = game.Level.m_spawnedWall!;
        Assert.False(wall.WallType.useHandRight);

        // Posed for the hole, the wall held still while touched: nothing touches once the pose has settled.
        wall.MvtAutorized = false;
        Assert.True(game.RunUntil(() => wall.ContactsKnown && !wall.Collider.IsColliding(), 60 * 3), $"the solver's pose still touches: {string.Join(", ", game.Touched)}");
        var character = game.Character;
        var own = Colours(character);
        var ik = character.BipedIK!;

        // The free arm is left raised out to the side, as an earlier level could leave it.
        autoplay.Enabled = false;
        ik.RightHand.Target = null;
        ik.RightHand.IKPosition = character.Transform.TransformPoint(ArmOutGoal);
        Assert.True(game.RunUntil(wall.Collider.IsColliding, 30), "the raised arm never touched the wall");
        game.Step();
        game.Step();
        Assert.All(game.Touched, bone => Assert.Equal(Character.eCollisionType.ARM_RIGHT, Character.Classify(bone)));

        Assert.Equal(Character.eCollisionType.ARM_RIGHT, character.ShownContacts);
        var tinted = Colours(character);
        foreach (var (renderer, colour) in own)
        {
            var onRightArm = Character.Classify(BoneOf(renderer)) == Character.eCollisionType.ARM_RIGHT;
            Assert.True(onRightArm != (tinted[renderer] == colour), $"{renderer.SceneObject.Name} on {BoneOf(renderer)}: {colour} became {tinted[renderer]}");
            if (onRightArm)
            {
                Assert.True(tinted[renderer].R > colour.R || tinted[renderer].G < colour.G, $"{renderer.SceneObject.Name} is not redder");
            }
        }

        var marks = wall.m_contactMarks!;
        var mark = marks.MarkOf(2);
        Assert.NotNull(mark);
        var hand = wall.graphics.InverseTransformPoint(ik.RightHand.EndBone!.Position);
        var shoulder = wall.graphics.InverseTransformPoint(ik.RightHand.Bone1!.Position);
        Assert.InRange(mark.Value.X, MathF.Min(hand.X, shoulder.X) - 0.1f, MathF.Max(hand.X, shoulder.X) + 0.1f);
        Assert.InRange(mark.Value.Y, MathF.Min(hand.Y, shoulder.Y) - 0.15f, MathF.Max(hand.Y, shoulder.Y) + 0.15f);
        Assert.True(mark.Value.Z < 0f, "the mark is not on the face turned to the character");
        Assert.All([0, 1, 3, 4], part => Assert.Null(marks.MarkOf(part)));

        // Back by the hips: the arm gets its own colours back and the mark goes.
        autoplay.Enabled = true;
        Assert.True(game.RunUntil(() => character.ShownContacts == Character.eCollisionType.NONE, 60 * 2), "the arm never came clear");
        Assert.Equal(own, Colours(character));
        Assert.Null(marks.MarkOf(2));
    }

    private static Dictionary<MeshRenderer, Color> Colours(Character character) =>
        character.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToDictionary(static r => r, static r => r.Color);

    /// <summary>The nearest bone above a mesh whose name is a body part's, as the contact test reads names.</summary>
    private static string BoneOf(MeshRenderer renderer)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (Character.Classify(t.SceneObject.Name) != Character.eCollisionType.NONE)
            {
                return t.SceneObject.Name;
            }
        }

        return string.Empty;
    }
}
