/*
 * Holds opaque colours as red, green, blue and alpha from 0 to 1, which WidgetShowcase reads by
 * bare name through its static using.
 */
using System.Numerics;

namespace Kadro;

/// <summary>The colours of the widget showcase: soft cards with one strong colour per widget.</summary>
public static class ShowcasePalette
{
    public static readonly Vector4 Cream = new(0.99f, 0.96f, 0.90f, 1f);
    public static readonly Vector4 Ink = new(0.16f, 0.20f, 0.36f, 1f);
    public static readonly Vector4 Muted = new(0.30f, 0.33f, 0.45f, 1f);
    public static readonly Vector4 White = Vector4.One;
    /// <summary>
    /// Mint to Lavender are the pale backgrounds of the four gallery cards; the dark Ink and Muted
    /// texts and the strong widget colours, Coral to Rose, are drawn over them.
    /// </summary>
    public static readonly Vector4 Mint = new(0.85f, 0.95f, 0.90f, 1f);
    public static readonly Vector4 Sky = new(0.86f, 0.92f, 0.99f, 1f);
    public static readonly Vector4 Peach = new(0.99f, 0.90f, 0.85f, 1f);
    public static readonly Vector4 Lavender = new(0.92f, 0.89f, 0.98f, 1f);
    public static readonly Vector4 Coral = new(0.97f, 0.45f, 0.38f, 1f);
    public static readonly Vector4 Teal = new(0.15f, 0.64f, 0.60f, 1f);
    public static readonly Vector4 Sun = new(1f, 0.78f, 0.22f, 1f);
    public static readonly Vector4 Rose = new(0.91f, 0.36f, 0.53f, 1f);
    public static readonly Vector4 Ribbon = new(1f, 0.90f, 0.45f, 1f);
}
