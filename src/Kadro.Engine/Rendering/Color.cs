/*
 * Blends, tints and converts immutable colours; channels are stored as given, without clamping, so
 * scaling can push them above 1.
 */
using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>A colour as four floats (red, green, blue, alpha), each 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    /// <summary>
    /// Its colour channels are black, so halfway from here to White is (0.5, 0.5, 0.5, 0.5), grey
    /// as well as half transparent.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0-255 channels, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha stays as it was: (0.2, 0.3, 0.4, 0.5) * 2 gives (0.4, 0.6, 0.8, 0.5).
    /// </summary>
    public static Color operator *(Color a, float scale) => new(a.R * scale, a.G * scale, a.B * scale, a.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public Vector3 ToVector3() => new(R, G, B);
}
