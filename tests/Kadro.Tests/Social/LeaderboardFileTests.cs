/*
 * Checks that the leaderboard file keeps the best score of each player across restarts and copes
 * with content or paths it cannot use. Most tests go through the social centre on a host whose
 * data folder is a temporary one; two call LeaderboardFile directly. Writing happens on a worker,
 * so tests that look at the file or at the answer to a score call FlushWrites and then step the
 * host, in that order.
 */
using Kadro.Engine.Diagnostics;
using VantorTools.Social;

namespace Kadro.Tests.Social;

public sealed class LeaderboardFileTests : IDisposable
{
    private readonly LogRecorder log = new();
    /// <summary>
    /// Only the path is made here. Tests that need the folder beforehand create it, and xUnit
    /// builds a new instance per test, so no two tests share it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test may end without having created one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    private string FilePath => Path.Combine(folder, LeaderboardFile.FileName);

    [Fact]
    public void The_board_survives_a_restart_with_the_highest_level()
    {
        // The block ends the first host before the second one starts on the same folder, so the
        // board read below can come from the file alone.
        using (var first = SocialGame.Host(log, folder))
        {
            SocialGame.Center.Init();
            first.Step(3);
            SocialGame.Center.PostScore(6);
            // Posted after the 6 and lower than it, so a file that kept the latest score would
            // show 4.
            SocialGame.Center.PostScore(4);
            first.Step();
        }

        using var second = SocialGame.Host(log, folder);
        SocialGame.Center.Init();
        second.Step(3);

        Assert.Equal([new LeaderboardEntry("Ana", 6)], SocialGame.Board);

        SocialGame.Center.PostScore(9);
        second.Step();

        Assert.Equal([new LeaderboardEntry("Ana", 9)], SocialGame.Board);
    }

    [Fact]
    public void Entries_come_best_first_and_each_player_keeps_their_best()
    {
        using var host = SocialGame.Host(log, folder);
        var board = new LeaderboardFile(host.Engine.DataFolder, host.Engine.Log);

        // Zoe and Max tie on 4, and Max is expected first although Zoe was reported earlier, so
        // ties do not follow the order of reports.
        board.ReportInBackground("B", "Zoe", 4, static _ => { });
        board.ReportInBackground("B", "Ana", 9, static _ => { });
        board.ReportInBackground("B", "Max", 4, static _ => { });
        // The lower 2 must leave Ana's 9 in place, and the 50 below belongs to another board and
        // must not reach \"B\".
        board.ReportInBackground("B", "Ana", 2, static _ => { });
        board.ReportInBackground("other", "Ana", 50, static _ => { });

        Assert.Equal(
            [new LeaderboardEntry("Ana", 9), new LeaderboardEntry("Max", 4), new LeaderboardEntry("Zoe", 4)],
            board.Entries("B"));
        // An unknown board gives an empty list, so callers need no check for its existence.
        Assert.Empty(board.Entries("none"));
    }

    public static TheoryData<string, string> Corrupt => new()
    {
        { "not JSON at all", "{ the sea" },
        { "a list instead of boards", "[1, 2]" },
        { "a score without a player", """{ "B": [ { "score": 3 } ] }""" },
        { "a negative score", """{ "B": [ { "player": "Ana", "score": -2 } ] }""" },
        { "a board that is no list", """{ "B": null }""" },
        { "an unknown field", """{ "B": [ { "player": "Ana", "score": 2, "rank": 1 } ] }""" },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_corrupt_file_is_kept_aside_and_a_new_board_starts(string situation, string content)
    {
        Directory.CreateDirectory(folder);
        // The bad content has to be on disk before the host exists, as a previous run would have
        // left it.
        File.WriteAllText(FilePath, content);
        using var host = SocialGame.Host(log, folder);
        SocialGame.Center.Init();
        host.Step(3);

        SocialGame.Center.PostScore(5);
        // The file is written on a worker; the score's answer follows the write's end.
        host.Engine.DataFolder.FlushWrites();
        host.Step();

        // The old content is kept unchanged beside the file, so nothing a player had is lost when
        // the new board is written.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.Equal([new LeaderboardEntry("Ana", 5)], SocialGame.Board);
        // Exactly one warning is allowed: the file is set aside once, and the score that follows
        // must succeed without complaint.
        var warning = Assert.Single(log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.Contains(".bad", warning.Message);
        // True is used instead of StartsWith because it takes a message, and situation then names
        // the row that failed.
        Assert.True(warning.Message.StartsWith("[SOCIAL] The leaderboard", StringComparison.Ordinal), situation);
        Assert.Contains("\"Ana\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_that_cannot_be_written_fails_the_score_and_says_where()
    {
        // A directory is created at the very path of the file, which makes it impossible to write
        // a file there on any platform.
        Directory.CreateDirectory(FilePath);
        using var host = SocialGame.Host(log, folder);
        SocialGame.Center.Init();
        host.Step(3);

        SocialGame.Center.PostScore(5);
        // The failure arises in the background write, so it must have ended before the step can
        // deliver the answer to the score.
        host.Engine.DataFolder.FlushWrites();
        host.Step();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(FilePath));
        Assert.Contains(log.Entries, static e => e.Message == "[SOCIAL] Fail to send score!");
    }

    [Fact]
    public void The_serializer_warm_up_reads_back_a_sample_board_the_checks_accept()
    {
        // A sample the checks refused, or one without a score, would leave that code to the first win.
        var sample = LeaderboardFile.WarmUp();

        Assert.NotNull(sample);
        // The nested calls require one board holding one entry, so the checks below look at all
        // the sample contains.
        var entry = Assert.Single(Assert.Single(sample).Value);
        Assert.False(string.IsNullOrEmpty(entry.Player));
        Assert.True(entry.Score > 0);
    }
}
