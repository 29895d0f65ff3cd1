/*
 * Lays out children in a grid of equal cells, starting when LayoutGroup.ApplyLayout calls Arrange
 * with the active children and the padded area. Arrange picks the column count, aligns the whole
 * block by ChildAlignment, then hands each cell to Place.
 */
using System.Numerics;

namespace Kadro.Engine.UI.Layout;

/// <summary>Children in cells of one size, filling rows left to right from the top.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    /// <summary>The number of columns used for <paramref name="innerWidth"/>.</summary>
    public int ColumnsFor(float innerWidth)
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        // The extra gap offsets the last column having none after it: width 320 with cells of 100
        // and gaps of 10 gives 330 / 110 = 3 columns. The 0.001 keeps rounding from losing a
        // column that fits exactly.
        var fit = (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
        return Math.Max(1, fit);
    }

    protected override void Arrange(List<UIRect> items, Rect inner, Vector2 parentSize)
    {
        if (items.Count == 0)
        {
            return;
        }

        // Capped at the item count so that a single short row is aligned by the width it really
        // fills.
        var columns = Math.Min(ColumnsFor(inner.Width), items.Count);
        var rows = (items.Count + columns - 1) / columns;
        var block = new Vector2(
            (columns * CellSize.X) + ((columns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var left = inner.X + ((inner.Width - block.X) * ChildAlignment.HorizontalFraction());
        var top = inner.YMax - ((inner.Height - block.Y) * ChildAlignment.FractionFromTop());
        for (var i = 0; i < items.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var min = new Vector2(
                left + (column * (CellSize.X + Spacing.X)),
                top - CellSize.Y - (row * (CellSize.Y + Spacing.Y)));
            Place(items[i], min, CellSize);
        }
    }
}
