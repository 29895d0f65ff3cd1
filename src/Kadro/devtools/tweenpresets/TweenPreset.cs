using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace TweenPresets;

/// <summary>
/// One configured tween of its own scene object, from a start value to an end value, played forward or
/// backward. Designers place presets on screen elements and scenery; code only calls <see cref="Play"/>.
/// </summary>
public abstract class TweenPreset : Behaviour
{
    public bool playOnAwake;

    public float duration = 1f;

    /// <summary>The tween's ease; <see cref="Ease.Unset"/> means <see cref="curve"/>.</summary>
    public Ease ease = Ease.Linear;

    public KeyframeCurve? curve;

    /// <summary>Number of passes; -1 repeats forever.</summary>
    public int loops = 1;

    public LoopType loopType = LoopType.Restart;

    /// <summary>The tween last started.</summary>
    public Tween tweener;

    /// <summary>Restarts from the start value (the end value backward) toward the other one.</summary>
    public Tween Play(bool forward = true)
    {
        tweener.Kill();
        SetToStartValue(forward);
        tweener = BuildTween(forward);
        tweener = ease == Ease.Unset && curve is not null ? tweener.SetEase(curve) : tweener.SetEase(ease);
        tweener = tweener.SetLoops(loops, loopType);
        return tweener;
    }

    public Tween PlayForward() => Play(true);

    public Tween PlayBackwards() => Play(false);

    /// <summary>The tween toward the end value when <paramref name="forward"/>, toward the start value otherwise, over <see cref="duration"/>.</summary>
    public abstract Tween BuildTween(bool forward);

    /// <summary>Puts the target at the start value when <paramref name="forward"/>, at the end value otherwise.</summary>
    public abstract void SetToStartValue(bool forward);

    /// <summary>The component this preset animates, found on its object; its absence is logged and nothing plays.</summary>
    protected T? Required<T>()
        where T : Component
    {
        var component = SceneObject.GetComponent<T>();
        if (component is null)
        {
            Log.Error($"[CS:{GetType().Name}] {SceneObject.Name} has no {typeof(T).Name} to animate");
        }

        return component;
    }

    protected override void Awake()
    {
        if (playOnAwake)
        {
            Play(true);
        }
    }

    protected override void OnDestroy() => tweener.Kill();
}
