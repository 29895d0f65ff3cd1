/*
 * Play hands a lazy routine to the base class's Run; with no manager its body never executes, and
 * SetToTo plus onEnd stand in for it.
 */
using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace VantorTools.Menus.Transitions;

/// <summary>Scales the body between two local scales, on unscaled time; an overshooting curve overshoots.</summary>
public sealed class Scale : Transition
{
    public float _duration = 0.25f;
    public KeyframeCurve? _curve;
    public Vector3 _from;
    public Vector3 _to;

    public override void Play(Menu menu, Action onEnd) => Run(menu, Routine(menu, onEnd), onEnd);

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        Interpolation.SetScale(menu, _from);
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        Interpolation.SetScale(menu, _to);
    }

    private IEnumerator Routine(Menu menu, Action onEnd)
    {
        // Copied once, so changing the fields mid-run affects only later plays.
        var (d, curve, s0, s1) = (_duration, _curve, _from, _to);
        var start = Time.UnscaledTime;
        Interpolation.SetScale(menu, s0);
        while (true)
        {
            var now = Time.UnscaledTime;
            if (Interpolation.Reached(now, start + d))
            {
                // Sets the exact end scale before onEnd, whatever factor the last frame's curve
                // gave.
                Interpolation.SetScale(menu, s1);
                onEnd();
                yield break;
            }

            // With a duration of 0.25, 0.1 seconds elapsed passes 0.4 to the curve.
            Interpolation.SetScale(menu, s0 + ((s1 - s0) * Interpolation.Factor(curve, (now - start) / d)));
            yield return null;
        }
    }
}
