using System.Numerics;
using Kadro.Engine.Rendering;

namespace Kadro.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image is shown.</summary>
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts. Horizontal: Left/Right; vertical: Bottom/Top; radial: the side the sweep starts from.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}

/// <summary>A coloured rectangle, optionally showing a sprite, partly filled or drawn as a rounded panel.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A picture a camera draws (a shop product); shown instead of the sprite once something was drawn into it.</summary>
    public RenderTexture? Texture { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>The shown share, 0 to 1 (only with a fill method).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius of a procedurally drawn panel, in canvas units (0: square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of an outline drawn inside the edge, in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0, 0, 0, 1);

    /// <summary>Offset of a drop shadow in canvas units; a zero alpha shadow colour draws none.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -8);

    public Vector4 ShadowColor { get; set; } = Vector4.Zero;

    /// <summary>Sets the size of the element to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite && GetComponent<UIRect>() is { } rect)
        {
            rect.SetSize(sprite.Size, UIGeometry.ParentRect(SceneObject));
        }
    }
}
