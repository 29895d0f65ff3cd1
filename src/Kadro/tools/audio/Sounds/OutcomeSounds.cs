using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>How an attempt went: a wall passed, a level won, a level lost.</summary>
internal static class OutcomeSounds
{
    /// <summary>A quick rising arpeggio: the wall is behind you.</summary>
    public static Signal ValidateWall() => SoundKit.Jingle(Melody.Parse("E5:0.07 A5:0.07 C#6:0.26"), amplitude: 0.75f);

    /// <summary>A little fanfare climbing the C major chord to a held top note.</summary>
    public static Signal Success() =>
        SoundKit.Jingle(Melody.Parse("C5:0.12 E5:0.12 G5:0.12 C6:0.2 R:0.04 G5:0.1 C6:0.5"), amplitude: 0.8f);

    /// <summary>Three falling steps and a last note that sags: the level is lost.</summary>
    public static Signal Lose()
    {
        var steps = Melody.Render(Melody.Parse("G4:0.22 F#4:0.22 F4:0.22"), Waveform.Saw, new Envelope(0.01f, 0.1f, 0.6f, 0.05f));
        var sag = Oscillator.Sweep(Waveform.Saw, new PitchSweep(Note.FrequencyOf("E4"), Note.FrequencyOf("C#4")), 0.65f)
            .Shape(new Envelope(0.01f, 0.2f, 0.5f, 0.3f));
        return LowPassFilter.Apply(steps.Then(sag), 1600f).Normalize(0.75f);
    }
}
