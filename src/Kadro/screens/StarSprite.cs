/*
 * Rasterises two nested star outlines into four-byte pixels when the type is initialised, and Gold
 * keeps the one resulting sprite. Draw reads both outlines, and static initialisers run in textual
 * order, so Points and Inner must stay declared above Gold.
 */
using System.Numerics;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>A gold five-pointed star with a darker rim, drawn once into a sprite (edges smoothed by 4×4 samples).</summary>
public static class StarSprite
{
    private const int Size = 128;
    private const int Samples = 4;

    private static readonly Vector2[] Points = Outline(Size * 0.48f, Size * 0.2f);
    private static readonly Vector2[] Inner = Outline(Size * 0.4f, Size * 0.166f);

    public static Sprite Gold { get; } = new("Star", Size, Size, Draw());

    private static byte[] Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (outer, inner) = (0, 0);
                for (var s = 0; s < Samples * Samples; s++)
                {
                    // Samples sit at the centres of a 4 by 4 grid, at offsets 0.125, 0.375, 0.625
                    // and 0.875.
                    var p = new Vector2(x + ((s % Samples) + 0.5f) / Samples, y + ((s / Samples) + 0.5f) / Samples);
                    outer += Inside(Points, p) ? 1 : 0;
                    inner += Inside(Inner, p) ? 1 : 0;
                }

                var face = inner / (float)(Samples * Samples);
                var i = ((y * Size) + x) * 4;
                // Colour follows the inner star only and alpha the outer one: full inner cover
                // gives 255, 194, 31, none gives the rim's 214, 130, 12.
                pixels[i] = (byte)MathF.Round(MathF.Min(255f, 214f + (41f * face)));
                pixels[i + 1] = (byte)MathF.Round(130f + (64f * face));
                pixels[i + 2] = (byte)MathF.Round(12f + (19f * face));
                pixels[i + 3] = (byte)MathF.Round(255f * outer / (Samples * Samples));
            }
        }

        return pixels;
    }

    // Ten corners, alternating the outer and inner radius, the first point straight up (rows run from the top).
    private static Vector2[] Outline(float outer, float inner)
    {
        var corners = new Vector2[10];
        for (var k = 0; k < corners.Length; k++)
        {
            var radius = k % 2 == 0 ? outer : inner;
            var angle = (-MathF.PI / 2f) + (k * MathF.PI / 5f);
            // The centre lies below the middle because a star reaches further up than down: the
            // top corner lands at y 6.4, the lowest near 117.5.
            corners[k] = new Vector2(Size / 2f, Size * 0.53f) + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return corners;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            // Toggles for each edge crossed to the right of the point; an odd count means inside.
            // The first test rejects horizontal edges, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
