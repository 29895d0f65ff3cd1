namespace VantorTools.Zephra;

/// <summary>
/// The console's kept messages, oldest first, holding at most <see cref="Capacity"/>: adding to a full
/// history drops the oldest, so a build left running for days keeps a bounded amount of memory.
/// </summary>
public sealed class LogHistory(int capacity)
{
    private readonly Logs.Log?[] ring = new Logs.Log?[Math.Max(1, capacity)];
    private int first;

    public int Capacity => ring.Length;

    public int Count { get; private set; }

    /// <summary>The message at <paramref name="index"/>, 0 being the oldest kept.</summary>
    public Logs.Log this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ring[(first + index) % ring.Length]!;
        }
    }

    /// <summary>Appends <paramref name="log"/>; returns the message it pushed out, or none.</summary>
    public Logs.Log? Add(Logs.Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Count < ring.Length)
        {
            ring[(first + Count) % ring.Length] = log;
            Count++;
            return null;
        }

        var dropped = ring[first];
        ring[first] = log;
        first = (first + 1) % ring.Length;
        return dropped;
    }

    public void Clear()
    {
        Array.Clear(ring);
        first = 0;
        Count = 0;
    }
}
