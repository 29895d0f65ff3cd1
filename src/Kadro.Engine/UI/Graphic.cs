using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>Something drawn in a UI element's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    /// <summary>Red, green, blue, alpha, each 0 to 1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Multiplies <see cref="Color"/>; buttons set it for their normal, pressed... states.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>False: pointer hits pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with under a group alpha of <paramref name="groupAlpha"/>.</summary>
    public Vector4 DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { W = c.W * groupAlpha };
    }

    /// <summary>Sets the alpha of <see cref="Color"/>, keeping its hue.</summary>
    public void SetAlpha(float alpha) => Color = Color with { W = alpha };
}
