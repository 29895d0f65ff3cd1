using System.Numerics;

namespace Kadro.Engine.Tweening;

/// <summary>A colour (red, green, blue, alpha in 0..1); can animate the alpha alone and keep the colour's hue.</summary>
internal sealed class ColorTween : ValueTween<Vector4>
{
    internal bool AlphaOnly { get; set; }

    protected override Vector4 Zero => Vector4.Zero;

    protected override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

    protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;

    protected override Vector4 Subtract(Vector4 to, Vector4 from) => to - from;

    protected override Vector4 Scale(Vector4 value, int times) => value * times;

    protected override Vector4 AdjustEnd(Vector4 start, Vector4 end) => AlphaOnly ? start with { W = end.W } : end;

    protected override void ClearReferences()
    {
        base.ClearReferences();
        AlphaOnly = false;
    }
}
