using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;

namespace Kadro;

/// <summary>
/// Where a wall asks for the HUD's circles: the places on the screen that put the character in the pose its
/// silhouette is cut around, seen through the play camera on the plane the character turns each circle into
/// a goal on. A part the silhouette leaves out is asked for in its rest place: a hand by the hips, a foot
/// planted.
/// </summary>
public static class CirclePlaces
{
    /// <summary>The circles <paramref name="type"/> shows (index in the HUD's order) and the screen point each must reach.</summary>
    public static List<(int Circle, Vector2 Screen)> Of(WallTemplate wall, WallType type, Transform characterRoot, Camera camera)
    {
        var places = new List<(int, Vector2)>();
        Of(wall, type, characterRoot, camera, places);
        return places;
    }

    /// <summary>As <see cref="Of(WallTemplate, WallType, Transform, Camera)"/>, added to <paramref name="places"/>: a HUD placing them every frame allocates nothing.</summary>
    public static void Of(WallTemplate wall, WallType type, Transform characterRoot, Camera camera, List<(int Circle, Vector2 Screen)> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(wall);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(characterRoot);
        ArgumentNullException.ThrowIfNull(camera);
        var pose = wall.Pose;
        var p = wall.Proportions;
        var hips = pose.Hips ?? PosedBody.RestHips(p);
        ReadOnlySpan<(WallPart Part, Vector3 Goal)> parts =
        [
            (WallPart.Body, hips),
            (WallPart.HandLeft, pose.LeftHand ?? PosedBody.RestHand(p, hips, -1f)),
            (WallPart.HandRight, pose.RightHand ?? PosedBody.RestHand(p, hips, 1f)),
            (WallPart.FootLeft, pose.LeftFoot ?? PosedBody.RestFoot(p, -1f)),
            (WallPart.FootRight, pose.RightFoot ?? PosedBody.RestFoot(p, 1f)),
        ];
        foreach (var (part, goal) in parts)
        {
            if (type.Uses(part))
            {
                places.Add(((int)part, Character.CircleScreenPosition(camera, characterRoot.TransformPoint(goal), CircleRestPlaces.Offset(part))));
            }
        }
    }
}
