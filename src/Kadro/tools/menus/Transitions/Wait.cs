using System.Collections;
using Kadro.Engine.Timing;

namespace VantorTools.Menus.Transitions;

/// <summary>Moves nothing: waits its duration of game time (a paused game pauses it), then ends.</summary>
public class Wait : Transition
{
    public float duration = 0.25f;

    public override void Play(Menu menu, Action onEnd) => Run(menu, Routine(duration, onEnd), onEnd);

    public override void SetToFrom(Menu menu) => Stop(menu);

    public override void SetToTo(Menu menu) => Stop(menu);

    protected static IEnumerator Routine(float seconds, Action onEnd)
    {
        yield return new WaitForSeconds(seconds);
        onEnd();
    }
}
