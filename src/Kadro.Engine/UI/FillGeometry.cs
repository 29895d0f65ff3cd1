using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>
/// The visible part of a filled image in coordinates normalised to its rectangle (0..1, origin bottom-left),
/// which double as texture coordinates.
/// </summary>
public static class FillGeometry
{
    /// <summary>The visible rectangle of a horizontal, vertical or absent fill.</summary>
    public static Rect LinearPart(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == FillOrigin.Right => new Rect(1f - amount, 0f, amount, 1f),
            FillMethod.Horizontal => new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical when origin == FillOrigin.Top => new Rect(0f, 1f - amount, 1f, amount),
            FillMethod.Vertical => new Rect(0f, 0f, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the centre: <paramref name="fan"/> receives the centre
    /// followed by points along the edge; consecutive edge points form the triangles. Empty when nothing shows.
    /// </summary>
    public static void RadialFan(FillOrigin origin, float amount, bool clockwise, List<Vector2> fan)
    {
        ArgumentNullException.ThrowIfNull(fan);
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var start = StartAngle(origin);
        var sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        var center = new Vector2(0.5f, 0.5f);
        fan.Add(center);
        fan.Add(EdgePoint(start));

        // Every corner the sweep passes becomes a vertex so the fan hugs the square.
        var step = MathF.PI / 2f;
        var firstCorner = clockwise
            ? (MathF.Floor((start - (step / 2f)) / step) * step) + (step / 2f)
            : (MathF.Ceiling((start - (step / 2f)) / step) * step) + (step / 2f);
        for (var k = 0; k < 5; k++)
        {
            var corner = firstCorner + ((clockwise ? -step : step) * k);
            var travelled = MathF.Abs(corner - start);
            if (travelled <= 1e-5f)
            {
                continue;
            }

            if (travelled >= MathF.Abs(sweep))
            {
                break;
            }

            fan.Add(EdgePoint(corner));
        }

        fan.Add(EdgePoint(start + sweep));
    }

    /// <summary>The angle (radians, counter-clockwise from +X) a radial fill starts from.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI / 2f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the unit square.</summary>
    public static Vector2 EdgePoint(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + (direction * reach);
    }
}
