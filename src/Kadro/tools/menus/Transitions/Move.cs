using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace VantorTools.Menus.Transitions;

/// <summary>
/// Slides the body between two anchored positions given in units of its own width and height, on unscaled
/// time. The rest states read the positions the same way, so a hidden body waits exactly where the next
/// show starts.
/// </summary>
public sealed class Move : Transition
{
    public float _duration = 0.25f;
    public KeyframeCurve? _curve;
    public Vector2 _from;
    public Vector2 _to;

    public override void Play(Menu menu, Action onEnd) => Run(menu, Routine(menu, onEnd), onEnd);

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        Interpolation.SetPosition(menu, Interpolation.InBodyUnits(menu, _from));
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        Interpolation.SetPosition(menu, Interpolation.InBodyUnits(menu, _to));
    }

    private IEnumerator Routine(Menu menu, Action onEnd)
    {
        var (d, curve) = (_duration, _curve);
        var start = Time.UnscaledTime;
        var p0 = Interpolation.InBodyUnits(menu, _from);
        var p1 = Interpolation.InBodyUnits(menu, _to);
        Interpolation.SetPosition(menu, p0);
        while (true)
        {
            var now = Time.UnscaledTime;
            if (Interpolation.Reached(now, start + d))
            {
                Interpolation.SetPosition(menu, p1);
                onEnd();
                yield break;
            }

            Interpolation.SetPosition(menu, p0 + ((p1 - p0) * Interpolation.Factor(curve, (now - start) / d)));
            yield return null;
        }
    }
}
