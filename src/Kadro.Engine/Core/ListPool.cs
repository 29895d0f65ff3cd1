namespace Kadro.Engine;

/// <summary>
/// Lists lent for walking a snapshot of something a callback may change. A callback can start another
/// walk (an Awake that builds a tree, an OnDestroy that destroys one), so each walk borrows its own list;
/// once every depth has one, walks allocate nothing.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> free = new();

    /// <summary>An empty list.</summary>
    public List<T> Rent() => free.Count > 0 ? free.Pop() : [];

    /// <summary>A list holding <paramref name="items"/> in their order.</summary>
    public List<T> Rent(IReadOnlyList<T> items)
    {
        var list = Rent();
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(items[i]);
        }

        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
