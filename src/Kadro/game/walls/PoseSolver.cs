using System.Numerics;

namespace Kadro;

/// <summary>
/// Finds goals for the hips, hands and feet that take the body through a wall: it starts from a pose
/// (the one the wall was cut for, or where the player's circles are) and, while any capsule still reaches a solid cell, nudges the parts the wall
/// type involves one cell at a time toward more room. The clearance is measured on the silhouette, the
/// way a wall moving along the track meets the body.
/// </summary>
public static class PoseSolver
{
    private const int MaxRounds = 12;

    private static readonly Vector3[] Nudges = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];

    /// <summary>
    /// Goals that clear the wall, searched from <paramref name="start"/> (the pose the wall was cut for when
    /// none is given), or the best found when none does (then <see cref="Clearance"/> is not positive).
    /// </summary>
    public static WallPose Solve(WallTemplate wall, WallPose? start = null)
    {
        ArgumentNullException.ThrowIfNull(wall);
        var from = (start ?? wall.Pose).Restricted(wall.WallType);
        var best = Climb(wall, from, withBody: true);
        if (Clearance(best, wall) > 0f)
        {
            return best;
        }

        // Moving the hips also leans the body, which can trap the climb: try again with the limbs settled first.
        var limbsFirst = Climb(wall, Climb(wall, from, withBody: false), withBody: true);
        return Clearance(limbsFirst, wall) > Clearance(best, wall) ? limbsFirst : best;
    }

    /// <summary>
    /// The smallest gap, in metres, between the posed body's capsules and the wall's solid cells; zero or
    /// less means the pose touches the wall.
    /// </summary>
    public static float Clearance(WallPose pose, WallTemplate wall)
    {
        ArgumentNullException.ThrowIfNull(pose);
        ArgumentNullException.ThrowIfNull(wall);
        var geometry = wall.Geometry;
        var segments = PosedBody.Segments(pose, wall.Proportions);
        var best = float.MaxValue;
        foreach (var block in geometry.Blocks)
        {
            var (center, size) = geometry.BoxOf(block);
            var min = new Vector2(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f));
            var max = min + new Vector2(size.X, size.Y);
            foreach (var segment in segments)
            {
                var (a, b) = Silhouette.Core(segment);
                best = MathF.Min(best, MathF.Sqrt(Silhouette.SegmentRectDistanceSquared(a, b, min, max)) - segment.Radius);
            }
        }

        return best;
    }

    /// <summary>Nudges one part a cell at a time, each round taking the nudge that gains the most room, until the body clears.</summary>
    private static WallPose Climb(WallTemplate wall, WallPose start, bool withBody)
    {
        var best = start;
        var bestClearance = Clearance(best, wall);
        var step = wall.Slab.CellSize;
        for (var round = 0; round < MaxRounds && bestClearance <= 0f; round++)
        {
            var improved = false;
            foreach (var part in WallParts.All)
            {
                if (!wall.WallType.Uses(part) || (part == WallPart.Body && !withBody))
                {
                    continue;
                }

                foreach (var nudge in Nudges)
                {
                    var candidate = Moved(best, part, nudge * step, wall);
                    var clearance = Clearance(candidate, wall);
                    if (clearance > bestClearance)
                    {
                        (best, bestClearance, improved) = (candidate, clearance, true);
                    }
                }
            }

            if (!improved)
            {
                break;
            }
        }

        return best;
    }

    private static WallPose Moved(WallPose pose, WallPart part, Vector3 offset, WallTemplate wall)
    {
        var p = wall.Proportions;
        var hips = pose.Hips ?? PosedBody.RestHips(p);
        return part switch
        {
            WallPart.Body => pose with { Hips = hips + offset },
            WallPart.HandLeft => pose with { LeftHand = (pose.LeftHand ?? PosedBody.RestHand(p, hips, -1f)) + offset },
            WallPart.HandRight => pose with { RightHand = (pose.RightHand ?? PosedBody.RestHand(p, hips, 1f)) + offset },
            WallPart.FootLeft => pose with { LeftFoot = (pose.LeftFoot ?? PosedBody.RestFoot(p, -1f)) + offset },
            _ => pose with { RightFoot = (pose.RightFoot ?? PosedBody.RestFoot(p, 1f)) + offset },
        };
    }
}
