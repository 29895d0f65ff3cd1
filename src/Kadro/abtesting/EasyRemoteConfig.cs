using System.Text.Json;
using Kadro.Engine;
using Kadro.Engine.Storage;

namespace ABTesting;

/// <summary>
/// Remote configuration on the desktop: an optional "remote-config.json" in the data folder, one object of
/// string values by key. A missing or unreadable file is a warning and gives no values, so every
/// experiment keeps its locally drawn assignment.
/// </summary>
public sealed class EasyRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, string> values;

    private EasyRemoteConfig(Dictionary<string, string> values)
    {
        this.values = values;
    }

    public int Count => values.Count;

    /// <summary>The value under <paramref name="key"/>, or an empty string.</summary>
    public string GetValue(string key) => values.GetValueOrDefault(key, string.Empty);

    public static EasyRemoteConfig Load(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!folder.Exists(FileName))
        {
            Log.Warning($"[EasyRemoteConfig] no {FileName} in the data folder: the A/B tests keep their local assignments");
            return new EasyRemoteConfig([]);
        }

        try
        {
            using var document = JsonDocument.Parse(folder.ReadAllText(FileName) ?? string.Empty);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Refuse("$ must be an object of string values");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return Refuse($"$.{property.Name} must be a string");
                }

                values[property.Name] = property.Value.GetString()!;
            }

            return new EasyRemoteConfig(values);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return Refuse(exception.Message);
        }
    }

    private static EasyRemoteConfig Refuse(string reason)
    {
        Log.Warning($"[EasyRemoteConfig] {FileName} cannot be used ({reason}): the A/B tests keep their local assignments");
        return new EasyRemoteConfig([]);
    }
}
