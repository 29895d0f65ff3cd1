using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace TweenPresets;

/// <summary>Turns the local rotation between two sets of Euler angles (degrees).</summary>
public sealed class LocalRotatePreset : TweenPreset
{
    public Vector3 startRotation;
    public Vector3 endRotation;
    public RotateMode rotateMode = RotateMode.Fast;

    public override Tween BuildTween(bool forward) => Transform.TweenLocalRotation(forward ? endRotation : startRotation, duration, rotateMode);

    public override void SetToStartValue(bool forward) => Transform.LocalEulerAngles = forward ? startRotation : endRotation;
}

/// <summary>Turns the world rotation between two sets of Euler angles; the start value is written as the local rotation.</summary>
public sealed class RotatePreset : TweenPreset
{
    public Vector3 startRotation;
    public Vector3 endRotation;
    public RotateMode rotateMode = RotateMode.Fast;

    public override Tween BuildTween(bool forward) => Transform.TweenRotation(forward ? endRotation : startRotation, duration, rotateMode);

    public override void SetToStartValue(bool forward) => Transform.LocalEulerAngles = forward ? startRotation : endRotation;
}

/// <summary>Turns the local rotation between two quaternions.</summary>
public sealed class LocalRotateQuaternionPreset : TweenPreset
{
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion endRotation = Quaternion.Identity;

    public override Tween BuildTween(bool forward) => Transform.TweenLocalRotation(forward ? endRotation : startRotation, duration);

    public override void SetToStartValue(bool forward) => Transform.LocalRotation = forward ? startRotation : endRotation;
}

/// <summary>Turns the world rotation between two quaternions; the start value is written as the local rotation.</summary>
public sealed class RotateQuaternionPreset : TweenPreset
{
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion endRotation = Quaternion.Identity;

    public override Tween BuildTween(bool forward) => Transform.TweenRotation(forward ? endRotation : startRotation, duration);

    public override void SetToStartValue(bool forward) => Transform.LocalRotation = forward ? startRotation : endRotation;
}

/// <summary>Scales between two local scales.</summary>
public sealed class ScalePreset : TweenPreset
{
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = Vector3.One;

    public override Tween BuildTween(bool forward) => Transform.TweenScale(forward ? endScale : startScale, duration);

    public override void SetToStartValue(bool forward) => Transform.LocalScale = forward ? startScale : endScale;
}
