namespace Kadro.Engine.Audio;

/// <summary>One sound playing on a device, as the device numbers it.</summary>
public readonly record struct AudioVoice(int Id);

/// <summary>
/// What a device applies to a voice. <paramref name="Volume"/> is final (source volume, master volume
/// and mute already folded in); <paramref name="Pitch"/> scales speed and frequency together.
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);
