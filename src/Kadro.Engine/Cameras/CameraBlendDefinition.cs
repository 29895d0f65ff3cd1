namespace Kadro.Engine.Cameras;

public enum CameraBlendStyle
{
    Cut,
    EaseInOut,
    Linear,

    /// <summary>Uses <see cref="CameraBlendDefinition.Curve"/>.</summary>
    Custom,
}

/// <summary>How the camera moves from one virtual camera to the next.</summary>
public sealed record CameraBlendDefinition
{
    public CameraBlendDefinition(CameraBlendStyle style, float duration, Func<float, float>? curve = null)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend lasts zero or more seconds.");
        }

        if (style == CameraBlendStyle.Custom && curve is null)
        {
            throw new ArgumentException("A custom blend needs a curve.", nameof(curve));
        }

        Style = style;
        Duration = duration;
        Curve = curve;
    }

    public static CameraBlendDefinition Cut { get; } = new(CameraBlendStyle.Cut, 0f);

    public CameraBlendStyle Style { get; }

    public float Duration { get; }

    /// <summary>Maps progress (0 to 1) to the share of the new view; used by the custom style.</summary>
    public Func<float, float>? Curve { get; }

    /// <summary>True when switching jumps straight to the new view.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || Duration <= 0f;

    public float Evaluate(float progress)
    {
        var t = MathUtil.Clamp01(progress);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            _ => Curve!(t),
        };
    }
}
