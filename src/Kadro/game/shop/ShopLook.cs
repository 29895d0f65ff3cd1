/*
 * Holds the shop's palette as shared, read-only Vector4 values, each computed once by Rgb when the
 * type is initialised.
 */
using System.Numerics;

namespace Kadro;

/// <summary>The shop's colours, in one place for its screen and widgets.</summary>
public static class ShopLook
{
    public static readonly Vector4 Ink = Rgb(34, 52, 92);
    public static readonly Vector4 Muted = Rgb(120, 128, 156);
    public static readonly Vector4 Paper = Rgb(255, 250, 240);
    public static readonly Vector4 TabOpen = Rgb(255, 255, 255);
    public static readonly Vector4 TabClosed = Rgb(222, 226, 238);
    public static readonly Vector4 Locked = Rgb(214, 220, 234);
    public static readonly Vector4 Unlocked = Rgb(255, 255, 255);
    public static readonly Vector4 Selected = Rgb(255, 240, 190);
    public static readonly Vector4 Border = Rgb(255, 176, 32);
    public static readonly Vector4 Focus = Rgb(66, 140, 250);
    /// <summary>
    /// The one entry with an alpha below 1, so a little of what lies behind shows through.
    /// </summary>
    public static readonly Vector4 Silhouette = Rgb(44, 54, 86, 0.9f);
    public static readonly Vector4 Affordable = Rgb(30, 140, 76);
    public static readonly Vector4 TooDear = Rgb(214, 64, 64);
    public static readonly Vector4 Video = Rgb(155, 93, 229);

    /// <summary>
    /// Scales each byte to 0 to 1, so 51 becomes 0.2; the float divisor prevents integer division
    /// from truncating. Alpha is passed through unscaled and unclamped.
    /// </summary>
    public static Vector4 Rgb(byte r, byte g, byte b, float alpha = 1f) => new(r / 255f, g / 255f, b / 255f, alpha);
}
