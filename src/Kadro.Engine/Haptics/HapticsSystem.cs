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
        get => service!;
        set => service = value ?? throw new ArgumentNullException(nameof(value), "The haptics service cannot be none.");
    }

    public void Play(HapticKind kind) => Service.Play(kind);

    // Made with the system rather than by the first request, which may come in the middle of a frame.
    protected override void Attached() => service ??= new RecordingHaptics(Engine.Clock);
}
