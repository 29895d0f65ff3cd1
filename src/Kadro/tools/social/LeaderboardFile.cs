using System.Text.Json;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;

namespace VantorTools.Social;

/// <summary>
/// The local leaderboards in "leaderboard.json" in the data folder, read on first use and rewritten
/// atomically after each change. A file that cannot be read is kept aside as "leaderboard.json.bad" and
/// the boards start empty; if it cannot even be moved, it is left alone and nothing is written over it.
/// </summary>
public sealed class LeaderboardFile(DataFolder folder, Logger log)
{
    public const string FileName = "leaderboard.json";

    private Dictionary<string, List<LeaderboardEntry>>? boards;
    private bool protectsUnreadableFile;

    /// <summary>The board's entries, best score first (ties by player name).</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId) =>
        Boards.TryGetValue(leaderboardId, out var entries)
            ? [.. entries.OrderByDescending(static e => e.Score).ThenBy(static e => e.Player, StringComparer.Ordinal)]
            : [];

    /// <summary>
    /// Keeps <paramref name="score"/> as the player's best if it beats it: the boards change now and the file is
    /// written on the data folder's worker; <paramref name="recorded"/> hears, at a frame's end, whether the file
    /// could be written.
    /// </summary>
    public void ReportInBackground(string leaderboardId, string player, long score, Action<bool> recorded)
    {
        Keep(leaderboardId, player, score);
        if (protectsUnreadableFile)
        {
            recorded(false);
            return;
        }

        folder.WriteInBackground(FileName, Serialize(), failure =>
        {
            if (failure is not null)
            {
                WriteFailed(failure);
            }

            recorded(failure is null);
        });
    }

    private void Keep(string leaderboardId, string player, long score)
    {
        if (!Boards.TryGetValue(leaderboardId, out var entries))
        {
            entries = [];
            Boards.Add(leaderboardId, entries);
        }

        var index = entries.FindIndex(e => e.Player == player);
        if (index < 0)
        {
            entries.Add(new LeaderboardEntry(player, score));
        }
        else if (entries[index].Score < score)
        {
            entries[index] = entries[index] with { Score = score };
        }
    }

    private Dictionary<string, List<LeaderboardEntry>> Boards => boards ??= Read();

    /// <summary>
    /// Writes a sample board and reads it back, so that the serializer's type information, built on first use and
    /// several milliseconds long, exists before the first score: made on a worker at start, it keeps that work out
    /// of the frame of the first win. Nothing is stored.
    /// </summary>
    /// <returns>The sample as read back; none if it was refused.</returns>
    public static Dictionary<string, List<LeaderboardEntry>>? WarmUp()
    {
        var sample = new Dictionary<string, List<LeaderboardEntry>> { ["board"] = [new LeaderboardEntry("player", 1)] };
        var read = JsonSerializer.Deserialize(Encode(sample), LeaderboardJson.Default.DictionaryStringListLeaderboardEntry);
        return Problem(read) is null ? read : null;
    }

    private byte[] Serialize() => Encode(Boards);

    private static byte[] Encode(Dictionary<string, List<LeaderboardEntry>> boards) =>
        JsonSerializer.SerializeToUtf8Bytes(boards, LeaderboardJson.Default.DictionaryStringListLeaderboardEntry);

    private void WriteFailed(Exception exception) =>
        log.Warning($"[SOCIAL] The leaderboard could not be written to {folder.PathOf(FileName)}: {exception.Message}");

    private Dictionary<string, List<LeaderboardEntry>> Read()
    {
        string? text;
        try
        {
            text = folder.ReadAllText(FileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return KeepAside($"it could not be opened ({exception.Message})");
        }

        if (text is null)
        {
            return [];
        }

        try
        {
            var read = JsonSerializer.Deserialize(text, LeaderboardJson.Default.DictionaryStringListLeaderboardEntry);
            return Problem(read) is { } problem ? KeepAside(problem) : read!;
        }
        catch (JsonException exception)
        {
            return KeepAside($"it is not valid leaderboard JSON ({exception.Message})");
        }
    }

    private static string? Problem(Dictionary<string, List<LeaderboardEntry>>? read)
    {
        if (read is null)
        {
            return "it holds no leaderboards";
        }

        foreach (var (id, entries) in read)
        {
            if (entries is null)
            {
                return $"the board '{id}' holds no list of scores";
            }

            foreach (var entry in entries)
            {
                if (entry is null || string.IsNullOrEmpty(entry.Player))
                {
                    return $"the board '{id}' has a score without a player";
                }

                if (entry.Score < 0)
                {
                    return $"the board '{id}' has a negative score for {entry.Player}";
                }
            }
        }

        return null;
    }

    private Dictionary<string, List<LeaderboardEntry>> KeepAside(string problem)
    {
        var path = folder.PathOf(FileName);
        try
        {
            var aside = folder.KeepAside(FileName);
            log.Warning($"[SOCIAL] The leaderboard in {path} could not be read: {problem}. It was kept as {aside} and a new leaderboard starts.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            protectsUnreadableFile = true;
            log.Error($"[SOCIAL] The leaderboard in {path} could not be read ({problem}) nor moved aside ({exception.Message}). "
                + "It is left untouched and scores of this session are not kept.");
        }

        return [];
    }
}
