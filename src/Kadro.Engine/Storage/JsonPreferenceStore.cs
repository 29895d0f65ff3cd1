using System.Text.Json;
using System.Text.Json.Serialization;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Storage;

/// <summary>
/// The preference store kept as one JSON file, replaced atomically when a frame changed what it holds.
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

    // What the file holds as far as this store knows: read at start, or its last completed write.
    private byte[]? onDisk;

    // The write under way on a worker; the fields above are its alone until it is taken.
    private Task? writing;

    public JsonPreferenceStore(string path, Logger log)
    {
        this.path = path;
        this.log = log;
        Read();
    }

    /// <summary>Writes the pending changes now, once any write under way on a worker has ended; a failure is logged.</summary>
    public override void Flush()
    {
        TakeWriteResult(wait: true);
        if (!IsDirty || protectsUnreadableFile)
        {
            return;
        }

        try
        {
            Write(Snapshot());
            IsDirty = false;
            Succeeded();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            WriteFailed(exception);
        }
    }

    /// <summary>
    /// At a frame's end: the values are taken as they stand and written on a worker (the first serialisation
    /// and the flushed write of even a small file cost milliseconds); the outcome is logged at a later flush.
    /// While one write runs, newer changes wait for the next frame, so writes land in order; a failed one
    /// leaves the store changed, and the next flush writes everything again.
    /// </summary>
    public override void FlushInBackground()
    {
        if (!TakeWriteResult(wait: false) || !IsDirty || protectsUnreadableFile)
        {
            return;
        }

        writing = WriteOnWorker(Snapshot());
        IsDirty = false;
    }

    // A method of its own: the lambda's captured state would otherwise be allocated on every call, even a frame's
    // call with nothing to write.
    private Task WriteOnWorker((Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings) snapshot) =>
        Task.Run(() => Write(snapshot));

    // Plain copies: the sorting for the file is the writer's work.
    private (Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings) Snapshot() =>
        (new(Ints, StringComparer.Ordinal), new(Floats, StringComparer.Ordinal), new(Strings, StringComparer.Ordinal));

    /// <summary>
    /// Replaces the file with <paramref name="snapshot"/>, unless it holds those values already. Touches
    /// nothing the frame uses, so it may run on a worker (one write at a time); the log is written by the caller.
    /// </summary>
    private void Write((Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings) snapshot)
    {
        var file = new PreferenceFile(
            new SortedDictionary<string, int>(snapshot.Ints, StringComparer.Ordinal),
            new SortedDictionary<string, float>(snapshot.Floats, StringComparer.Ordinal),
            new SortedDictionary<string, string>(snapshot.Strings, StringComparer.Ordinal));
        var content = JsonSerializer.SerializeToUtf8Bytes(file, PreferenceJsonContext.Default.PreferenceFile);
        if (onDisk is not null && content.AsSpan().SequenceEqual(onDisk))
        {
            // Values set again to what they were: the file already says so.
            return;
        }

        AtomicFile.WriteAllBytes(path, content);
        onDisk = content;
    }

    private void Succeeded()
    {
        if (lastWriteFailed)
        {
            log.Message($"Preferences are saved again to {path}.");
        }

        lastWriteFailed = false;
    }

    /// <summary>Takes the outcome of the write under way; false while it still runs and <paramref name="wait"/> is not set.</summary>
    private bool TakeWriteResult(bool wait)
    {
        if (writing is not { } write)
        {
            return true;
        }

        if (!wait && !write.IsCompleted)
        {
            return false;
        }

        writing = null;
        try
        {
            write.GetAwaiter().GetResult();
            Succeeded();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            WriteFailed(exception);
        }

        return true;
    }

    private void WriteFailed(Exception exception)
    {
        // Said once per run of failures: the store retries at every flush until a write succeeds.
        if (!lastWriteFailed)
        {
            log.Error($"Preferences could not be written to {path}: {exception.Message}");
        }

        lastWriteFailed = true;
    }

    private void Read()
    {
        if (!File.Exists(path) && !DataFolder.IsLink(path))
        {
            return;
        }

        try
        {
            var content = RegularFile.ReadAllBytes(path, MaximumBytes);
            var file = JsonSerializer.Deserialize(content, PreferenceJsonContext.Default.PreferenceFile)
                ?? throw new JsonException("the file holds null");
            Load(file.Ints ?? [], file.Floats ?? [], file.Strings ?? []);
            onDisk = content;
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
