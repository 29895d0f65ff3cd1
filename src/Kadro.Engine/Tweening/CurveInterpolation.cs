namespace Kadro.Engine.Tweening;

/// <summary>How a <see cref="KeyframeCurve"/> goes from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>Cubic Hermite segments; keys without tangents get flat ends and centred slopes inside.</summary>
    Smooth,
}
