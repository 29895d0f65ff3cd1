/*
 * Builds the timeline before playback. Public operations work out a start time and go through
 * Place or PlaceCallback, which refuse changes once the sequence has started; Add then keeps items
 * sorted and Duration at the latest end, which is where the next append goes. lastAppendStart
 * remembers where Join puts its tween.
 */
namespace Kadro.Engine.Tweening;

internal sealed partial class SequenceCore
{
    internal void Append(TweenCore child) => Place(Duration, child);

    /// <summary>Plays <paramref name="child"/> alongside the tween appended last.</summary>
    internal void Join(TweenCore child) => Place(lastAppendStart, child, keepAppendStart: true);

    internal void Insert(float at, TweenCore child) => Place(RequireTime(at), child, keepAppendStart: true);

    internal void AppendInterval(float seconds)
    {
        RequireOpen();
        // Negating the comparison also rejects NaN, for which every comparison is false.
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval lasts zero seconds or more.");
        }

        // A following Join starts with the interval: after a 2 second tween and a 1 second
        // interval, Join places at 2 and Append at 3.
        lastAppendStart = Duration;
        Duration += seconds;
    }

    internal void AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    internal void InsertCallback(float at, Action callback) => PlaceCallback(RequireTime(at), callback);

    private void Place(double start, TweenCore child, bool keepAppendStart = false)
    {
        RequireOpen();
        if (child.Parent is not null)
        {
            throw new ArgumentException("This tween already plays inside a sequence.", nameof(child));
        }

        // Walks up through the parents, so a sequence cannot be placed in itself or in one of its
        // own descendants, which would make a cycle.
        for (TweenCore? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == child)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(child));
            }
        }

        // An endless child has no finite length to put on the timeline.
        if (child.Loops < 0)
        {
            throw new ArgumentException("An endlessly looping tween cannot go in a sequence: give it a number of loops.", nameof(child));
        }

        child.Parent = this;
        child.ResetProgress();
        // The length is taken here, loops included, and stays fixed in the item.
        Add(new SequenceItem(start, child.TotalDuration, child, null));
        if (!keepAppendStart)
        {
            lastAppendStart = start;
        }
    }

    private void PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireOpen();
        Add(new SequenceItem(at, 0, null, callback));
    }

    private void Add(SequenceItem item)
    {
        // Keep the timeline ordered by start; items at the same time stay in the order they were added.
        var index = items.Count;
        // The strict comparison stops behind items with an equal start, which keeps insertion
        // order.
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
        // Only grows: an item ending at 7 stretches a 3 second timeline to 7, while one ending at
        // 2 leaves it.
        Duration = (float)Math.Max(Duration, item.End);
    }

    private void RequireOpen()
    {
        if (Started)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }

    private static double RequireTime(float at) => at >= 0f && float.IsFinite(at)
        ? at
        : throw new ArgumentOutOfRangeException(nameof(at), at, "A time on a sequence is zero seconds or more.");
}
