/*
 * Checks the geometry of partly filled images in a unit square whose y axis points up. LinearPart
 * returns the visible rectangle, and RadialFan writes a triangle fan into a list the caller passes
 * in. The helpers below measure such a fan by area and centroid, so most radial tests need not
 * depend on the exact points.
 */
using System.Numerics;
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

public sealed class FillGeometryTests
{
    public static TheoryData<FillMethod, FillOrigin, float, Rect> LinearFills => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.3f, new Rect(0, 0, 0.3f, 1) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.3f, new Rect(0.7f, 0, 0.3f, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.25f, new Rect(0, 0, 1, 0.25f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.25f, new Rect(0, 0.75f, 1, 0.25f) },
        { FillMethod.Horizontal, FillOrigin.Left, 1.7f, new Rect(0, 0, 1, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, -1f, new Rect(0, 0, 1, 0) },
        { FillMethod.None, FillOrigin.Left, 0.1f, new Rect(0, 0, 1, 1) },
    };

    /// <summary>
    /// Right and Top fills start at 1 minus the amount: 0.25 from the top gives y 0.75. Amounts are
    /// clamped to 0 to 1, so 1.7 fills the square and -1 leaves height 0; with None the amount is
    /// ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinearFills))]
    public void Linear_fills_show_the_share_from_their_origin(FillMethod method, FillOrigin origin, float amount, Rect expected)
    {
        var part = FillGeometry.LinearPart(method, origin, amount);

        Assert.Equal(expected.X, part.X, 5);
        Assert.Equal(expected.Y, part.Y, 5);
        Assert.Equal(expected.Width, part.Width, 5);
        Assert.Equal(expected.Height, part.Height, 5);
    }

    // At each eighth of a turn the swept part of the square is exactly that share of it.
    [Theory]
    [InlineData(FillOrigin.Top, 0.125f)]
    [InlineData(FillOrigin.Bottom, 0.25f)]
    [InlineData(FillOrigin.Left, 0.5f)]
    [InlineData(FillOrigin.Right, 0.625f)]
    [InlineData(FillOrigin.Top, 0.875f)]
    [InlineData(FillOrigin.Top, 1f)]
    public void A_radial_fill_covers_its_share_of_the_square(FillOrigin origin, float amount)
    {
        var fan = new List<Vector2>();
        FillGeometry.RadialFan(origin, amount, clockwise: true, fan);

        Assert.Equal(amount, FanArea(fan), 4);
        Assert.All(fan, p => Assert.InRange(p.X, -1e-5f, 1.00001f));
        Assert.All(fan, p => Assert.InRange(p.Y, -1e-5f, 1.00001f));
    }

    /// <summary>
    /// A clockwise quarter from the top is the square from 0.5 to 1 on both axes, with its centroid
    /// at (0.75, 0.75); counterclockwise mirrors x to 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.25f)]
    public void A_quarter_from_the_top_lies_right_when_clockwise_and_left_otherwise(bool clockwise, float centroidX)
    {
        var fan = new List<Vector2>();
        FillGeometry.RadialFan(FillOrigin.Top, 0.25f, clockwise, fan);

        var centroid = Centroid(fan);
        Assert.Equal(centroidX, centroid.X, 0.1);
        Assert.True(centroid.Y > 0.5f);
    }

    [Fact]
    public void A_partial_sweep_ends_on_the_edge_at_its_angle()
    {
        var fan = new List<Vector2>();
        FillGeometry.RadialFan(FillOrigin.Right, 0.05f, clockwise: false, fan);

        // 0.05 of a turn is 18 degrees, so the sweep ends on the right edge at y = 0.5 + 0.5 · tan
        // 18° ≈ 0.662. It stops short of the corner at 45 degrees, which leaves three points: the
        // shared one, the start and the end.
        var angle = 0.05f * MathF.Tau;
        var end = fan[^1];
        Assert.Equal(1f, end.X, 5);
        Assert.Equal(0.5f + (0.5f * MathF.Tan(angle)), end.Y, 5);
        Assert.Equal(3, fan.Count);
    }

    [Fact]
    public void An_empty_radial_fill_has_no_triangles()
    {
        // The list starts with a leftover point to show that RadialFan clears it even when there
        // is nothing to draw.
        var fan = new List<Vector2> { Vector2.One };
        FillGeometry.RadialFan(FillOrigin.Top, 0f, true, fan);

        Assert.Empty(fan);
    }

    /// <summary>
    /// Sums the triangles that share fan[0]. Absolute values make the winding irrelevant; fewer
    /// than three points give 0.
    /// </summary>
    private static float FanArea(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i < fan.Count - 1; i++)
        {
            area += MathF.Abs(Cross(fan[i] - fan[0], fan[i + 1] - fan[0])) / 2f;
        }

        return area;
    }

    /// <summary>
    /// Weights each triangle's centre by its area. The fan must have some area, since a total of 0
    /// would make the result NaN.
    /// </summary>
    private static Vector2 Centroid(List<Vector2> fan)
    {
        var sum = Vector2.Zero;
        var total = 0f;
        for (var i = 1; i < fan.Count - 1; i++)
        {
            var a = MathF.Abs(Cross(fan[i] - fan[0], fan[i + 1] - fan[0])) / 2f;
            sum += (fan[0] + fan[i] + fan[i + 1]) / 3f * a;
            total += a;
        }

        return sum / total;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
