using System.Text.Json;
using System.Text.Json.Serialization;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Storage;

/// <summary>
/// The preference store kept as one JSON file, replaced atomically when a frame changed it.
/// A file that cannot be read is kept aside with a ".bad" suffix and the store starts empty.
/// </summary>
public sealed class JsonPreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly string path;
    private readonly Logger log;

    public JsonPreferenceStore(string path, Logger log)
    {
        this.path = path;
        this.log = log;
        Read();
    }

    public override void Flush()
    {
        if (!IsDirty)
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
        }
        catch (IOException exception)
        {
            log.Error($"Preferences could not be written to {path}: {exception.Message}");
        }
        catch (UnauthorizedAccessException exception)
        {
            log.Error($"Preferences could not be written to {path}: {exception.Message}");
        }
    }

    private void Read()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllBytes(path), PreferenceJsonContext.Default.PreferenceFile)
                ?? throw new JsonException("the file holds null");
            Load(file.Ints ?? [], file.Floats ?? [], file.Strings ?? []);
        }
        catch (JsonException exception)
        {
            var aside = AtomicFile.KeepAside(path);
            log.Warning($"Preferences in {path} could not be read ({exception.Message}); kept as {aside}, starting with defaults.");
        }
    }
}

internal sealed record PreferenceFile(
    SortedDictionary<string, int>? Ints,
    SortedDictionary<string, float>? Floats,
    SortedDictionary<string, string>? Strings);

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceJsonContext : JsonSerializerContext;
