/*
 * Checks the analytics events of levels and steps, the session play time they report, and the
 * journal file they are written to. The constructor starts an empty host with a recording log and
 * adds the AnalyticsTime counter, which advances as the host steps. Levels come from the static
 * GetLevel cache, and their events are read back through Lines as parsed JSON. The start-up test
 * uses a full game host of its own instead.
 */
using System.Text.Json;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using VantorTools.VossikManager;
using VantorTools.VossikManager.Analyticss;

namespace Kadro.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;
    private readonly AnalyticsTime time;

    public AnalyticsTests()
    {
        host = TestHost.Empty(log: log);
        host.Step();
        time = new SceneObject("AnalyticsTime").AddComponent<AnalyticsTime>();
    }

    public void Dispose() => host.Dispose();

    private string JournalPath => host.Engine.DataFolder.PathOf(AnalyticsJournal.FileName);

    /// <summary>
    /// The level number alone decides which event comes back. Asked first without an id and then
    /// with "B", level 3 still has no id, because the second id is ignored once the event exists.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("", "B")]
    [InlineData("A", "B")]
    public void Asking_twice_for_a_level_returns_the_first_event_whatever_the_second_id(string firstId, string secondId)
    {
        var first = VantorTools.VossikManager.Analytics.GetLevel(3, firstId);

        var second = VantorTools.VossikManager.Analytics.GetLevel(3, secondId);

        Assert.Same(first, second);
        Assert.Equal(firstId.Length > 0, second.hasId);
        Assert.NotSame(first, VantorTools.VossikManager.Analytics.GetLevel(4, firstId));
    }

    /// <summary>
    /// The cache is limited to CachedLevels entries: after 1000 levels the newest is still the same
    /// object and level 1 is gone. Code that holds an old event can therefore get a different one
    /// when it asks again.
    /// </summary>
    [Fact]
    public void A_long_session_keeps_the_events_of_its_last_levels_only()
    {
        for (var index = 1; index <= 1000; index++)
        {
            VantorTools.VossikManager.Analytics.GetLevel(index, "");
        }

        var last = VantorTools.VossikManager.Analytics.GetLevel(1000, "");

        Assert.Equal(VantorTools.VossikManager.Analytics.CachedLevels, VantorTools.VossikManager.Analytics.levelEvents.Count);
        Assert.Same(last, VantorTools.VossikManager.Analytics.levelEvents[1000]);
        Assert.False(VantorTools.VossikManager.Analytics.levelEvents.ContainsKey(1));
    }

    /// <summary>
    /// Padding only fills up to four digits and cuts nothing off, so 12345 keeps all five. Despite
    /// its name, the event's index is this text, not the number.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_0000")]
    [InlineData(1, "Level_0001")]
    [InlineData(12, "Level_0012")]
    [InlineData(12345, "Level_12345")]
    public void A_level_is_named_with_at_least_four_digits(int index, string name) =>
        Assert.Equal(name, VantorTools.VossikManager.Analytics.GetLevel(index, "").index);

    /// <summary>
    /// A step is cached within its level and points back to it, so asking for step 5 twice gives
    /// one object. A level whose world was never set reports hasWorld as false.
    /// </summary>
    [Fact]
    public void Ids_worlds_and_steps_carry_their_own_prefixes()
    {
        var level = VantorTools.VossikManager.Analytics.GetLevel(7, "beach");
        level.SetWorld(2);
        var step = level.GetStep(5);

        Assert.Equal(("LvlId_beach", true), (level.id, level.hasId));
        Assert.Equal(("World_0002", true), (level.world, level.hasWorld));
        Assert.Equal("Part_0005", step.index);
        Assert.Same(level, step.levelEvent);
        Assert.Same(step, level.GetStep(5));
        Assert.False(VantorTools.VossikManager.Analytics.GetLevel(8, "").hasWorld);
    }

    /// <summary>Frame durations run in turn, then the play time they should have added.</summary>
    public static TheoryData<string, float[], float> Playtimes => new()
    {
        { "a minute in the background counts one second", [60f], 1f },
        { "short frames count in full", [0.25f, 0.25f, 0.5f], 1f },
        { "a long stall between short frames", [0.5f, 30f, 0.5f], 2f },
    };

    /// <summary>
    /// Each frame adds its duration, but no more than 1 second: 0.5, 30 and 0.5 add 0.5 + 1 + 0.5 =
    /// 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Playtimes))]
    public void Session_play_time_grows_at_most_one_second_a_frame(string situation, float[] frames, float added)
    {
        // Runs one frame before the starting value is read, so that the counter's very first frame
        // is not part of the measurement.
        host.Step();
        var before = time.SessionPlaytime;

        foreach (var frame in frames)
        {
            host.FrameDuration = frame;
            host.Step();
        }

        Assert.True(MathF.Abs(time.SessionPlaytime - before - added) < 1e-3f, $"{situation}: added {time.SessionPlaytime - before}");
    }

    /// <summary>
    /// ProgressionStart stores the play time so far, and ProgressionTime reports the difference:
    /// three frames of 0.5 seconds give 1.5. The frames stay under the one second cap, so they
    /// count in full.
    /// </summary>
    [Fact]
    public void A_level_start_keeps_the_session_play_time_and_its_time_event_reports_what_passed()
    {
        host.FrameDuration = 0.5f;
        host.Step(4);
        var level = VantorTools.VossikManager.Analytics.GetLevel(1, "");

        level.ProgressionStart();
        var start = time.SessionPlaytime;
        host.Step(3);
        level.ProgressionTime();

        Assert.True(start > 0f);
        Assert.Equal(start, level.sessionPlaytimeStart);
        var reported = Lines()[^1].GetProperty("value").GetSingle();
        Assert.True(MathF.Abs(reported - 1.5f) < 1e-3f, $"reported {reported}");
    }

    /// <summary>
    /// No frame runs between the events and the reading, so each line has to be in the file when
    /// its call returns. Lines keep the order of the calls.
    /// </summary>
    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder()
    {
        var level = VantorTools.VossikManager.Analytics.GetLevel(2, "");
        level.ProgressionStart();
        level.Money(30, 130);
        level.GetStep(1).ProgressionFailed();
        level.ProgressionComplete();
        VantorTools.VossikManager.Analytics.CustomEvent("shop_opened", 3f);

        var lines = Lines();

        Assert.Equal(
            ["ProgressionStart", "Money", "ProgressionFailed", "ProgressionComplete", "shop_opened"],
            lines.Select(static l => l.GetProperty("event").GetString()));
        // The first four include the step's failure, so a step event names its level as well as
        // its own part.
        Assert.All(lines[..4], static l => Assert.Equal("Level_0002", l.GetProperty("level").GetString()));
        Assert.Equal((30, 130), (lines[1].GetProperty("value").GetInt32(), lines[1].GetProperty("valueInWallet").GetInt32()));
        Assert.Equal("Part_0001", lines[2].GetProperty("step").GetString());
        // A custom event leaves the level property out altogether rather than writing it empty.
        Assert.False(lines[4].TryGetProperty("level", out _));
        Assert.Equal(3f, lines[4].GetProperty("value").GetSingle());
    }

    [Fact]
    public void An_unwritable_journal_is_reported_once_and_play_goes_on()
    {
        // A directory at the journal's path makes it impossible to open a file there, which forces
        // the write to fail.
        Directory.CreateDirectory(JournalPath);

        VantorTools.VossikManager.Analytics.CustomEvent("first");
        VantorTools.VossikManager.Analytics.CustomEvent("second");
        host.Step();

        // Two failed events must leave one warning in total, so a broken journal does not fill the
        // log during play.
        var warnings = log.Entries.Where(static e => e.Level == LogLevel.Warning && e.Message.Contains(AnalyticsJournal.FileName)).ToList();
        Assert.Single(warnings);
    }

    /// <summary>
    /// Uses the full game, since the counter in the other tests is added by hand. The object's name
    /// must equal the full type name.
    /// </summary>
    [Fact]
    public void The_game_creates_the_play_time_counter_at_start_up()
    {
        using var game = TestHost.Game();
        game.Step();

        Assert.NotNull(AnalyticsTime.Instance);
        Assert.Equal("VantorTools.VossikManager.Analyticss.AnalyticsTime", AnalyticsTime.Instance.SceneObject.Name);
    }

    /// <summary>
    /// The three samples carry an integer, a float and a string, in that order. The first also
    /// fills level, step and valueInWallet, so the optional properties are encoded too.
    /// </summary>
    [Fact]
    public void The_writer_warm_up_encodes_every_kind_of_value_as_a_journal_line()
    {
        // A sample that skipped a kind of value would leave its encoding to the first real event of that kind.
        var lines = AnalyticsJournal.WarmUp().Select(static line => JsonDocument.Parse(line).RootElement).ToArray();

        Assert.Equal(
            [JsonValueKind.Number, JsonValueKind.Number, JsonValueKind.String],
            lines.Select(static l => l.GetProperty("value").ValueKind));
        Assert.Equal((1, 0.5f, "text"), (lines[0].GetProperty("value").GetInt32(), lines[1].GetProperty("value").GetSingle(), lines[2].GetProperty("value").GetString()));
        Assert.All(lines, static l => Assert.True(l.TryGetProperty("sessionPlaytime", out _) && l.TryGetProperty("frame", out _)));
        Assert.Equal(("level", "step", 1), (lines[0].GetProperty("level").GetString(), lines[0].GetProperty("step").GetString(), lines[0].GetProperty("valueInWallet").GetInt32()));
    }

    /// <summary>
    /// Reads the whole journal anew on each call, so the last entry is the latest event written.
    /// Clone gives each element its own data, independent of the document it was parsed from.
    /// </summary>
    private JsonElement[] Lines() =>
        [.. File.ReadAllLines(JournalPath).Select(static line => JsonDocument.Parse(line).RootElement.Clone())];
}
