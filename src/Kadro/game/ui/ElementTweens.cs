using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// The scale, alpha and rotation tweens of one animated element. A new tween or a direct set on a channel
/// ends the tween running on it, so a hide that interrupts a show, a tap or a shake does not fight it.
/// </summary>
internal sealed class ElementTweens
{
    private readonly Transform transform;
    private readonly CanvasGroup group;
    private readonly Func<float> getAlpha;
    private readonly Action<float> setAlpha;
    private Tween scale;
    private Tween alpha;
    private Tween rotation;

    public ElementTweens(Transform transform, CanvasGroup group)
    {
        this.transform = transform;
        this.group = group;
        getAlpha = () => this.group.Alpha;
        setAlpha = value => this.group.Alpha = value;
    }

    /// <summary>Tweens the local scale; two or more <paramref name="passes"/> go there and back (yoyo).</summary>
    public Tween Scale(Vector3 end, Timing timing, int passes = 1)
    {
        scale.Kill();
        scale = timing.Apply(transform.TweenScale(end, timing.Duration), passes);
        return scale;
    }

    public Tween Alpha(float end, Timing timing, int passes = 1)
    {
        alpha.Kill();
        alpha = timing.Apply(Tween.To(getAlpha, setAlpha, end, timing.Duration).SetTarget(group), passes);
        return alpha;
    }

    /// <summary>Tweens the local rotation to Euler angles (degrees) along the shortest way.</summary>
    public Tween Rotation(Vector3 euler, Timing timing, int passes = 1)
    {
        rotation.Kill();
        rotation = timing.Apply(transform.TweenLocalRotation(euler, timing.Duration, RotateMode.Fast), passes);
        return rotation;
    }

    /// <summary>Jumps a running fade to its end (a fade timed like the scale tween that just ended).</summary>
    public void CompleteAlpha() => alpha.Kill(complete: true);

    public void SetScale(Vector3 value)
    {
        scale.Kill();
        transform.LocalScale = value;
    }

    public void SetAlpha(float value)
    {
        alpha.Kill();
        group.Alpha = value;
    }

    public void SetRotation(Vector3 euler)
    {
        rotation.Kill();
        transform.LocalEulerAngles = euler;
    }

    /// <summary>Duration, start delay and ease shared by the tweens of one animation.</summary>
    public readonly record struct Timing(float Duration, float Delay, Ease Ease)
    {
        public Tween Apply(Tween tween, int passes) =>
            tween.SetDelay(Delay).SetEase(Ease).SetLoops(passes, LoopType.Yoyo);
    }
}
