using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace VANTOR;

/// <summary>
/// Pulsing rings around a tutorial cue: each ring grows and starts again, a little after the one before
/// it, and may also spin. Runs while enabled.
/// </summary>
public sealed class TutoMarker : Behaviour
{
    public Image[] m_circles = [];

    public float m_scaleValue = 1.2f;

    public float m_scaleDuration = 0.4f;

    public float m_scaleDelayDif = 0.04f;

    /// <summary>Ease of the grow; <see cref="Ease.Unset"/> uses <see cref="m_scaleCurve"/>.</summary>
    public Ease m_scaleEase = Ease.Linear;

    public KeyframeCurve? m_scaleCurve;

    public bool m_rotate;

    public float m_rotateValue = 180f;

    public float m_rotateDuration = 1.4f;

    public float m_rotateDelayDif = 0.4f;

    private int m_nbCircles;
    private Tween[] m_circleScaleTweens = [];
    private Tween[] m_circleRotateTweens = [];

    public int RunningRings => m_nbCircles;

    public void StartAnim()
    {
        StopAnim();
        m_nbCircles = m_circles.Length;
        m_circleScaleTweens = new Tween[m_nbCircles];
        m_circleRotateTweens = new Tween[m_nbCircles];
        for (var i = 0; i < m_nbCircles; i++)
        {
            var ring = m_circles[i].Transform;
            var grow = ring.TweenScale(new Vector3(m_scaleValue), m_scaleDuration).SetLoops(-1, LoopType.Restart).SetDelay(i * m_scaleDelayDif);
            m_circleScaleTweens[i] = m_scaleEase == Ease.Unset && m_scaleCurve is not null ? grow.SetEase(m_scaleCurve) : grow.SetEase(m_scaleEase);
            if (m_rotate)
            {
                m_circleRotateTweens[i] = ring.TweenRotation(new Vector3(0f, 0f, m_rotateValue), m_rotateDuration)
                    .SetLoops(-1, LoopType.Yoyo).SetDelay(i * m_rotateDelayDif).SetEase(Ease.Linear);
            }
        }
    }

    protected override void OnEnable() => StartAnim();

    protected override void OnDisable() => StopAnim();

    // The rings come back to their size; a spin stays where it is.
    private void StopAnim()
    {
        if (m_circleScaleTweens.Length == 0 || m_circleRotateTweens.Length == 0)
        {
            return;
        }

        for (var i = 0; i < m_circleScaleTweens.Length; i++)
        {
            m_circleScaleTweens[i].Kill();
            m_circleRotateTweens[i].Kill();
            if (i < m_circles.Length)
            {
                m_circles[i].Transform.LocalScale = Vector3.One;
            }
        }

        m_circleScaleTweens = [];
        m_circleRotateTweens = [];
        m_nbCircles = 0;
    }
}
