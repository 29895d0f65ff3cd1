using System.Numerics;
using Kadro.Engine.UI.Typography;

namespace Kadro.Engine.UI;

/// <summary>
/// A label drawn with the shipped font. The layout is kept until the string, a setting or the size of
/// the rectangle changes, so a label that stays the same costs nothing to draw again.
/// </summary>
public sealed class Text : Graphic
{
    // Made when first needed: many labels are never measured, and a hidden one is never laid out.
    private TextLayout? layout;
    private TextLayout? measure;
    private string value = string.Empty;
    private float fontSize = 48f;
    private bool bold;
    private bool richText = true;
    private Alignment alignment = Alignment.MiddleCenter;
    private bool wrap = true;
    private float lineSpacing = 1f;
    private Vector2 laidOutFor = new(float.NaN);
    private bool dirty = true;

    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? string.Empty);
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(0f, value));
    }

    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value);
    }

    /// <summary>Whether &lt;b&gt;, &lt;size=N&gt; and &lt;br&gt; are read as markup.</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    public Alignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Whether long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    /// <summary>Line height as a multiple of the largest font size on the line.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, Math.Max(0.1f, value));
    }

    /// <summary>The laid-out glyphs for a rectangle of <paramref name="area"/> canvas units.</summary>
    public TextLayout LayoutFor(Vector2 area)
    {
        layout ??= new TextLayout();
        if (dirty || area != laidOutFor)
        {
            layout.Build(value, fontSize, bold, richText, new TextSettings(alignment, wrap, lineSpacing), area);
            laidOutFor = area;
            dirty = false;
        }

        return layout;
    }

    /// <summary>The laid-out glyphs for the label's own rectangle.</summary>
    public TextLayout Layout => LayoutFor(GetComponent<UIRect>()?.Size ?? Vector2.Zero);

    /// <summary>The size the text needs, unwrapped, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            measure ??= new TextLayout();
            measure.Build(value, fontSize, bold, richText, new TextSettings(alignment, false, lineSpacing), Vector2.Zero);
            return measure.ContentSize;
        }
    }

    private void Set<T>(ref T field, T newValue)
    {
        if (!EqualityComparer<T>.Default.Equals(field, newValue))
        {
            field = newValue;
            dirty = true;
        }
    }
}
