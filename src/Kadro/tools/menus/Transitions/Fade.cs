/*
 * Plays a fade as a routine that writes the body group's alpha on each step until the duration has
 * passed, then calls onEnd; SetToFrom and SetToTo call Stop before writing an end alpha directly.
 */
using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace VantorTools.Menus.Transitions;

/// <summary>Fades the body's group from one alpha to another, on unscaled time.</summary>
public sealed class Fade : Transition
{
    public float _duration = 0.25f;
    public float _fromAlpha;
    public float _toAlpha = 1f;
    public KeyframeCurve? _curve;

    public override void Play(Menu menu, Action onEnd) => Run(menu, Routine(menu, onEnd), onEnd);

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        Interpolation.SetAlpha(menu, _fromAlpha);
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        Interpolation.SetAlpha(menu, _toAlpha);
    }

    private IEnumerator Routine(Menu menu, Action onEnd)
    {
        // Copied once, so changing the fields during a fade has no effect on that run.
        var (d, a0, a1, curve) = (_duration, _fromAlpha, _toAlpha, _curve);
        var start = Time.UnscaledTime;
        Interpolation.SetAlpha(menu, a0);
        while (true)
        {
            var now = Time.UnscaledTime;
            // Tested before the division below, so a zero duration ends here on the first step and
            // is never divided by.
            if (Interpolation.Reached(now, start + d))
            {
                Interpolation.SetAlpha(menu, a1);
                onEnd();
                yield break;
            }

            Interpolation.SetAlpha(menu, Interpolation.Alpha(a0, a1, Interpolation.Factor(curve, (now - start) / d)));
            yield return null;
        }
    }
}
