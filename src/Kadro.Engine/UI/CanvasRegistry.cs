namespace Kadro.Engine.UI;

/// <summary>The enabled canvases of an engine, kept in drawing order (sorting order, then enabling order).</summary>
public sealed class CanvasRegistry : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private bool unsorted;

    /// <summary>Canvases from bottom to top.</summary>
    public IReadOnlyList<Canvas> Sorted
    {
        get
        {
            if (unsorted)
            {
                InsertionSort();
                unsorted = false;
            }

            return canvases;
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            unsorted = true;
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkUnsorted() => unsorted = true;

    // Stable, allocation-free and quick on the nearly sorted list this always is.
    private void InsertionSort()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > item.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }
}
