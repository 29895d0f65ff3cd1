/*
 * Maps the screen's width-to-height ratio linearly onto a range of widths and writes the result to
 * the object's UIRect in Start, so later screen changes have no effect.
 */
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>Widens one UI element with the screen's aspect ratio, once, when it starts.</summary>
public sealed class UpdateRatio : Behaviour
{
    public Range m_ratio = new(0.45f, 0.6f);
    public Range m_padding = new(0f, 100f);

    public float Width { get; private set; }

    protected override void Start()
    {
        if (Screen.Height <= 0 || GetComponent<UIRect>() is not { } rect)
        {
            Log.Warning("[CS:UpdateRatio][FCT:Start] " + Name + " needs a screen and a UI rectangle");
            return;
        }

        var aspect = (float)Screen.Width / Screen.Height;
        var span = m_ratio.max - m_ratio.min;
        // With the default ranges, 1080 x 1920 gives 0.5625, t = 0.75 and a width of 75. Equal
        // bounds would divide by zero, so they act as a threshold.
        var t = span == 0f ? (aspect >= m_ratio.max ? 1f : 0f) : Math.Clamp((aspect - m_ratio.min) / span, 0f, 1f);
        Width = MathF.Round(m_padding.min + (t * (m_padding.max - m_padding.min)), MidpointRounding.ToEven);
        rect.SizeDelta = new System.Numerics.Vector2(Width, 0f);
    }

    /// <summary>A min and max pair.</summary>
    public readonly record struct Range(float min, float max);
}
