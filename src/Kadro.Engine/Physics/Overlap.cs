/*
 * Decides whether two world shapes meet, without keeping any state. Test chooses the routine by
 * kind: two boxes go through a separating-axis test, while any shape that is not a box is read as
 * the segment A to B thickened by its radius. For those, the squared distance from the bare
 * segment to the other shape is compared with the squared reach, which saves a square root. A box
 * uses A as its centre, with its rotation and half extents.
 */
using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>
/// Exact overlap tests between world shapes. Touching counts as overlapping, so a limb that grazes
/// a wall cell is caught.
/// </summary>
internal static class Overlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
        {
            return b.Kind == ShapeKind.Box ? BoxBox(a, b) : SegmentBoxDistanceSquared(b.A, b.B, a) <= b.Radius * b.Radius;
        }

        if (b.Kind == ShapeKind.Box)
        {
            return SegmentBoxDistanceSquared(a.A, a.B, b) <= a.Radius * a.Radius;
        }

        // Two rounded shapes meet when their core segments come within the sum of the radii: radii
        // 0.5 and 0.3 give 0.8, compared as 0.64.
        var reach = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= reach * reach;
    }

    /// <summary>Squared distance between segments p1q1 and p2q2 (either may be a point).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        const float Tiny = 1e-12f;
        float s, t;
        // The threshold applies to squared lengths, so a segment shorter than about 1e-6 is
        // handled as a point and never becomes a divisor below.
        if (a <= Tiny && e <= Tiny)
        {
            return r.LengthSquared();
        }

        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // The denominator falls to zero for parallel segments, where no single closest
                // pair exists; starting from s = 0 still works because t and the clamps below
                // adapt to it.
                s = denominator > Tiny ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                // This is the closest point on the second line, unbounded. If it falls off an end,
                // t is pinned there and s is solved again for that endpoint. From (0,0,0)-(2,0,0)
                // to (1,1,0)-(1,3,0), t comes out as -0.5, becomes 0, s is 0.5 and the result is
                // 1.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return ((p1 + (d1 * s)) - (p2 + (d2 * t))).LengthSquared();
    }

    /// <summary>
    /// Squared distance from the segment pq to a box. In the box's frame the squared distance is a
    /// convex piecewise quadratic of the segment parameter, with breaks where a coordinate crosses a
    /// face plane; each piece is minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p, Vector3 q, in WorldShape box)
    {
        // For a unit quaternion the conjugate is the inverse, so this turns the segment into the
        // frame where the box is centred and axis-aligned.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(p - box.A, inverse);
        var d = Vector3.Transform(q - box.A, inverse) - a;
        var h = box.HalfExtents;

        // Eight slots suffice: the two ends plus at most two face planes on each of three axes.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                continue;
            }

            AddBreak(breaks, ref count, (h[axis] - a[axis]) / da);
            AddBreak(breaks, ref count, (-h[axis] - a[axis]) / da);
        }

        breaks[count++] = 1f;
        // Crossings arrive axis by axis, but the loop below needs neighbouring values to bound one
        // piece.
        breaks[..count].Sort();

        var best = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            best = MathF.Min(best, MinimiseOnPiece(a, d, h, breaks[i], breaks[i + 1]));
        }

        return best;
    }

    private static void AddBreak(Span<float> breaks, ref int count, float t)
    {
        if (t > 0f && t < 1f)
        {
            breaks[count++] = t;
        }
    }

    private static float MinimiseOnPiece(Vector3 a, Vector3 d, Vector3 h, float t0, float t1)
    {
        // No coordinate crosses a face plane inside a piece, so the midpoint shows which axes lie
        // outside, and on which side, for the whole piece.
        var mid = (t0 + t1) * 0.5f;
        float numerator = 0f, denominator = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var x = a[axis] + (d[axis] * mid);
            if (MathF.Abs(x) <= h[axis])
            {
                continue;
            }

            // Along an outside axis the gap is offset + d * t, so the sum of squares is least at
            // -sum(offset * d) / sum(d * d). With a = -3, d = 4 and h = 1 the offset is -2, giving
            // t = 8 / 16 = 0.5, where the segment reaches the face.
            var offset = a[axis] - (MathF.Sign(x) * h[axis]);
            numerator -= offset * d[axis];
            denominator += d[axis] * d[axis];
        }

        // A zero denominator means the distance does not change along the piece, so its start
        // serves as well as any point.
        var t = denominator > 1e-20f ? Math.Clamp(numerator / denominator, t0, t1) : t0;
        return PointBoxDistanceSquared(a + (d * t), h);
    }

    private static float PointBoxDistanceSquared(Vector3 local, Vector3 h)
    {
        // Axes within the box come out negative and are raised to zero, so an inside point has
        // distance 0.
        var outside = Vector3.Abs(local) - h;
        return Vector3.Max(outside, Vector3.Zero).LengthSquared();
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge axes.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // System.Numerics transforms row vectors, so the matrix rows are the box's own axes in
        // world space.
        Span<Vector3> axesA = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> axesB = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        var delta = b.A - a.A;

        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], delta, a.HalfExtents, axesA, b.HalfExtents, axesB)
                || Separates(axesB[i], delta, a.HalfExtents, axesA, b.HalfExtents, axesB))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (axis.LengthSquared() > 1e-10f && Separates(Vector3.Normalize(axis), delta, a.HalfExtents, axesA, b.HalfExtents, axesB))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 delta, Vector3 ha, ReadOnlySpan<Vector3> axesA, Vector3 hb, ReadOnlySpan<Vector3> axesB)
    {
        var ra = (ha.X * MathF.Abs(Vector3.Dot(axesA[0], axis))) + (ha.Y * MathF.Abs(Vector3.Dot(axesA[1], axis))) + (ha.Z * MathF.Abs(Vector3.Dot(axesA[2], axis)));
        var rb = (hb.X * MathF.Abs(Vector3.Dot(axesB[0], axis))) + (hb.Y * MathF.Abs(Vector3.Dot(axesB[1], axis))) + (hb.Z * MathF.Abs(Vector3.Dot(axesB[2], axis)));
        // Each radius is the box's half-length projected on the axis; the strict comparison keeps
        // boxes that just touch from being separated.
        return MathF.Abs(Vector3.Dot(delta, axis)) > ra + rb;
    }
}
