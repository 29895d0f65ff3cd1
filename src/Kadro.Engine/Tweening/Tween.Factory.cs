using System.Numerics;

namespace Kadro.Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>The tween system of the engine running on this thread.</summary>
    public static TweenSystem System => GameEngine.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens a float property, read with <paramref name="getter"/> when the tween begins, to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<FloatTween, float>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2Tween, Vector2>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3Tween, Vector3>(getter, setter, end, duration);

    /// <summary>Tweens a colour (red, green, blue, alpha in 0..1).</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Value<ColorTween, Vector4>(getter, setter, end, duration);

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<QuaternionTween, Quaternion>(getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; red, green and blue keep the values they have when it begins.</summary>
    public static Tween ToAlpha(Func<Vector4> getter, Action<Vector4> setter, float alpha, float duration)
    {
        var tween = Value<ColorTween, Vector4>(getter, setter, new Vector4(0f, 0f, 0f, alpha), duration);
        ((ColorTween)tween.core!).AlphaOnly = true;
        return tween;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var core = System.Rent<FloatTween>();
        core.Duration = RequireSeconds(duration, nameof(duration));
        core.Start = from;
        core.End = to;
        core.StartFixed = true;
        core.Setter = onUpdate;
        return new Tween(core);
    }

    /// <summary>An empty sequence, to fill with <see cref="Tweening.Sequence.Append"/> and friends before it plays.</summary>
    public static Sequence Sequence()
    {
        var core = System.Rent<SequenceCore>();
        core.Ease = Ease.Linear;
        return new Sequence(new Tween(core));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time (the engine's delayed calls).</summary>
    public static Timing.DelayedCall DelayedCall(float seconds, Action action) =>
        GameEngine.Current.DelayedCalls.After(RequireSeconds(seconds, nameof(seconds)), action);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    internal static Tween Value<TCore, T>(Func<T> getter, Action<T> setter, T end, float duration)
        where TCore : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = System.Rent<TCore>();
        core.Duration = RequireSeconds(duration, nameof(duration));
        core.Getter = getter;
        core.Setter = setter;
        core.End = end;
        return new Tween(core);
    }
}
