using System.Numerics;

namespace Kadro.Engine.Haptics;

/// <summary>
/// How the desktop shows a haptic it cannot play: a faint flash along the screen's edges. Stronger
/// kinds flash brighter and longer; notifications carry a tint (green success, amber warning, red failure).
/// </summary>
public readonly record struct HapticPulseStyle(float Peak, float Duration, Vector3 Tint)
{
    private static readonly Vector3 Neutral = new(1f, 1f, 1f);

    public static HapticPulseStyle For(HapticKind kind) => kind switch
    {
        HapticKind.Selection => new(0.05f, 0.12f, Neutral),
        HapticKind.LightImpact => new(0.07f, 0.14f, Neutral),
        HapticKind.MediumImpact => new(0.10f, 0.18f, Neutral),
        HapticKind.HeavyImpact => new(0.15f, 0.22f, Neutral),
        HapticKind.Success => new(0.12f, 0.26f, new(0.45f, 1f, 0.55f)),
        HapticKind.Warning => new(0.14f, 0.28f, new(1f, 0.78f, 0.3f)),
        HapticKind.Failure => new(0.18f, 0.32f, new(1f, 0.35f, 0.3f)),
        _ => default,
    };
}
