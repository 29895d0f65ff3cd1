using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;

namespace VANTOR.TOOLS;

/// <summary>
/// Owns the live <see cref="SavedData"/> and its file "save.dat" in the data folder. Every write replaces
/// the whole file atomically; a file that cannot be read is kept aside as "save.dat.bad" and play goes on
/// from the default record, so the player's data is never silently destroyed.
/// </summary>
public class SaveManager
{
    public const string FileName = "save.dat";

    private const string LoadPrefix = "[CS:SaveManager][FCT:LoadDataFromDisk] ";
    private const string SavePrefix = "[CS:SaveManager][FCT:SaveDataToDisk] ";

    private readonly SavedData defaultSave;
    private readonly string savePath;
    private readonly DataFolder folder;
    private readonly Logger log;
    private readonly Action<Exception?> writeEnded;
    private SavedData savedData;

    // Set when an unreadable save could not be moved aside: writing would destroy it.
    private bool protectsUnreadableFile;
    private bool lastWriteFailed;

    /// <summary>
    /// Loads the saved record, or, on a first launch or with <paramref name="isFirstSave"/> set, starts
    /// from a copy of <paramref name="p_defaultSave"/> and writes it.
    /// </summary>
    public SaveManager(SavedData p_defaultSave, bool isFirstSave)
    {
        ArgumentNullException.ThrowIfNull(p_defaultSave);
        writeEnded = WriteEnded;
        var engine = GameEngine.Current;
        folder = engine.DataFolder;
        log = engine.Log;
        defaultSave = p_defaultSave;
        savePath = folder.PathOf(FileName);
        savedData = new SavedData(defaultSave);
        if (!isFirstSave && LoadDataFromDisk())
        {
            LoadedFromDisk = true;
            return;
        }

        SaveDataToDisk();
    }

    public SavedData SavedData => savedData;

    /// <summary>Whether the live record was read from "save.dat" at start (false: a new record was started).</summary>
    public bool LoadedFromDisk { get; private set; }

    /// <summary>What to tell the player when "save.dat" could not be read at start (kept aside or left alone); else null.</summary>
    public string? RecoveryNotice { get; private set; }

    /// <summary>Why the last write failed, while writes keep failing; null once a write succeeds.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Raised with the reason at the first failed write of a run of failures.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>The full path of "save.dat".</summary>
    public string SavePath => savePath;

    /// <summary>
    /// Writes the whole record now, after any write left to the worker; false (and an error in the log) when
    /// the file could not be written.
    /// </summary>
    public bool SaveDataToDisk()
    {
        if (protectsUnreadableFile)
        {
            return false;
        }

        folder.FlushWrites();
        try
        {
            folder.WriteAllBytes(FileName, SaveFileCodec.Encode(savedData));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            WriteEnded(exception);
            return false;
        }

        WriteEnded(null);
        return true;
    }

    /// <summary>
    /// The saves of play: the record is encoded as it stands and written on a worker, so the frame does not wait
    /// for the disk. A failure is told at a frame's end as <see cref="SaveDataToDisk"/> tells it, and the game's
    /// quit waits for the write. False when nothing is written (an unreadable file is left untouched).
    /// </summary>
    public bool SaveInBackground()
    {
        if (protectsUnreadableFile)
        {
            return false;
        }

        folder.WriteInBackground(FileName, SaveFileCodec.Encode(savedData), writeEnded);
        return true;
    }

    private void WriteEnded(Exception? failure)
    {
        if (failure is not null)
        {
            // One line per run of failures: a full disk must not flood the log at every coin.
            WriteProblem = failure.Message;
            if (!lastWriteFailed)
            {
                log.Error($"{SavePrefix}Progress could not be saved to {savePath}: {failure.Message}");
                lastWriteFailed = true;
                WriteFailed?.Invoke(failure.Message);
            }

            return;
        }

        if (lastWriteFailed)
        {
            log.Message($"{SavePrefix}Progress is saved again.");
        }

        lastWriteFailed = false;
        WriteProblem = null;
    }

    /// <summary>
    /// Replaces the live record with the one in the file. False when there is no file or it cannot be read;
    /// an unreadable file is kept aside and the live record stays as it was.
    /// </summary>
    public bool LoadDataFromDisk()
    {
        byte[]? content;
        try
        {
            content = folder.ReadAllBytes(FileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KeepUnreadableAside($"the file could not be opened ({exception.Message})");
            return false;
        }

        if (content is null)
        {
            return false;
        }

        if (SaveFileCodec.Decode(content, out var problem) is not { } record)
        {
            KeepUnreadableAside(problem);
            return false;
        }

        savedData = record;
        return true;
    }

    /// <summary>Starts over from a copy of the default record and writes it.</summary>
    public bool ResetData()
    {
        savedData = new SavedData(defaultSave);
        return SaveDataToDisk();
    }

    private void KeepUnreadableAside(string problem)
    {
        string aside;
        try
        {
            aside = folder.KeepAside(FileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            protectsUnreadableFile = true;
            RecoveryNotice = "Your saved game could not be read and is left untouched; progress made now is not saved.";
            log.Error($"{LoadPrefix}Your saved game in {savePath} could not be read ({problem}) nor moved aside ({exception.Message}). "
                + "It is left untouched, and progress made in this session will not be saved.");
            return;
        }

        RecoveryNotice = $"Your saved game could not be read. It was kept aside as {Path.GetFileName(aside)} and a new game starts.";
        log.Warning($"{LoadPrefix}Your saved game could not be read ({problem}). It was kept as {aside} and a new game starts.");
    }
}
