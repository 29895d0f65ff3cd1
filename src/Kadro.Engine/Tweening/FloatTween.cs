/*
 * Gives ValueTween its float arithmetic; Lerp does not clamp t, so a factor outside 0..1 goes past
 * the end values.
 */
namespace Kadro.Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Zero => 0f;

    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    protected override float Add(float a, float b) => a + b;

    protected override float Subtract(float to, float from) => to - from;

    protected override float Scale(float value, int times) => value * times;
}
