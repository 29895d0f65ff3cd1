namespace Kadro.Engine.Haptics;

/// <summary>Plays haptic feedback; the game decides whether and when (its settings, its lock-out).</summary>
public interface IHaptics
{
    void Play(HapticKind kind);
}
