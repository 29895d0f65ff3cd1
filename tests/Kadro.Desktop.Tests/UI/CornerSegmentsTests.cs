using Kadro.Engine.Raylib.UI;

namespace Kadro.Desktop.Tests.UI;

/// <summary>How finely a rounded corner is cut: close enough to the arc on screen, and no finer than that needs.</summary>
public sealed class CornerSegmentsTests
{
    private const float Tolerance = 0.2f;

    public static TheoryData<float> Radii => new() { 0f, 0.1f, 1f, 3f, 8.5f, 17f, 23f, 46f, 92f, 200f, 5000f, float.NaN };

    [Theory]
    [MemberData(nameof(Radii))]
    public void A_corner_gets_the_fewest_segments_that_keep_its_chords_within_a_fifth_of_a_pixel_of_the_arc(float radius)
    {
        var segments = CornerSegments.For(radius);

        Assert.InRange(segments, CornerSegments.Fewest, CornerSegments.Most);
        if (float.IsNaN(radius))
        {
            return;
        }

        if (segments < CornerSegments.Most)
        {
            Assert.True(ChordError(radius, segments) <= Tolerance + 1e-4f, $"{segments} segments stray {ChordError(radius, segments)} px from an arc of {radius} px");
        }

        if (segments > CornerSegments.Fewest)
        {
            Assert.True(ChordError(radius, segments - 1) > Tolerance, $"{segments - 1} segments would do for an arc of {radius} px");
        }
    }

    [Fact]
    public void A_larger_corner_never_gets_fewer_segments()
    {
        var previous = 0;
        for (var radius = 0f; radius < 400f; radius += 0.25f)
        {
            var segments = CornerSegments.For(radius);
            Assert.True(segments >= previous, $"{radius} px: {segments} segments, fewer than {previous} for a smaller corner");
            previous = segments;
        }
    }

    /// <summary>How far the middle of a chord lies inside the arc, a quarter circle cut in <paramref name="segments"/>.</summary>
    private static float ChordError(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / 4f / segments));
}
