/*
 * Checks where the vertical, horizontal and grid layouts put their children, comparing rectangles
 * in canvas space with y pointing up. Build makes a 400×300 parent holding children of different
 * sizes; a test sets the options, calls ApplyLayout and hands the children to AssertRects. The
 * last test steps a frame instead, since it is about the order in which nested layouts run.
 */
using System.Numerics;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Layout;

namespace Kadro.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// The sizes differ on both axes, so alignment across the stacking direction shows in the
    /// expected rectangles. They add up to 240 wide and 120 high.
    /// </summary>
    private static readonly Vector2[] Sizes = [new(100, 50), new(80, 40), new(60, 30)];

    // Parent 400×300, padding left 10 right 20 top 30 bottom 40, spacing 5.
    public static TheoryData<Alignment, Rect[]> VerticalCases => new()
    {
        { Alignment.UpperLeft, [new(10, 220, 100, 50), new(10, 175, 80, 40), new(10, 140, 60, 30)] },
        { Alignment.MiddleCenter, [new(145, 170, 100, 50), new(155, 125, 80, 40), new(165, 90, 60, 30)] },
        { Alignment.LowerRight, [new(280, 120, 100, 50), new(300, 75, 80, 40), new(320, 40, 60, 30)] },
    };

    /// <summary>
    /// UpperLeft puts the first child at y = 300 - 30 - 50 = 220 and the next at 220 - 5 - 40 =
    /// 175. MiddleCenter centres within the padded area, x 10 to 380, so a child 100 wide starts at
    /// 195 - 50 = 145.
    /// </summary>
    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void A_vertical_layout_stacks_children_from_the_top(Alignment alignment, Rect[] expected)
    {
        using var ui = new UIFixture();
        var (parent, children) = Build<VerticalLayoutGroup>();
        var layout = parent.GetComponent<VerticalLayoutGroup>()!;
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 5;
        layout.ChildAlignment = alignment;

        layout.ApplyLayout();

        AssertRects(expected, children);
        // 120 of children, two gaps of 5 and 70 of padding; alignment has no influence on it.
        Assert.Equal(200f, layout.PreferredLength(), 3);
    }

    public static TheoryData<Alignment, Rect[]> HorizontalCases => new()
    {
        { Alignment.UpperLeft, [new(0, 250, 100, 50), new(105, 260, 80, 40), new(190, 270, 60, 30)] },
        { Alignment.MiddleCenter, [new(75, 125, 100, 50), new(180, 130, 80, 40), new(265, 135, 60, 30)] },
        { Alignment.LowerRight, [new(150, 0, 100, 50), new(255, 0, 80, 40), new(340, 0, 60, 30)] },
    };

    /// <summary>
    /// The row is 240 plus two gaps, 250 wide, which leaves 150 free: centring starts at x 75 and
    /// right alignment at 150. Each child is aligned vertically by its own height.
    /// </summary>
    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void A_horizontal_layout_lines_children_up_from_the_left(Alignment alignment, Rect[] expected)
    {
        using var ui = new UIFixture();
        var (parent, children) = Build<HorizontalLayoutGroup>();
        var layout = parent.GetComponent<HorizontalLayoutGroup>()!;
        layout.Spacing = 5;
        layout.ChildAlignment = alignment;

        layout.ApplyLayout();

        AssertRects(expected, children);
    }

    [Fact]
    public void Inactive_children_take_no_room_and_stretched_ones_fill_across()
    {
        using var ui = new UIFixture();
        var (parent, children) = Build<VerticalLayoutGroup>();
        var layout = parent.GetComponent<VerticalLayoutGroup>()!;
        layout.StretchAcross = true;
        children[0].SceneObject.SetActive(false);

        layout.ApplyLayout();

        // The hidden child is left out, so the second one moves up to the top edge at 300 - 40 =
        // 260. Both visible children take the parent's full width of 400.
        AssertRects([new(0, 260, 400, 40), new(0, 230, 400, 30)], children[1..]);
    }

    public static TheoryData<int, Alignment, Rect[]> GridCases => new()
    {
        { 0, Alignment.UpperLeft, [new(0, 250, 100, 50), new(110, 250, 100, 50), new(220, 250, 100, 50), new(0, 190, 100, 50), new(110, 190, 100, 50)] },
        { 2, Alignment.MiddleCenter, [new(95, 185, 100, 50), new(205, 185, 100, 50), new(95, 125, 100, 50), new(205, 125, 100, 50), new(95, 65, 100, 50)] },
    };

    /// <summary>
    /// A column count of 0 derives it from the width: three cells need 320, four would need 430.
    /// With two columns the block is 210×170, so centring starts at x 95 and the lowest row at y
    /// 65. The lone fifth cell keeps the first column and is not centred.
    /// </summary>
    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_grid_fills_rows_of_equal_cells(int columns, Alignment alignment, Rect[] expected)
    {
        using var ui = new UIFixture();
        var parent = UIFixture.Box(UIFixture.Canvas(), "Grid", Vector2.Zero, new Vector2(400, 300));
        var grid = parent.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.ColumnCount = columns;
        grid.ChildAlignment = alignment;
        // The 7×7 size must be replaced by the cell size.
        var children = Enumerable.Range(0, 5).Select(i => UIFixture.Box(parent, $"Cell{i}", Vector2.Zero, new Vector2(7, 7))).ToArray();

        grid.ApplyLayout();

        AssertRects(expected, children);
    }

    [Fact]
    public void Each_frame_outer_layouts_run_before_the_layouts_inside_them()
    {
        using var ui = new UIFixture();
        var outer = UIFixture.Box(UIFixture.Canvas(), "Outer", Vector2.Zero, new Vector2(400, 300));
        var row = UIFixture.Box(outer, "Row", Vector2.Zero, new Vector2(100, 60));
        var item = UIFixture.Box(row, "Item", Vector2.Zero, new Vector2(50, 60));

        // The inner layout is enabled first, so only the depth order puts the outer one before it.
        row.AddComponent<HorizontalLayoutGroup>().ChildAlignment = Alignment.UpperRight;
        outer.AddComponent<VerticalLayoutGroup>().StretchAcross = true;
        ui.Host.Step();

        // The outer layout widens the row from 100 to 400, and only then does right alignment give
        // x = 400 - 50 = 350. Run the other way round, the item would be placed by the old width.
        AssertRects([new(350, 240, 50, 60)], [item]);
    }

    /// <summary>
    /// The children start at (3, 3) with a centred pivot, so the layout has to move them and allow
    /// for the pivot to reach the expected corners.
    /// </summary>
    private static (UIRect Parent, UIRect[] Children) Build<T>() where T : LayoutGroup, new()
    {
        var parent = UIFixture.Box(UIFixture.Canvas(), "Parent", Vector2.Zero, new Vector2(400, 300));
        parent.AddComponent<T>();
        var children = Sizes.Select((size, i) =>
        {
            var child = UIFixture.Box(parent, $"Child{i}", new Vector2(3, 3), size);
            child.Pivot = new Vector2(0.5f, 0.5f);
            return child;
        }).ToArray();
        return (parent, children);
    }

    private static void AssertRects(Rect[] expected, UIRect[] children)
    {
        // The lengths are compared first, otherwise surplus children would go unchecked.
        Assert.Equal(expected.Length, children.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            var actual = children[i].CanvasRect;
            Assert.True(
                MathF.Abs(actual.X - expected[i].X) < 1e-3f && MathF.Abs(actual.Y - expected[i].Y) < 1e-3f
                && MathF.Abs(actual.Width - expected[i].Width) < 1e-3f && MathF.Abs(actual.Height - expected[i].Height) < 1e-3f,
                $"child {i}: expected {expected[i]}, found {actual}");
        }
    }
}
