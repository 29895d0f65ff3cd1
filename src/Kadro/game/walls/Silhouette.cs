using System.Numerics;

namespace Kadro;

/// <summary>
/// The body seen along the track: a wall moving along Z sweeps every depth, so a body capsule meets a
/// cell exactly when their outlines in the XY plane meet.
/// </summary>
public static class Silhouette
{
    /// <summary>Whether any capsule, grown by <paramref name="margin"/>, reaches the rectangle [min, max].</summary>
    public static bool Covers(ReadOnlySpan<BodySegment> segments, Vector2 min, Vector2 max, float margin)
    {
        foreach (var segment in segments)
        {
            var (a, b) = Core(segment);
            var reach = segment.Radius + margin;
            // Most cells lie far from most bones: a box test first spares the exact distance.
            if (MathF.Min(a.X, b.X) - reach > max.X || MathF.Max(a.X, b.X) + reach < min.X
                || MathF.Min(a.Y, b.Y) - reach > max.Y || MathF.Max(a.Y, b.Y) + reach < min.Y)
            {
                continue;
            }

            if (SegmentRectDistanceSquared(a, b, min, max) <= reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The straight part of a capsule that spans the segment with its caps, projected on XY.</summary>
    public static (Vector2 A, Vector2 B) Core(in BodySegment segment)
    {
        var axis = segment.End - segment.Start;
        var length = axis.Length();
        var inset = MathF.Min(segment.Radius, length * 0.5f);
        var unit = length > 1e-6f ? axis / length : Vector3.Zero;
        var a = segment.Start + (unit * inset);
        var b = segment.End - (unit * inset);
        return (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    public static float SegmentRectDistanceSquared(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        if (Inside(a, min, max) || Inside(b, min, max))
        {
            return 0f;
        }

        Span<Vector2> corners = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            best = MathF.Min(best, SegmentSegmentDistanceSquared(a, b, corners[i], corners[(i + 1) % 4]));
        }

        return best;
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    private static float SegmentSegmentDistanceSquared(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        if (Cross(q1 - p1, p2 - p1) * Cross(q1 - p1, q2 - p1) < 0f && Cross(q2 - p2, p1 - p2) * Cross(q2 - p2, q1 - p2) < 0f)
        {
            return 0f;
        }

        return MathF.Min(
            MathF.Min(PointSegmentDistanceSquared(p1, p2, q2), PointSegmentDistanceSquared(q1, p2, q2)),
            MathF.Min(PointSegmentDistanceSquared(p2, p1, q1), PointSegmentDistanceSquared(q2, p1, q1)));
    }

    private static float PointSegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
