using System.Numerics;
using Kadro.Engine.IK;

namespace Kadro;

/// <summary>
/// Where the circles wait when a wall comes, in the character's own space (feet at the origin, facing +Z):
/// the body on the standing hips, a hand the wall asks for out to its side at chest height, a foot out to its
/// side on the ground. Circles closer than two radii push each other, so every place keeps more than two
/// radii from every other at the play camera: the character starts upright and centred, and each limb
/// starts where its circle stands.
/// </summary>
public static class CircleRestPlaces
{
    /// <summary>A waiting hand, from its shoulder: out to the side and a little down, well inside the arm's reach.</summary>
    private static readonly Vector2 HandFromShoulder = new(0.52f, -0.1f);

    /// <summary>How far out from the middle a waiting foot stands.</summary>
    private const float FootOut = 0.4f;

    /// <summary>The rest place of <paramref name="part"/>'s circle for the figure the walls are cut for, standing with its hips at <paramref name="hips"/>.</summary>
    public static Vector3 Place(WallPart part, Vector3 hips)
    {
        var p = WallsFile.Proportions;
        return part switch
        {
            WallPart.Body => hips,
            WallPart.HandLeft => Hand(p, hips, -1f),
            WallPart.HandRight => Hand(p, hips, 1f),
            WallPart.FootLeft => new Vector3(-FootOut, p.AnkleHeight, 0f),
            _ => new Vector3(FootOut, p.AnkleHeight, 0f),
        };
    }

    /// <summary>How far in front of the body the character casts a circle of that part (see <see cref="Character.UpdateController"/>).</summary>
    public static float Offset(WallPart part) => part switch
    {
        WallPart.Body => 0f,
        WallPart.HandLeft or WallPart.HandRight => Character.handOffset,
        _ => Character.footOffset,
    };

    private static Vector3 Hand(HumanoidProportions p, Vector3 hips, float side) =>
        PosedBody.Shoulder(p, hips, side) + new Vector3(side * HandFromShoulder.X, HandFromShoulder.Y, 0f);
}
