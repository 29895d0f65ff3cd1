using System.Numerics;

namespace Kadro.Engine.UI.Layout;

/// <summary>
/// Places the active children of its element. Layouts are applied late in every frame, outer layouts
/// before inner ones; <see cref="ApplyLayout"/> applies one at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<UIRect> children = [];

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits inside the padded area.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        if (GetComponent<UIRect>() is not { } own)
        {
            return;
        }

        // Indexed: enumerating the read-only list would box its enumerator every frame.
        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UIRect>() is { } rect)
            {
                children.Add(rect);
            }
        }

        var area = own.Rect;
        var inner = new Rect(Padding.Left, Padding.Bottom, area.Width - Padding.Horizontal, area.Height - Padding.Vertical);
        Arrange(children, inner, area.Size);
    }

    /// <summary>Sizes and places <paramref name="items"/> in <paramref name="inner"/> (coordinates from the element's lower-left corner).</summary>
    protected abstract void Arrange(List<UIRect> items, Rect inner, Vector2 parentSize);

    /// <summary>Puts a child's rectangle at <paramref name="min"/> (from the parent's lower-left corner) with <paramref name="size"/>.</summary>
    protected static void Place(UIRect child, Vector2 min, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = min + (size * child.Pivot);
    }

    /// <summary>The current size of a child, whatever its anchors.</summary>
    protected static Vector2 SizeOf(UIRect child, Vector2 parentSize) => child.SizeDelta + ((child.AnchorMax - child.AnchorMin) * parentSize);

    protected override void OnEnable() => SceneObject.Engine.GetSystem<LayoutSystem>().Add(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<LayoutSystem>().Remove(this);
}
