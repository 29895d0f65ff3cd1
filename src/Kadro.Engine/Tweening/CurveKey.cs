namespace Kadro.Engine.Tweening;

/// <summary>One key of a <see cref="KeyframeCurve"/>. Tangents (slopes) are used by smooth curves; none means automatic.</summary>
public readonly record struct CurveKey(float Time, float Value, float? InTangent = null, float? OutTangent = null);
