using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// What the animated buttons and images share: the displayed and hidden animation sets and the scale and
/// fade that move an element between them. The UI group on the same object carries the fade; one is
/// added when the object has none.
/// </summary>
public abstract class DTAnimated : Behaviour
{
    public Vector3 m_displayedPosition;
    public Vector3 m_displayedRotation;
    public Vector3 m_displayedScale = Vector3.One;
    public Ease m_displayedEase = Ease.Linear;
    public float m_displayedAlpha = 1f;
    public float m_displayedDuration = 0.5f;
    public float m_displayedDelay;

    public Vector3 m_hiddenPosition;
    public Vector3 m_hiddenRotation;
    public Vector3 m_hiddenScale = Vector3.Zero;
    public Ease m_hiddenEase = Ease.Linear;
    public float m_hiddenAlpha;
    public float m_hiddenDuration = 0.5f;
    public float m_hiddenDelay;

    private CanvasGroup? group;
    private ElementTweens? tweens;

    /// <summary>The UI group that fades the element.</summary>
    public CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    internal ElementTweens Tweens => tweens ??= new ElementTweens(Transform, Group);

    /// <summary>
    /// Animated: tweens the local scale to <paramref name="scale"/> and the group's alpha to
    /// <paramref name="alpha"/> over <paramref name="duration"/> after <paramref name="delay"/>;
    /// otherwise sets both at once.
    /// </summary>
    public void DTAnim(bool withAnim, Vector3 scale, float duration, float delay, Ease ease, float alpha)
    {
        if (!withAnim)
        {
            Tweens.SetScale(scale);
            Tweens.SetAlpha(alpha);
            return;
        }

        var timing = new ElementTweens.Timing(duration, delay, ease);
        Tweens.Scale(scale, timing);
        Tweens.Alpha(alpha, timing);
    }

    protected void AnimateToHidden(bool withAnim) =>
        DTAnim(withAnim, m_hiddenScale, m_hiddenDuration, m_hiddenDelay, m_hiddenEase, m_hiddenAlpha);

    /// <summary>Plays the displayed set; returns the animation's duration (0 when not animated).</summary>
    protected float AnimateToDisplayed(bool withAnim)
    {
        var duration = withAnim ? m_displayedDuration : 0f;
        DTAnim(withAnim, m_displayedScale, duration, m_displayedDelay, m_displayedEase, m_displayedAlpha);
        return duration;
    }
}
