using System.Text.Json;
using System.Text.Json.Serialization;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Storage;

/// <summary>
/// The preference store kept as one JSON file, replaced atomically when a frame changed it.
/// A file that cannot be read is kept aside with a ".bad" suffix and the store starts empty; one that
/// cannot even be moved aside is left untouched and nothing is written over it this session.
/// Floats outside the JSON number range (NaN, infinities) are stored as "NaN" and "Infinity".
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly string path;
    private readonly Logger log;

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool protectsUnreadableFile;
    private bool lastWriteFailed;

    public JsonPreferenceStore(string path, Logger log)
    {
        this.path = path;
        this.log = log;
        Read();
    }

    public override void Flush()
    {
        if (!IsDirty || protectsUnreadableFile)
        {
            return;
        }

        var file = new PreferenceFile(
            new SortedDictionary<string, int>(Ints, StringComparer.Ordinal),
            new SortedDictionary<string, float>(Floats, StringComparer.Ordinal),
            new SortedDictionary<string, string>(Strings, StringComparer.Ordinal));
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(file, PreferenceJsonContext.Default.PreferenceFile));
            IsDirty = false;
            if (lastWriteFailed)
            {
                log.Message($"Preferences are saved again to {path}.");
            }

            lastWriteFailed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures: the store retries at every frame that changed it.
            if (!lastWriteFailed)
            {
                log.Error($"Preferences could not be written to {path}: {exception.Message}");
            }

            lastWriteFailed = true;
        }
    }

    private void Read()
    {
        if (!File.Exists(path) && !DataFolder.IsLink(path))
        {
            return;
        }

        try
        {
            var file = JsonSerializer.Deserialize(RegularFile.ReadAllBytes(path, MaximumBytes), PreferenceJsonContext.Default.PreferenceFile)
                ?? throw new JsonException("the file holds null");
            Load(file.Ints ?? [], file.Floats ?? [], file.Strings ?? []);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            KeepUnreadableAside(exception.Message);
        }
    }

    /// <summary>Preference files are a few kilobytes; anything far larger is not one of ours.</summary>
    public const int MaximumBytes = 1 << 20;

    private void KeepUnreadableAside(string problem)
    {
        try
        {
            var aside = AtomicFile.KeepAside(path);
            log.Warning($"Preferences in {path} could not be read ({problem}); kept as {aside}, starting with defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            protectsUnreadableFile = true;
            log.Error($"Preferences in {path} could not be read ({problem}) nor moved aside ({exception.Message}); "
                + "the file is left untouched and settings changed in this session are not saved.");
        }
    }
}

internal sealed record PreferenceFile(
    SortedDictionary<string, int>? Ints,
    SortedDictionary<string, float>? Floats,
    SortedDictionary<string, string>? Strings);

[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceJsonContext : JsonSerializerContext;
