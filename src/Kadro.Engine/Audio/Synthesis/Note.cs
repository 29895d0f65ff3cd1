using System.Globalization;

namespace Kadro.Engine.Audio.Synthesis;

/// <summary>One note of a melody: a frequency (0 for a rest) held for a duration in seconds.</summary>
public readonly record struct Note
{
    public Note(float frequency, float duration)
    {
        if (!float.IsFinite(frequency) || frequency < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"A note's frequency must be 0 (a rest) or a positive number of hertz (got {frequency}).");
        }

        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"A note must last a positive number of seconds (got {duration}).");
        }

        Frequency = frequency;
        Duration = duration;
    }

    public float Frequency { get; }

    public float Duration { get; }

    public bool IsRest => Frequency == 0f;

    /// <summary>A named note such as "A4", "C#5" or "Bb3"; "R" is a rest.</summary>
    public static Note Of(string name, float duration) => new(FrequencyOf(name), duration);

    public static Note Rest(float duration) => new(0f, duration);

    /// <summary>
    /// The frequency of a note name in equal temperament with A4 = 440 Hz: a letter A-G, an optional
    /// sharp (#) or flat (b), and an octave 0-8 (C4 is middle C). "R" is a rest (0 Hz).
    /// </summary>
    /// <exception cref="FormatException">The name does not follow that pattern.</exception>
    public static float FrequencyOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var text = name.Trim();
        if (text is "R" or "r")
        {
            return 0f;
        }

        var semitone = text.Length > 0 ? char.ToUpperInvariant(text[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => (int?)null,
        } : null;
        var rest = text.Length > 1 ? text[1..] : string.Empty;
        if (rest.StartsWith('#'))
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            semitone--;
            rest = rest[1..];
        }

        if (semitone is null || rest.Length != 1 || !int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 8)
        {
            throw new FormatException($"'{name}' is not a note name: write a letter A-G, an optional # or b, and an octave 0-8 (for example C#5), or R for a rest.");
        }

        return 440f * MathF.Pow(2f, (semitone.Value + ((octave - 4) * 12)) / 12f);
    }
}
