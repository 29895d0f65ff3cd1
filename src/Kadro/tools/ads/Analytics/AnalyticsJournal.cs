using System.Text;
using System.Text.Json;
using Kadro.Engine;
using VantorTools.VossikManager.Analyticss;

namespace VantorTools.VossikManager;

/// <summary>
/// No analytics service receives the game's events; each one is appended as a JSON line to
/// "analytics.jsonl" in the data folder so a developer can read what would have been sent.
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    private static readonly EngineLocal<State> States = new();

    /// <summary>Writes one event: its name, the level and step it belongs to, an optional value and the session play time.</summary>
    public static void Write(string eventName, string? level = null, string? step = null, object? value = null, int? valueInWallet = null)
    {
        var engine = GameEngine.Current;
        var state = States.Value ??= new State();
        try
        {
            var playtime = AnalyticsTime.Instance?.SessionPlaytime ?? 0f;
            engine.DataFolder.AppendLine(FileName, Line(eventName, level, step, value, valueInWallet, playtime, engine.Clock.FrameCount));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures: the journal is a developer aid, not worth a flood.
            if (!state.Failing)
            {
                engine.Log.Warning($"[Analytics] Events cannot be written to {FileName} ({exception.Message}); they are dropped.");
            }

            state.Failing = true;
            return;
        }

        state.Failing = false;
    }

    /// <summary>
    /// Writes a sample event with every kind of member, so that the JSON writer and the text encoder it checks each
    /// string with, made ready on first use (about a millisecond, some of it compiled at run time), exist before the
    /// first real event: made on a worker at start, it keeps that work out of the frame that starts the first level.
    /// Nothing is stored.
    /// </summary>
    /// <returns>The sample's lines, one for each kind of value.</returns>
    public static string[] WarmUp() =>
    [
        Line("warm_up", "level", "step", 1, 1, 1.5f, 1),
        Line("warm_up", null, null, 0.5f, null, 0f, 2),
        Line("warm_up", null, null, "text", null, 0f, 3),
    ];

    private static string Line(string eventName, string? level, string? step, object? value, int? valueInWallet, float sessionPlaytime, int frame)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            if (level is not null)
            {
                json.WriteString("level", level);
            }

            if (step is not null)
            {
                json.WriteString("step", step);
            }

            WriteValue(json, value);
            if (valueInWallet is { } wallet)
            {
                json.WriteNumber("valueInWallet", wallet);
            }

            json.WriteNumber("sessionPlaytime", MathF.Round(sessionPlaytime, 3));
            json.WriteNumber("frame", frame);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                break;
            case int number:
                json.WriteNumber("value", number);
                break;
            case float number:
                json.WriteNumber("value", number);
                break;
            case string text:
                json.WriteString("value", text);
                break;
            default:
                json.WriteString("value", Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private sealed class State
    {
        public bool Failing;
    }
}
