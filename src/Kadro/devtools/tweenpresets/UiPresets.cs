using System.Numerics;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace TweenPresets;

/// <summary>Moves the anchored position of its UI rectangle (found on first use).</summary>
public sealed class AnchorPosPreset : TweenPreset
{
    public Vector2 startPosition;
    public Vector2 endPosition;
    private UIRect? rect;

    private UIRect? Rect => rect ??= Required<UIRect>();

    public override Tween BuildTween(bool forward) => Rect is { } target
        ? Tween.To(() => target.AnchoredPosition, value => target.AnchoredPosition = value, forward ? endPosition : startPosition, duration).SetTarget(target)
        : default;

    public override void SetToStartValue(bool forward)
    {
        if (Rect is { } target)
        {
            target.AnchoredPosition = forward ? startPosition : endPosition;
        }
    }
}

/// <summary>Fades the alpha of its UI group (found on first use).</summary>
public sealed class FadePreset : TweenPreset
{
    public float startAlpha;
    public float endAlpha = 1f;
    private CanvasGroup? group;

    private CanvasGroup? Group => group ??= Required<CanvasGroup>();

    public override Tween BuildTween(bool forward) => Fade(forward ? endAlpha : startAlpha);

    public override void SetToStartValue(bool forward) => SetAlpha(forward ? startAlpha : endAlpha);

    /// <summary>
    /// Shows (<paramref name="value"/>: toward <see cref="endAlpha"/>) or hides: with a fade, a new plain fade
    /// tween (no ease or loops, not kept as <see cref="TweenPreset.tweener"/>); without, the alpha at once and none.
    /// </summary>
    public Tween? Display(bool value, bool withFade = true)
    {
        var alpha = value ? endAlpha : startAlpha;
        if (withFade)
        {
            return Fade(alpha);
        }

        SetAlpha(alpha);
        return null;
    }

    /// <summary>The group takes input and blocks what lies under it exactly when <paramref name="value"/>.</summary>
    public void UpdateCanvasGroup(bool value)
    {
        if (Group is { } target)
        {
            target.Interactable = value;
            target.BlocksRaycasts = value;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (Group is { } target)
        {
            target.Alpha = alpha;
        }
    }

    private Tween Fade(float alpha) => Group is { } target
        ? Tween.To(() => target.Alpha, value => target.Alpha = value, alpha, duration).SetTarget(target)
        : default;
}

/// <summary>Fills its image (found on first use) between two fill amounts.</summary>
public sealed class FillAmountPreset : TweenPreset
{
    public float startFillAmount;
    public float endFillAmount = 1f;
    private Image? image;

    private Image? Image => image ??= Required<Image>();

    public override Tween BuildTween(bool forward) => Image is { } target
        ? Tween.To(() => target.FillAmount, value => target.FillAmount = value, forward ? endFillAmount : startFillAmount, duration).SetTarget(target)
        : default;

    public override void SetToStartValue(bool forward)
    {
        if (Image is { } target)
        {
            target.FillAmount = forward ? startFillAmount : endFillAmount;
        }
    }
}
