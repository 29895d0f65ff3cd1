/*
 * Holds the layout groups that register themselves when enabled and leave when disabled, and
 * applies them in LateUpdate or on a direct ApplyAll call. Each pass sorts them by hierarchy depth
 * first, because an outer group sets the child rectangles that inner groups then measure.
 */
namespace Kadro.Engine.UI.Layout;

/// <summary>Applies the enabled layout groups once a frame, after animation, outer groups first.</summary>
public sealed class LayoutSystem : EngineSystem
{
    private readonly List<LayoutGroup> groups = [];
    private readonly List<int> depths = [];

    public override int Order => 900;

    internal void Add(LayoutGroup group)
    {
        if (!groups.Contains(group))
        {
            groups.Add(group);
        }
    }

    internal void Remove(LayoutGroup group) => groups.Remove(group);

    /// <summary>Applies every layout group now.</summary>
    public void ApplyAll()
    {
        SortByDepth();
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].ApplyLayout();
        }
    }

    protected override void LateUpdate() => ApplyAll();

    private void SortByDepth()
    {
        depths.Clear();
        foreach (var group in groups)
        {
            var depth = 0;
            for (var t = group.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            depths.Add(depth);
        }

        // Insertion sort in place, moving both lists together so that depths[i] keeps describing
        // groups[i]. The strict comparison leaves groups of equal depth in their existing order:
        // depths 2, 0, 2 become 0, 2, 2.
        for (var i = 1; i < groups.Count; i++)
        {
            var group = groups[i];
            var depth = depths[i];
            var j = i - 1;
            while (j >= 0 && depths[j] > depth)
            {
                groups[j + 1] = groups[j];
                depths[j + 1] = depths[j];
                j--;
            }

            groups[j + 1] = group;
            depths[j + 1] = depth;
        }
    }
}
