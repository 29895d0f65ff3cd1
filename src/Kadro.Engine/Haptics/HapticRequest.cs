namespace Kadro.Engine.Haptics;

/// <summary>One haptic the game asked for: its kind, the game time and the frame it was asked in.</summary>
public readonly record struct HapticRequest(HapticKind Kind, float Time, int Frame);
