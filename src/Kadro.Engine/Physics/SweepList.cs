namespace Kadro.Engine.Physics;

/// <summary>
/// Colliders kept sorted by the low X edge of their bounds. Poses change little between steps, so an
/// insertion sort over the previous order is close to linear.
/// </summary>
internal sealed class SweepList
{
    private Collider[] items = new Collider[64];
    private float[] minX = new float[64];
    private float[] maxX = new float[64];

    public int Count { get; private set; }

    /// <summary>The widest X extent of the members, which bounds how far left an overlap can start.</summary>
    public float MaxWidth { get; private set; }

    public Collider this[int index] => items[index];

    public float MinX(int index) => minX[index];

    public float MaxX(int index) => maxX[index];

    public void Clear() => Count = 0;

    public void Add(Collider collider)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref minX, Count * 2);
            Array.Resize(ref maxX, Count * 2);
        }

        items[Count++] = collider;
    }

    /// <summary>Reads every member's bounds and restores the order.</summary>
    public void Refresh()
    {
        var width = 0f;
        for (var i = 0; i < Count; i++)
        {
            var bounds = items[i].Bounds;
            minX[i] = bounds.Min.X;
            maxX[i] = bounds.Max.X;
            width = MathF.Max(width, bounds.Max.X - bounds.Min.X);
        }

        MaxWidth = width;
        for (var i = 1; i < Count; i++)
        {
            var item = items[i];
            float low = minX[i], high = maxX[i];
            var j = i - 1;
            while (j >= 0 && minX[j] > low)
            {
                items[j + 1] = items[j];
                minX[j + 1] = minX[j];
                maxX[j + 1] = maxX[j];
                j--;
            }

            items[j + 1] = item;
            minX[j + 1] = low;
            maxX[j + 1] = high;
        }
    }

    /// <summary>The first index whose low X edge is at or beyond <paramref name="x"/>.</summary>
    public int LowerBound(float x)
    {
        int low = 0, high = Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (minX[mid] < x)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
