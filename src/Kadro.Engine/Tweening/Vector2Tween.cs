/*
 * Supplies the componentwise arithmetic with which ValueTween interpolates, offsets and loops a
 * Vector2; the unclamped Lerp lets an overshooting ease pass the end value.
 */
using System.Numerics;

namespace Kadro.Engine.Tweening;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Zero => Vector2.Zero;

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Subtract(Vector2 to, Vector2 from) => to - from;

    protected override Vector2 Scale(Vector2 value, int times) => value * times;
}
