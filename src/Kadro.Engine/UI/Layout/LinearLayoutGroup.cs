using System.Numerics;

namespace Kadro.Engine.UI.Layout;

/// <summary>Children in one row or column, in sibling order, keeping their sizes along the line.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Children take the whole padded extent across the line (width of a column, height of a row).</summary>
    public bool StretchAcross { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>The length the children and gaps take along the line, padding included.</summary>
    public float PreferredLength()
    {
        var own = GetComponent<UIRect>();
        var parentSize = own?.Size ?? Vector2.Zero;
        var length = IsVertical ? Padding.Vertical : Padding.Horizontal;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UIRect>() is { } rect)
            {
                var size = SizeOf(rect, parentSize);
                length += IsVertical ? size.Y : size.X;
                count++;
            }
        }

        return length + (Spacing * Math.Max(0, count - 1));
    }

    protected override void Arrange(List<UIRect> items, Rect inner, Vector2 parentSize)
    {
        var sizes = 0f;
        foreach (var item in items)
        {
            var size = SizeOf(item, parentSize);
            sizes += IsVertical ? size.Y : size.X;
        }

        var total = sizes + (Spacing * Math.Max(0, items.Count - 1));
        var fx = ChildAlignment.HorizontalFraction();
        var fromTop = ChildAlignment.FractionFromTop();
        var cursor = IsVertical
            ? inner.YMax - ((inner.Height - total) * fromTop)
            : inner.X + ((inner.Width - total) * fx);
        foreach (var item in items)
        {
            var size = SizeOf(item, parentSize);
            if (IsVertical)
            {
                if (StretchAcross)
                {
                    size.X = inner.Width;
                }

                var x = inner.X + ((inner.Width - size.X) * fx);
                cursor -= size.Y;
                Place(item, new Vector2(x, cursor), size);
                cursor -= Spacing;
            }
            else
            {
                if (StretchAcross)
                {
                    size.Y = inner.Height;
                }

                var y = inner.YMax - size.Y - ((inner.Height - size.Y) * fromTop);
                Place(item, new Vector2(cursor, y), size);
                cursor += size.X + Spacing;
            }
        }
    }
}

/// <summary>Children stacked from the top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}
