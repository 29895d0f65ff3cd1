using System.Globalization;

namespace Kadro.Engine.Audio.Synthesis;

/// <summary>Tunes from note lists: each note is rendered with its own envelope, end to end.</summary>
public static class Melody
{
    /// <summary>
    /// Reads notes written as "name:seconds" separated by spaces or commas, for example
    /// "C5:0.1 E5:0.1 R:0.05 G5:0.3".
    /// </summary>
    /// <exception cref="FormatException">A token is not a note name and a duration.</exception>
    public static IReadOnlyList<Note> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tokens = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var notes = new List<Note>(tokens.Length);
        for (var i = 0; i < tokens.Length; i++)
        {
            var parts = tokens[i].Split(':');
            if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0f))
            {
                throw new FormatException($"Note {i + 1} '{tokens[i]}': write a note name, a colon and a positive duration in seconds (for example A4:0.25).");
            }

            try
            {
                notes.Add(Note.Of(parts[0], seconds));
            }
            catch (FormatException e)
            {
                throw new FormatException($"Note {i + 1}: {e.Message}", e);
            }
        }

        return notes;
    }

    /// <summary>
    /// The notes one after the other; the result lasts the sum of their durations. Note boundaries are
    /// rounded on the running total, so rounding never adds up over a long tune.
    /// </summary>
    public static Signal Render(
        IEnumerable<Note> notes, Waveform waveform, Envelope envelope, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentNullException.ThrowIfNull(envelope);
        var list = notes.ToList();
        var total = 0d;
        foreach (var note in list)
        {
            total += note.Duration;
        }

        var result = new float[(int)Math.Round(total * sampleRate)];
        var elapsed = 0d;
        foreach (var note in list)
        {
            var start = (int)Math.Round(elapsed * sampleRate);
            elapsed += note.Duration;
            var count = (int)Math.Round(elapsed * sampleRate) - start;
            if (note.IsRest || count == 0)
            {
                continue;
            }

            var tone = Oscillator.Tone(waveform, note.Frequency, (float)count / sampleRate, amplitude, sampleRate).Shape(envelope);
            tone.Samples[..Math.Min(count, tone.Count)].CopyTo(result.AsSpan(start));
        }

        return new Signal(result, sampleRate);
    }
}
