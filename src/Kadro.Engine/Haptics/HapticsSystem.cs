namespace Kadro.Engine.Haptics;

/// <summary>
/// The engine's haptics service. Until a host installs its own (the desktop's pulse), requests are
/// recorded by a <see cref="RecordingHaptics"/>.
/// </summary>
public sealed class HapticsSystem : EngineSystem
{
    private IHaptics? service;

    public IHaptics Service
    {
        get => service ??= new RecordingHaptics(Engine.Clock);
        set => service = value ?? throw new ArgumentNullException(nameof(value), "The haptics service cannot be none.");
    }

    public void Play(HapticKind kind) => Service.Play(kind);
}
