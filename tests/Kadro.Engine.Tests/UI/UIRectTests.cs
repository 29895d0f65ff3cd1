/*
 * Checks where UIRect places an element by comparing the rectangles it computes with ones worked
 * out by hand. Each test opens a UIFixture with a screen of known size, builds a canvas with
 * elements under it, sets their properties and then reads Rect, CanvasRect, ScreenRect or a hit
 * result. The fixture comes first because it starts the engine and steps it once, so the screen
 * size has been polled before anything is measured. Rectangles are given as lower-left corner and
 * size, and canvas units equal pixels except where a CanvasScaler is added.
 */
using System.Numerics;
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

public sealed class UIRectTests
{
    // Canvas 400×200: anchor min, anchor max, pivot, anchored position, size delta → rectangle.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(150, 75, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new Rect(10, 20, 30, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new Rect(340, 140, 50, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(10, 10, 380, 180) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 10), new(-40, 30), new Rect(20, 110, 360, 30) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(60, 20), new Rect(5, 175, 60, 20) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(4, 6), new(10, -12), new Rect(104, 6, 210, 188) },
    };

    /// <summary>
    /// In the last row the anchors span x from 100 to 300 and y from 0 to 200. The size delta is
    /// added to that span, giving 200 + 10 = 210 by 200 - 12 = 188, and with the pivot at the
    /// lower-left corner the position (4, 6) puts that corner at (104, 6). Where both anchors
    /// coincide the span is zero, so the size delta is the whole size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var ui = new UIFixture(400, 200);
        var rect = new SceneObject("Element", UIFixture.Canvas().Transform).AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        // The element sits directly under a canvas without a scaler, so its local and screen
        // rectangles coincide and one expected value serves both.
        AssertRect(expected, rect.Rect);
        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void The_transforms_local_x_and_y_move_the_rectangle_on_top_of_its_anchored_position()
    {
        using var ui = new UIFixture(400, 200);
        var rect = new SceneObject("Element", UIFixture.Canvas().Transform).AddComponent<UIRect>();
        rect.AnchoredPosition = new Vector2(10, 0);
        rect.SizeDelta = new Vector2(100, 50);

        rect.Transform.LocalPosition = new Vector3(5, 30, 0);

        // Default anchors and pivot centre the element, so x is 200 + 10 + 5 - 50 = 165 and y is
        // 100 + 0 + 30 - 25 = 105. The offset from the transform must not leak into
        // AnchoredPosition, which still reads (10, 0).
        AssertRect(new Rect(165, 105, 100, 50), rect.Rect);
        Assert.Equal(new Vector2(10, 0), rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Offsets_set_the_corners_whatever_the_pivot(float pivotX, float pivotY)
    {
        using var ui = new UIFixture(400, 200);
        var rect = new SceneObject("Element", UIFixture.Canvas().Transform).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(pivotX, pivotY);
        // Each offset is measured from its own anchor corner, so the corners land on (10, 20) and
        // (400 - 30, 200 - 40) = (370, 160), which is 360 by 140 for each pivot tried.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        AssertRect(new Rect(10, 20, 360, 140), rect.Rect);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void A_child_is_placed_inside_its_parent_rectangle()
    {
        using var ui = new UIFixture(400, 200);
        var parent = UIFixture.Box(UIFixture.Canvas(), "Parent", new Vector2(100, 50), new Vector2(200, 100));
        var child = new SceneObject("Child", parent.Transform).AddComponent<UIRect>();
        child.Stretch();
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -30);

        // The parent covers (100, 50) to (300, 150). The offsets pull the stretched child in to
        // (110, 60) and (290, 120), hence 180 by 60.
        AssertRect(new Rect(110, 60, 180, 60), child.CanvasRect);
    }

    // An element read once, then the tree above it changes: each read must see the tree as it is now.
    public static TheoryData<string, Rect> TreeChanges => new()
    {
        { "moved under another box", new Rect(310, 20, 30, 40) },
        { "the plain object between given a box", new Rect(160, 100, 30, 40) },
        { "the parent's box removed", new Rect(10, 20, 30, 40) },
        { "a canvas on the object between", new Rect(10, 20, 30, 40) },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void An_element_follows_changes_of_the_tree_above_it(string change, Rect expected)
    {
        using var ui = new UIFixture(400, 200);
        var canvas = UIFixture.Canvas();
        var outer = UIFixture.Box(canvas, "Outer", new Vector2(100, 50), new Vector2(200, 100));
        var other = UIFixture.Box(canvas, "Other", new Vector2(300, 0), new Vector2(100, 100));
        var between = new SceneObject("Between", outer.Transform);
        var element = new SceneObject("Element", between.Transform).AddComponent<UIRect>();
        element.AnchorMin = element.AnchorMax = element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(10, 20);
        element.SizeDelta = new Vector2(30, 40);
        // Between has no UIRect, so the element is placed straight in Outer: 100 + 10 and 50 + 20.
        AssertRect(new Rect(110, 70, 30, 40), element.CanvasRect);

        switch (change)
        {
            case "moved under another box":
                // Keeping the local values instead of the world position lets (10, 20) apply
                // afresh inside Other, at 300 + 10 and 0 + 20.
                element.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case "the plain object between given a box":
                // The new box starts at (150, 80) on the canvas and now stands between the element
                // and Outer, so the element moves to (160, 100).
                var box = between.AddComponent<UIRect>();
                box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
                box.AnchoredPosition = new Vector2(50, 30);
                box.SizeDelta = new Vector2(100, 60);
                break;
            case "the parent's box removed":
                // Outer is the UIRect, not its scene object, so the objects below survive and the
                // element is placed in the canvas itself. The step gives the engine a frame to
                // finish the removal before the rectangle is read.
                SceneObject.Destroy(outer);
                ui.Host.Step();
                break;
            case "a canvas on the object between":
                // The nearest canvas is now the one on Between, so canvas coordinates restart
                // there and the element reads its own (10, 20).
                between.AddComponent<Canvas>();
                break;
        }

        AssertRect(expected, element.CanvasRect);
        Assert.Same(element.SceneObject.GetComponentInParent<Canvas>(), element.Canvas);
    }

    [Fact]
    public void Screen_rectangles_follow_the_canvas_scale()
    {
        using var ui = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas();
        canvas.AddComponent<CanvasScaler>();
        var corner = new SceneObject("Corner", canvas.Transform).AddComponent<UIRect>();
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 100);

        // The scaler with its default settings is expected to scale by 0.984831 here, so 100 units
        // cover 98.4831 pixels. The pivot and anchors are at the upper-right corner, so the
        // element shrinks towards (1080, 1920).
        var side = 100f * 0.984831f;
        AssertRect(new Rect(1080 - side, 1920 - side, side, side), corner.ScreenRect);
    }

    [Fact]
    public void Local_scale_grows_an_element_and_its_children_around_its_pivot()
    {
        using var ui = new UIFixture(400, 200);
        var parent = UIFixture.Box(UIFixture.Canvas(), "Parent", new Vector2(100, 50), new Vector2(200, 100));
        // Moving the pivot to the centre and the position to (200, 100) leaves the box at (100,
        // 50) to (300, 150). Doubling it around that point gives (0, 0) to (400, 200), and the
        // child in its lower-left corner follows with twice its size.
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(200, 100);
        var child = UIFixture.Box(parent, "Child", Vector2.Zero, new Vector2(20, 10));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        AssertRect(new Rect(0, 0, 400, 200), parent.CanvasRect);
        AssertRect(new Rect(0, 0, 40, 20), child.CanvasRect);
    }

    /// <summary>
    /// Unturned, the bar covers x 150 to 250 and y 90 to 110; turned, it covers x 190 to 210 and y
    /// 50 to 150. The first two points hit only after the turn, (240, 100) only before it, and the
    /// pivot (200, 100) in both cases.
    /// </summary>
    public static TheoryData<Vector2, bool> RotatedHits => new()
    {
        { new(200, 140), true },
        { new(200, 60), true },
        { new(240, 100), false },
        { new(200, 100), true },
    };

    [Theory]
    [MemberData(nameof(RotatedHits))]
    public void A_quarter_turn_stands_a_wide_element_upright_for_hits(Vector2 point, bool hit)
    {
        using var ui = new UIFixture(400, 200);
        var bar = UIFixture.Box(UIFixture.Canvas(), "Bar", new Vector2(150, 90), new Vector2(100, 20));
        bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.AnchoredPosition = new Vector2(200, 100);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.Equal(hit, bar.ContainsScreenPoint(point));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Values are compared after rounding to three decimals, which absorbs float error from
        // scaling and anchor arithmetic.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
