using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace Menus;

/// <summary>
/// A tutorial arrow beside a hand circle: playing it bobs it along <see cref="m_move"/> and back, forever,
/// from its resting place, so the eye is drawn to the circle to drag.
/// </summary>
public sealed class TutoArrow : Behaviour
{
    public Vector3 m_move = new(0f, 30f, 0f);

    public float m_duration = 0.5f;

    public Ease m_ease = Ease.InOutSine;

    private Vector3 rest;
    private bool restKnown;
    private Tween bob;

    public bool IsPlaying => bob.IsActive;

    /// <summary>Restarts the bob from the resting place.</summary>
    public void PlayForward()
    {
        if (!restKnown)
        {
            rest = Transform.LocalPosition;
            restKnown = true;
        }

        bob.Kill();
        Transform.LocalPosition = rest;
        bob = Transform.TweenLocalPosition(rest + m_move, m_duration).SetEase(m_ease).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        bob.Kill();
        if (restKnown)
        {
            Transform.LocalPosition = rest;
        }
    }
}
