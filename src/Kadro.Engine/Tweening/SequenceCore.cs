/*
 * Plays a timeline by moving a playhead over items sorted by start. Render turns the pass and
 * position into a target time and calls Sweep, which sends each crossed child to its own local
 * time and fires callbacks. A change of pass first finishes the old pass, so nothing near its end
 * is skipped. Callbacks can end the sequence midway, hence the Alive checks between steps.
 */
namespace Kadro.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline, played as one tween. Each child begins (reads its start value)
/// when the playhead first reaches it; going back, later children are rewound before earlier ones, so the
/// earliest start value wins where several children drive the same property.
/// </summary>
internal sealed partial class SequenceCore : TweenCore
{
    private readonly List<SequenceItem> items = [];
    private double playhead;
    private int lastPass;
    private bool rendered;
    private double lastAppendStart;

    protected override void Begin()
    {
    }

    protected override void Render(int pass, float position)
    {
        var target = PassFactor(pass, position) * (double)Duration;
        var includeFrom = false;
        if (!rendered)
        {
            rendered = true;
            lastPass = pass;
            playhead = 0;
            // Sweeps normally leave out their starting time; the first must include it, or
            // callbacks at 0 would not fire.
            includeFrom = true;
        }
        else if (pass != lastPass)
        {
            // The old pass ends at Duration, or at 0 when a yoyo was running backward.
            var edge = IsForwardPass(lastPass) ? Duration : 0;
            Sweep(playhead, edge, false, true);
            if (LoopType == LoopType.Restart)
            {
                // Rewinds the children for the new pass without firing callbacks on the way back.
                Sweep(edge, 0, false, false);
                edge = 0;
                includeFrom = true;
            }

            playhead = edge;
            lastPass = pass;
        }

        if (Alive)
        {
            Sweep(playhead, target, includeFrom, true);
            playhead = target;
        }
    }

    protected override void Rewind()
    {
        if (rendered)
        {
            Sweep(playhead, 0, false, false);
        }

        // Makes the next Render start from 0 again, including the callbacks there.
        rendered = false;
    }

    protected override void ReleaseChildren()
    {
        foreach (var item in items)
        {
            item.Tween?.Retire();
        }

        items.Clear();
    }

    protected override void ClearReferences()
    {
        playhead = 0;
        lastPass = 0;
        rendered = false;
        lastAppendStart = 0;
    }

    private bool IsForwardPass(int pass) => LoopType != LoopType.Yoyo || (pass & 1) == 0;

    /// <summary>Moves the playhead, bringing every child it crosses to its state at the new time.</summary>
    private void Sweep(double from, double to, bool includeFrom, bool callbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < items.Count && Alive; i++)
            {
                var item = items[i];
                // Items are sorted by start, so the rest lie beyond the target too.
                if (item.Start > to)
                {
                    break;
                }

                if (item.Tween is { } child)
                {
                    if (item.End >= from && !child.TargetGone)
                    {
                        // Clamping leaves a passed child exactly at its end: start 1, length 2 and
                        // target 4 give 2.
                        child.GotoElapsed(Math.Clamp(to - item.Start, 0, item.Length));
                    }
                }
                else if (callbacks && (item.Start > from || (includeFrom && item.Start == from)))
                {
                    Invoke(item.Callback);
                }
            }

            return;
        }

        for (var i = items.Count - 1; i >= 0 && Alive; i--)
        {
            var item = items[i];
            if (item.Start > from)
            {
                continue;
            }

            if (item.Tween is { } child)
            {
                // A child that has not started has no start value to return to, so it is left
                // alone.
                if (item.End >= to && child.Started && !child.TargetGone)
                {
                    child.GotoElapsed(Math.Clamp(to - item.Start, 0, item.Length));
                }
            }
            else if (callbacks && item.Start >= to && item.Start < from)
            {
                Invoke(item.Callback);
            }
        }
    }
}
