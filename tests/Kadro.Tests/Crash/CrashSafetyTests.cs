/*
 * Starts the real game as a child process, kills it and checks what its data folder then holds. A
 * test gets a CrashTarget from Start, which hands the child its folder, its journal path and, if
 * wanted, a pause point through environment variables. The test then waits, calls Kill, and calls
 * CheckFreshStart, which first compares the files with the journal and then starts the game again,
 * in the test's own process, on the same folder. That order matters: the restarted game works on
 * the very files being compared. Dispose removes the folder, the journal and the mark.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Kadro.Engine;
using Kadro.Engine.Storage;
using VANTOR.TOOLS;
using VantorTools.Currency;

namespace Kadro.Tests.Crash;

/// <summary>
/// The game is killed with SIGKILL while it plays: at chosen moments inside the writes of each of its
/// files (the writer is held at that step), and at random moments. After every kill a fresh start finds
/// every file readable and holding what its last completed write left (or the write then under way, once
/// it was renamed into place), the coins shown equal to the record's, no temporary file, nothing kept aside.
/// </summary>
public sealed class CrashSafetyTests
{
    private static readonly string[] Steps = ["open", "written", "flushed", "renamed"];
    /// <summary>
    /// Each name serves three times: in the pause setting, as the path below the data folder and as
    /// the key looked up in the journal. All three must use the same spelling, since the lookup is
    /// ordinal.
    /// </summary>
    private static readonly string[] Files = [SaveManager.FileName, JsonPreferenceStore.FileName, VantorTools.Social.LeaderboardFile.FileName];

    public static TheoryData<string, string, int> WriteMoments()
    {
        var moments = new TheoryData<string, string, int>();
        foreach (var file in Files)
        {
            foreach (var step in Steps)
            {
                // Three files by four steps give twelve cases. Each holds the third write of its
                // file, so earlier writes have already left something that can be lost.
                moments.Add(file, step, 3);
            }
        }

        return moments;
    }

    [Theory]
    [MemberData(nameof(WriteMoments))]
    public async Task A_kill_inside_a_write_loses_nothing(string file, string step, int write)
    {
        using var child = CrashTarget.Start(pause: $"{file}:{step}:{write}");

        // The wait must succeed before the kill. Otherwise the case would pass without having
        // tested its step at all.
        Assert.True(await child.WaitForPause(TimeSpan.FromMinutes(2)), $"the game never reached write {write} of {file} at '{step}'");
        child.Kill();

        child.CheckFreshStart();
    }

    [Theory]
    [InlineData(1, 1.5)]
    [InlineData(2, 2.5)]
    [InlineData(3, 3.5)]
    [InlineData(4, 5.0)]
    [InlineData(5, 7.0)]
    [InlineData(6, 9.0)]
    public async Task A_kill_at_any_moment_of_play_loses_nothing(int seed, double seconds)
    {
        using var child = CrashTarget.Start(pause: null);
        // The seed makes the extra wait of zero to one second the same on every run: the first
        // case kills somewhere between 1.5 and 2.5 seconds after the start.
        var jitter = new Random(seed).NextDouble();

        await Task.Delay(TimeSpan.FromSeconds(seconds + jitter), TestContext.Current.CancellationToken);
        // A child that had already ended would leave files no kill had interrupted, and the checks
        // below would prove nothing.
        Assert.False(child.HasExited, "the game stopped by itself");
        child.Kill();

        child.CheckFreshStart();
    }

    /// <summary>One child process on its own data folder, its write journal and its pause mark.</summary>
    private sealed class CrashTarget : IDisposable
    {
        private readonly Process process;

        private CrashTarget(string folder, string? pause)
        {
            Folder = folder;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            // Runs this test assembly itself through dotnet and names the one method to run, so
            // the child plays the game and does not start these crash tests again.
            foreach (var arg in new[] { typeof(CrashChild).Assembly.Location, "-method", $"{typeof(CrashChild).FullName}.{nameof(CrashChild.Plays_until_killed)}" })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment[CrashChild.FolderVariable] = folder;
            start.Environment["KADRO_TEST_WRITE_JOURNAL"] = Journal;
            if (pause is not null)
            {
                start.Environment["KADRO_TEST_WRITE_PAUSE"] = pause;
                start.Environment["KADRO_TEST_WRITE_PAUSE_MARK"] = MarkFile;
            }

            process = Process.Start(start)!;
            // The output is thrown away but must be read: a redirected pipe that nobody empties
            // fills up and blocks the child at its next write.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Folder { get; }

        public bool HasExited => process.HasExited;

        /// <summary>
        /// The journal and the mark stand beside the folder, not in it, so the listing in
        /// CheckFreshStart sees only what is in the data folder, and Dispose has to delete them
        /// separately.
        /// </summary>
        private string Journal => Folder + ".journal";

        private string MarkFile => Folder + ".paused";

        public static CrashTarget Start(string? pause)
        {
            // The fresh GUID gives each case its own folder, so neither a parallel case nor the
            // remains of an earlier run can mix in.
            var folder = Path.Combine(Path.GetTempPath(), "kadro-crash", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return new CrashTarget(folder, pause);
        }

        public async Task<bool> WaitForPause(TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(MarkFile) && !process.HasExited && clock.Elapsed < limit)
            {
                await Task.Delay(50, TestContext.Current.CancellationToken);
            }

            // Asks for the mark again instead of trusting the way the loop ended: it also ends
            // when the child exits or the limit runs out, and both give false if no mark was made.
            return File.Exists(MarkFile);
        }

        public void Kill()
        {
            // SIGKILL: nothing of the game runs after this, no finally, no flush.
            process.Kill(entireProcessTree: true);
            // Kill only asks for the end. Waiting here means the process is gone before its files
            // are read or deleted.
            process.WaitForExit();
        }

        public void CheckFreshStart()
        {
            var finished = Finished();
            foreach (var file in Files)
            {
                var path = Path.Combine(Folder, file);
                // A file with no completed write in the journal is not compared: it may rightly be
                // absent.
                if (finished.TryGetValue(file, out var allowed))
                {
                    Assert.True(File.Exists(path), $"{file} is gone although a write of it completed");
                    var hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
                    Assert.True(allowed.Contains(hash), $"{file} holds neither its last completed write nor the one under way");
                }
            }

            using (var host = new HeadlessHost(new KadroGame(), new EngineOptions { DataFolderPath = Folder, Seed = 1 }))
            {
                Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 30), "the game did not start again");
                var level = Level.Instance!;
                // A kill before the first save leaves no save file, and that is accepted. If the
                // file is there, it must have loaded.
                Assert.True(level.SaveManager!.LoadedFromDisk || !File.Exists(Path.Combine(Folder, SaveManager.FileName)), "the save could not be read");
                Assert.Equal(level.SavedData.coins, CurrencyManager.Value);
            }

            // Listed only after the restarted game is disposed, so a temporary file left by the
            // kill must be gone by now, and one left by the restart fails too.
            var left = Directory.GetFiles(Folder).Select(Path.GetFileName).ToList();
            Assert.DoesNotContain(left, static name => name!.EndsWith(".tmp", StringComparison.Ordinal));
            Assert.DoesNotContain(left, static name => name!.Contains(".bad", StringComparison.Ordinal));
        }

        /// <summary>For each file, the hashes it may hold: its last completed write, and one begun after it.</summary>
        private Dictionary<string, HashSet<string>> Finished()
        {
            var allowed = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
            if (!File.Exists(Journal))
            {
                return allowed;
            }

            // A line cut by the kill has no newline yet and is left out.
            var text = File.ReadAllText(Journal);
            // The cut keeps everything up to the last newline. With no newline at all, LastIndexOf
            // gives -1, the cut is empty and the loop does not run.
            foreach (var line in text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Split(' ');
                if (parts[0] == "begin")
                {
                    // A begun write only widens an existing set, while a completed one replaces
                    // it. "Completed A, begin B" allows A or B; once B completes, only B is left.
                    // A begin with no completed write before it is ignored.
                    if (allowed.TryGetValue(parts[1], out var set))
                    {
                        set.Add(parts[2]);
                    }
                }
                else
                {
                    allowed[parts[1]] = [parts[2]];
                }
            }

            return allowed;
        }

        public void Dispose()
        {
            // Reached with a live child when a test fails before its own Kill. It must end before
            // its folder is deleted.
            if (!process.HasExited)
            {
                Kill();
            }

            process.Dispose();
            Directory.Delete(Folder, recursive: true);
            File.Delete(Journal);
            File.Delete(MarkFile);
        }
    }
}
