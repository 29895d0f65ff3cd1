namespace Kadro.Engine.Haptics;

/// <summary>The kinds of haptic feedback a phone offers, numbered as the game stores them.</summary>
public enum HapticKind
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
