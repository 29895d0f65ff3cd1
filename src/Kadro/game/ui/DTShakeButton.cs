using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace Kadro;

/// <summary>
/// A <see cref="DTButton"/> that, while shown, shakes every <see cref="m_timeBetweenShakes"/> seconds of
/// game time to draw the eye (the skip-level button).
/// </summary>
public class DTShakeButton : DTButton
{
    public Vector3 m_shakePosition;
    public Vector3 m_shakeRotation;
    public Vector3 m_shakeScale = Vector3.One;
    public Ease m_shakeEase = Ease.Linear;
    public float m_shakeAlpha;
    public float m_shakeDuration = 0.5f;
    public float m_shakeDelay;
    public float m_timeBetweenShakes = 30f;
    public float m_lastShakeTime;
    public bool m_isShaking;

    private readonly Action onShakeEnded;

    public DTShakeButton() => onShakeEnded = () => m_isShaking = false;

    protected override void Awake()
    {
        base.Awake();
        m_lastShakeTime = Time.GameTime + m_shakeDelay;
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        if (m_state == eState.HIDDEN)
        {
            m_lastShakeTime = now + m_shakeDelay;
            return;
        }

        if (!m_isDTclicking && !m_isShaking && ShakeSchedule.IsDue(now, m_lastShakeTime, m_timeBetweenShakes))
        {
            Shake(now);
        }
    }

    // Starts from the displayed pose and comes back to it: rotation and scale go there and back, and the
    // fade dips to the shake alpha and returns.
    private void Shake(float now)
    {
        m_isShaking = true;
        m_lastShakeTime = now + m_shakeDelay;
        var timing = new ElementTweens.Timing(m_shakeDuration, m_shakeDelay, m_shakeEase);
        Tweens.SetRotation(m_displayedRotation);
        Tweens.Rotation(m_shakeRotation, timing, passes: 2);
        Tweens.SetScale(m_displayedScale);
        Tweens.Scale(m_shakeScale, timing, passes: 2).OnKill(onShakeEnded);
        Tweens.SetAlpha(m_displayedAlpha);
        Tweens.Alpha(m_shakeAlpha, timing, passes: 2);
    }
}
