using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace TweenPresets;

/// <summary>Moves the local position between two points.</summary>
public sealed class LocalMovePreset : TweenPreset
{
    public Vector3 startPosition;
    public Vector3 endPosition;

    public override Tween BuildTween(bool forward) => Transform.TweenLocalPosition(forward ? endPosition : startPosition, duration);

    public override void SetToStartValue(bool forward) => Transform.LocalPosition = forward ? startPosition : endPosition;
}

/// <summary>Moves the world position between two points.</summary>
public sealed class MovePreset : TweenPreset
{
    public Vector3 startPosition;
    public Vector3 endPosition;

    public override Tween BuildTween(bool forward) => Transform.TweenPosition(forward ? endPosition : startPosition, duration);

    public override void SetToStartValue(bool forward) => Transform.Position = forward ? startPosition : endPosition;
}

/// <summary>Moves along local x only; y and z stay as they are.</summary>
public sealed class LocalMoveXPreset : TweenPreset
{
    public float startX;
    public float endX;

    public override Tween BuildTween(bool forward) => LocalAxis.Tween(Transform, 0, forward ? endX : startX, duration);

    public override void SetToStartValue(bool forward) => LocalAxis.Set(Transform, 0, forward ? startX : endX);
}

/// <summary>Moves along local y only; x and z stay as they are.</summary>
public sealed class LocalMoveYPreset : TweenPreset
{
    public float startY;
    public float endY;

    public override Tween BuildTween(bool forward) => LocalAxis.Tween(Transform, 1, forward ? endY : startY, duration);

    public override void SetToStartValue(bool forward) => LocalAxis.Set(Transform, 1, forward ? startY : endY);
}

/// <summary>Moves along local z only; x and y stay as they are.</summary>
public sealed class LocalMoveZPreset : TweenPreset
{
    public float startZ;
    public float endZ;

    public override Tween BuildTween(bool forward) => LocalAxis.Tween(Transform, 2, forward ? endZ : startZ, duration);

    public override void SetToStartValue(bool forward) => LocalAxis.Set(Transform, 2, forward ? startZ : endZ);
}

/// <summary>One coordinate of a local position, read and written while the other two are kept.</summary>
internal static class LocalAxis
{
    public static Tween Tween(Transform transform, int axis, float end, float duration) =>
        Kadro.Engine.Tweening.Tween.To(() => Get(transform, axis), value => Set(transform, axis, value), end, duration).SetTarget(transform);

    public static float Get(Transform transform, int axis) => transform.LocalPosition[axis];

    public static void Set(Transform transform, int axis, float value)
    {
        var position = transform.LocalPosition;
        position[axis] = value;
        transform.LocalPosition = position;
    }
}
