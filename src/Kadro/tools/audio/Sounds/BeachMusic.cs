using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>
/// The game's music: eight bars of a sunny C - Am - F - G loop at 120 beats a minute, with a plucked
/// lead, a bouncing bass, off-beat strums, a soft kick and a shaker. Sixteen seconds, seamless.
/// </summary>
internal static class BeachMusic
{
    public const int SampleRate = 22050;
    private const float Beat = 0.5f;
    private const float Bar = 4 * Beat;
    private const int Bars = 8;

    private const string Lead =
        "E5:0.25 G5:0.25 A5:0.25 G5:0.25 E5:0.5 C5:0.5 " +
        "D5:0.25 E5:0.25 C5:0.25 A4:0.25 C5:1 " +
        "A4:0.25 C5:0.25 D5:0.25 F5:0.25 E5:0.5 D5:0.5 " +
        "D5:0.25 E5:0.25 D5:0.25 B4:0.25 G4:1 " +
        "E5:0.25 G5:0.25 C6:0.25 G5:0.25 A5:0.5 G5:0.5 " +
        "E5:0.25 G5:0.25 A5:0.25 E5:0.25 D5:0.5 C5:0.5 " +
        "A4:0.25 C5:0.25 D5:0.25 E5:0.25 F5:0.5 A5:0.5 " +
        "G5:0.25 F5:0.25 E5:0.25 D5:0.25 B4:0.5 D5:0.5";

    private const string Bass =
        "C3:0.5 C3:0.5 G3:0.5 C3:0.5 A2:0.5 A2:0.5 E3:0.5 A2:0.5 " +
        "F2:0.5 F2:0.5 C3:0.5 F2:0.5 G2:0.5 G2:0.5 D3:0.5 G2:0.5";

    /// <summary>The chord of each bar, voiced close together so the strums move little.</summary>
    private static readonly string[][] Chords =
    [
        ["C4", "E4", "G4"],
        ["C4", "E4", "A4"],
        ["C4", "F4", "A4"],
        ["B3", "D4", "G4"],
    ];

    public static float Length => Bars * Bar;

    public static Signal AllMusics()
    {
        var mix = new LoopMix(Length, SampleRate);
        mix.Add(Melody.Render(Melody.Parse(Lead), Waveform.Triangle, new Envelope(0.005f, 0.15f, 0.35f, 0.06f), 1f, SampleRate), 0.5f, 0f);
        var bass = Melody.Render(Melody.Parse(Bass), Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.5f, 0.05f), 1f, SampleRate);
        mix.Add(bass, 0.45f, 0f);
        mix.Add(bass, 0.45f, bass.Length);

        var kick = Oscillator.Sweep(Waveform.Sine, new PitchSweep(120f, 45f), 0.15f, 1f, SampleRate).Shape(Envelope.Pluck(0.15f));
        var shaker = LowPassFilter.Apply(Noise.White(0.05f, seed: 31, 1f, SampleRate), 7000f).Shape(Envelope.Pluck(0.05f));
        var strums = Chords.Select(Strum).ToArray();
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            for (var beat = 0; beat < 4; beat++)
            {
                var at = start + (beat * Beat);
                mix.Add(strums[bar % Chords.Length], 0.22f, at + (Beat / 2f));
                mix.Add(shaker, beat % 2 == 0 ? 0.05f : 0.08f, at + (Beat / 2f));
                if (beat % 2 == 0)
                {
                    mix.Add(kick, 0.35f, at);
                }
            }
        }

        return mix.ToNormalizedSignal(0.7f);
    }

    /// <summary>A short ukulele-like strum: the chord's notes plucked a few milliseconds apart.</summary>
    private static Signal Strum(string[] notes)
    {
        var strum = Signal.Silence(0.25f, SampleRate);
        for (var i = 0; i < notes.Length; i++)
        {
            var tone = Oscillator.Tone(Waveform.Triangle, Note.FrequencyOf(notes[i]), 0.22f, 1f, SampleRate).Shape(Envelope.Pluck(0.22f));
            strum = strum.Mix(tone, 1f / notes.Length, atSeconds: i * 0.012f);
        }

        return LowPassFilter.Apply(strum, 2500f);
    }
}
