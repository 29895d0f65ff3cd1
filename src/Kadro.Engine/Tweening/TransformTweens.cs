using System.Numerics;

namespace Kadro.Engine.Tweening;

/// <summary>Tweens of a transform. Each targets the transform: it ends when the object is destroyed, and <see cref="KillTweens"/> finds it.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformChannel.Position, end, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformChannel.LocalScale, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Vector(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary>Adds <paramref name="offset"/> to the local position over the tween; combines with other tweens "by".</summary>
    public static Tween TweenLocalPositionBy(this Transform transform, Vector3 offset, float duration) =>
        Additive(Vector(transform, TransformChannel.LocalPosition, offset, duration));

    /// <summary>Adds <paramref name="offset"/> to the local scale over the tween; combines with other tweens "by".</summary>
    public static Tween TweenScaleBy(this Transform transform, Vector3 offset, float duration) =>
        Additive(Vector(transform, TransformChannel.LocalScale, offset, duration));

    /// <summary>Tweens the world rotation to Euler angles in degrees.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, TransformChannel.Rotation, euler, duration, mode);

    public static Tween TweenLocalRotation(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, TransformChannel.LocalRotation, euler, duration, mode);

    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TransformChannel.Rotation, end, duration);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TransformChannel.LocalRotation, end, duration);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis and comes back to rest.</summary>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">Degrees by which each swing may stray from reversing the previous one (0..180).</param>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Swings the local scale toward <paramref name="punch"/> and bounces back to rest.</summary>
    /// <param name="elasticity">How far each bounce goes past the rest value, relative to the swing (0..1).</param>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local rotation by <paramref name="punch"/> degrees and bounces back to rest.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformChannel.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    private static Tween Vector(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Tween.System.Rent<Vector3Tween>();
        core.Duration = Tween.RequireSeconds(duration, nameof(duration));
        core.Transform = transform;
        core.Channel = channel;
        core.Target = transform;
        core.End = end;
        return new Tween(core);
    }

    private static Tween Additive(Tween tween)
    {
        ((Vector3Tween)tween.Live!).MakeAdditive();
        return tween;
    }

    private static Tween Euler(Transform transform, TransformChannel channel, Vector3 euler, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Tween.System.Rent<EulerTween>();
        core.Duration = Tween.RequireSeconds(duration, nameof(duration));
        core.Transform = transform;
        core.Channel = channel;
        core.Target = transform;
        core.Mode = mode;
        core.End = euler;
        return new Tween(core);
    }

    private static Tween Rotation(Transform transform, TransformChannel channel, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Tween.System.Rent<QuaternionTween>();
        core.Duration = Tween.RequireSeconds(duration, nameof(duration));
        core.Transform = transform;
        core.Channel = channel;
        core.Target = transform;
        core.End = end;
        return new Tween(core);
    }

    private static Tween Shake(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var core = Path(transform, channel, duration, vibrato);
        core.Strength = strength;
        core.Randomness = Math.Clamp(randomness, 0f, 180f);
        core.FadeOut = fadeOut;
        return new Tween(core);
    }

    private static Tween Punch(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var core = Path(transform, channel, duration, vibrato);
        core.IsPunch = true;
        core.Strength = punch;
        core.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        core.FadeOut = true;
        return new Tween(core);
    }

    private static OffsetPathTween Path(Transform transform, TransformChannel channel, float duration, int vibrato)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato is a number of swings per second, 1 or more.");
        }

        var seconds = Tween.RequireSeconds(duration, nameof(duration));
        var core = Tween.System.Rent<OffsetPathTween>();
        core.Duration = seconds;
        core.Transform = transform;
        core.Channel = channel;
        core.Target = transform;
        core.Vibrato = vibrato;
        core.Ease = Ease.Linear;
        return core;
    }
}
