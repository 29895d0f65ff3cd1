/*
 * Drives the body's local scale and its group's alpha from one routine, which Play hands to Run
 * together with onEnd. Each part follows its own Track, and the routine runs until both delays and
 * durations are over. SetToFrom and SetToTo call Stop, then write the matching scale and alpha
 * without any animation.
 */
using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace VantorTools.Menus.Transitions;

/// <summary>Scales and fades the body together, each part with its own delay, duration and curve, on unscaled time.</summary>
public sealed class Pop : Transition
{
    public PopProperties _popProperties = new();

    public override void Play(Menu menu, Action onEnd) => Run(menu, Routine(menu, onEnd), onEnd);

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        Interpolation.SetScale(menu, _popProperties.FromScale);
        Interpolation.SetAlpha(menu, _popProperties.FromAlpha);
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        Interpolation.SetScale(menu, _popProperties.ToScale);
        Interpolation.SetAlpha(menu, _popProperties.ToAlpha);
    }

    private IEnumerator Routine(Menu menu, Action onEnd)
    {
        var q = _popProperties;
        var start = Time.UnscaledTime;
        var end = start + q.TotalDuration;
        var fade = new Track(start + q.FadeDelay, q.FadeDuration, q.FadeCurve);
        var scale = new Track(start + q.ScaleDelay, q.ScaleDuration, q.ScaleCurve);
        var (a0, a1, s0, s1) = (q.FromAlpha, q.ToAlpha, q.FromScale, q.ToScale);
        // Written before the loop because a delayed track writes nothing until it has started;
        // otherwise the body would keep its previous look during the delay.
        Interpolation.SetAlpha(menu, a0);
        Interpolation.SetScale(menu, s0);
        for (var now = Time.UnscaledTime; !Interpolation.Reached(now, end); now = Time.UnscaledTime)
        {
            if (fade.HasStarted(now))
            {
                Interpolation.SetAlpha(menu, fade.HasEnded(now) ? a1 : Interpolation.Alpha(a0, a1, fade.Factor(now)));
            }

            if (scale.HasStarted(now))
            {
                // Interpolation.Alpha clamps its factor, but the scale uses the Track's factor as
                // it comes: 1.1 between scales 0 and 1 would give 1.1.
                Interpolation.SetScale(menu, scale.HasEnded(now) ? s1 : s0 + ((s1 - s0) * scale.Factor(now)));
            }

            yield return null;
        }

        // Lands both parts exactly on their end values before onEnd, also when a zero total skips
        // the loop.
        Interpolation.SetAlpha(menu, a1);
        Interpolation.SetScale(menu, s1);
        onEnd();
    }

    public sealed class PopProperties
    {
        public float FromAlpha;
        public float ToAlpha = 1f;
        public float FadeDelay;
        public float FadeDuration = 0.25f;
        public KeyframeCurve? FadeCurve;
        public float ScaleDelay;
        public float ScaleDuration = 0.25f;
        public KeyframeCurve? ScaleCurve;
        /// <summary>
        /// Zero unless set, so by default the body grows from nothing to full size.
        /// </summary>
        public Vector3 FromScale;
        public Vector3 ToScale = Vector3.One;

        public float TotalDuration => MathF.Max(FadeDelay + FadeDuration, ScaleDelay + ScaleDuration);
    }
}
