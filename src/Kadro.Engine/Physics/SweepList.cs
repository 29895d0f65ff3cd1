using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>
/// Colliders kept sorted by the low X edge of their bounds. Poses change little between steps, so an
/// insertion sort over the previous order is close to linear. Each member's bounds and trigger switch are
/// read once per step and kept beside it, so the pair sweep tests them without going back to the collider.
/// </summary>
internal sealed class SweepList
{
    private Collider[] items = new Collider[64];
    private Bounds[] bounds = new Bounds[64];
    private bool[] triggers = new bool[64];

    public int Count { get; private set; }

    /// <summary>The widest X extent of the members, which bounds how far left an overlap can start.</summary>
    public float MaxWidth { get; private set; }

    /// <summary>The box around every member that is a trigger, as of the last <see cref="Refresh"/>.</summary>
    public Bounds TriggerBounds { get; private set; }

    /// <summary>Whether any member was a trigger at the last <see cref="Refresh"/>.</summary>
    public bool HasTriggers { get; private set; }

    /// <summary>Whether a solid collider within <paramref name="box"/> can meet any trigger of the list.</summary>
    public bool TriggersMayMeet(in Bounds box) => HasTriggers && box.Intersects(TriggerBounds);

    public Collider this[int index] => items[index];

    public float MinX(int index) => bounds[index].Min.X;

    public float MaxX(int index) => bounds[index].Max.X;

    /// <summary>The member's world bounds as of the last <see cref="Refresh"/>.</summary>
    public ref readonly Bounds BoundsAt(int index) => ref bounds[index];

    /// <summary>Whether the member was a trigger at the last <see cref="Refresh"/>.</summary>
    public bool IsTrigger(int index) => triggers[index];

    public void Clear() => Count = 0;

    public void Add(Collider collider)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref bounds, Count * 2);
            Array.Resize(ref triggers, Count * 2);
        }

        items[Count++] = collider;
    }

    /// <summary>Reads every member's bounds and trigger switch and restores the order.</summary>
    public void Refresh()
    {
        var width = 0f;
        var (anyTrigger, triggerMin, triggerMax) = (false, new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var i = 0; i < Count; i++)
        {
            var item = items[i];
            var box = item.Bounds;
            bounds[i] = box;
            var trigger = item.IsTrigger;
            triggers[i] = trigger;
            width = MathF.Max(width, box.Max.X - box.Min.X);
            if (trigger)
            {
                anyTrigger = true;
                triggerMin = Vector3.Min(triggerMin, box.Min);
                triggerMax = Vector3.Max(triggerMax, box.Max);
            }
        }

        MaxWidth = width;
        HasTriggers = anyTrigger;
        TriggerBounds = new Bounds(triggerMin, triggerMax);
        for (var i = 1; i < Count; i++)
        {
            var item = items[i];
            var box = bounds[i];
            var trigger = triggers[i];
            var j = i - 1;
            while (j >= 0 && bounds[j].Min.X > box.Min.X)
            {
                items[j + 1] = items[j];
                bounds[j + 1] = bounds[j];
                triggers[j + 1] = triggers[j];
                j--;
            }

            // Most members keep their place: a collider written back where it was costs the array's type check for nothing.
            if (j + 1 != i)
            {
                items[j + 1] = item;
                bounds[j + 1] = box;
                triggers[j + 1] = trigger;
            }
        }
    }

    /// <summary>The first index whose low X edge is at or beyond <paramref name="x"/>.</summary>
    public int LowerBound(float x)
    {
        int low = 0, high = Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (bounds[mid].Min.X < x)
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
