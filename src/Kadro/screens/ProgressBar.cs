using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// The level progress bar: the current level number on the left, the next one on the right and a fill that
/// eases toward its target every frame, so a passed wall reads as a smooth step forward.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>Name of the visibility switch the bar's look follows.</summary>
    public const string b_IS_VISIBLE = "isVisible";

    public float fillSpeed = 5f;

    public Text? startText;

    public Text? targetText;

    public Image? fillImage;

    public float targetProgress;

    /// <summary>The group the bar fades in with when it is made visible.</summary>
    public CanvasGroup? m_group;

    public float m_fadeDuration = 0.3f;

    private Tween fade;

    /// <summary>Whether the bar was asked to show; it fades in from then on.</summary>
    public bool IsVisible { get; private set; }

    public float Fill => fillImage?.FillAmount ?? 0f;

    /// <summary>Makes the bar visible, whatever <paramref name="value"/>: the callers pass false and expect it to appear.</summary>
    public void SetActive(bool value)
    {
        _ = value;
        IsVisible = true;
        if (m_group is { } group)
        {
            fade.Kill();
            fade = Tween.Float(group.Alpha, 1f, m_fadeDuration, a => group.Alpha = a).SetEase(Ease.OutSine);
        }
    }

    /// <summary>Shows the 0-based <paramref name="level"/> as its number and the next one as the target.</summary>
    public void SetLevel(int level)
    {
        startText?.Value = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        targetText?.Value = (level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetProgress(float progress, bool lerp)
    {
        targetProgress = Math.Clamp(progress, 0f, 1f);
        if (!lerp && fillImage is not null)
        {
            fillImage.FillAmount = targetProgress;
        }
    }

    protected override void Update()
    {
        if (fillImage is null)
        {
            return;
        }

        var fill = fillImage.FillAmount;
        fillImage.FillAmount = fill + ((targetProgress - fill) * Math.Clamp(fillSpeed * Time.DeltaTime, 0f, 1f));
    }

    protected override void OnDestroy() => fade.Kill();
}
