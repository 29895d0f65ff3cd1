/*
 * Checks the log console: which messages it keeps, how it counts them by type, which lines it
 * draws and how it formats them. The nested Console class starts an empty host, builds a console
 * in it and offers short ways to write a message, act on the console and read its lines. Messages
 * enter through the engine's log. They are kept and counted whether the console is open or not,
 * but lines are drawn only while it is open and only for types whose filter is on.
 */
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using VantorTools.Zephra;

namespace Kadro.Tests.DevTools;

/// <summary>The log console: what it keeps, counts and shows, and the bound on its history.</summary>
public sealed class LogConsoleTests
{
    /// <summary>
    /// Owns the host, so each test disposes it with a using. The defaults, 2000 messages and
    /// severity Exception, let all the levels used here through.
    /// </summary>
    private sealed class Console : IDisposable
    {
        public Console(int capacity = 2000, LogType severity = LogType.Exception)
        {
            Host = TestHost.Empty();
            Host.Step();
            using (Host.Engine.Enter())
            {
                Logs = LogsLayout.Build(UiFactory.Canvas("Console", 0), capacity, severity);
                Logs.Initialize();
            }
        }

        public HeadlessHost Host { get; }

        public Logs Logs { get; }

        /// <summary>The messages on the console's lines, top first.</summary>
        public List<string> Lines => [.. Logs.texts.Where(static r => r.Shown is not null).Select(static r => r.Shown!.message)];

        /// <summary>
        /// Returns -1 when the type has no filter, so a missing filter cannot pass for a count of
        /// 0.
        /// </summary>
        public int Count(LogType type) => Logs.TryGetFilter(type, out var filter) ? filter.count : -1;

        /// <summary>
        /// Does not step the host, so a test that reads Lines after writing must step first. Plain
        /// logs get an empty trace, the other levels a short made-up one.
        /// </summary>
        public void Write(LogLevel level, string message)
        {
            using (Host.Engine.Enter())
            {
                Host.Engine.Log.Write(level, message, level == LogLevel.Log ? string.Empty : "   at Caller.Method()");
            }
        }

        /// <summary>
        /// Runs the action with the engine entered, then steps once so that the lines are up to
        /// date when the test reads them.
        /// </summary>
        public void Do(Action<Logs> action)
        {
            using (Host.Engine.Enter())
            {
                action(Logs);
            }

            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The severity is not a scale of gravity: Warning lets errors, asserts and warnings in but
    /// keeps exceptions out.
    /// </summary>
    public static TheoryData<LogLevel, bool> KeptWithSeverityWarning => new()
    {
        { LogLevel.Error, true },
        { LogLevel.Assert, true },
        { LogLevel.Warning, true },
        { LogLevel.Log, false },
        { LogLevel.Exception, false },
    };

    [Theory]
    [MemberData(nameof(KeptWithSeverityWarning))]
    public void With_severity_warning_logs_and_exceptions_are_not_kept(LogLevel level, bool kept)
    {
        using var console = new Console(severity: LogType.Warning);
        console.Write(level, "the message");
        Assert.Equal(kept ? 1 : 0, console.Logs.items.Count);
        // For a level that is not kept, 0 also shows that its filter exists, since Count would
        // give -1 without one.
        Assert.Equal(kept ? 1 : 0, console.Count(LogTypes.From(level)));
    }

    [Fact]
    public void A_message_whose_filter_is_off_is_counted_without_a_line_and_shows_in_its_place_when_switched_on()
    {
        using var console = new Console();
        console.Do(static logs => logs.Open());
        // This overload takes the position in LogTypes.All, so the index is looked up; further
        // down the filter is switched back on by its type.
        console.Do(static logs => logs.ToggleFilter(LogTypes.All.ToList().IndexOf(LogType.Warning)));
        console.Write(LogLevel.Log, "first");
        console.Write(LogLevel.Warning, "careful");
        console.Write(LogLevel.Log, "last");
        console.Host.Step();
        Assert.Equal(["last", "first"], console.Lines);
        Assert.Equal(1, console.Count(LogType.Warning));
        Assert.Equal(2, console.Count(LogType.Log));

        console.Do(static logs => logs.ToggleFilter(LogType.Warning));
        // The warning returns between the other two, where it was logged, and not on top as if it
        // were new.
        Assert.Equal(["last", "careful", "first"], console.Lines);
    }

    [Fact]
    public void Closing_and_reopening_redraws_every_kept_message_newest_on_top()
    {
        using var console = new Console();
        console.Do(static logs => logs.Open());
        foreach (var name in new[] { "one", "two", "three" })
        {
            console.Write(LogLevel.Log, name);
        }

        console.Host.Step();
        Assert.Equal(["three", "two", "one"], console.Lines);
        console.Do(static logs => logs.Close());
        Assert.Empty(console.Lines);
        // Closing must clear the drawn mark of each message along with its line, so that the next
        // opening draws them all again.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(console.Logs.items[i].drawn));

        console.Do(static logs => logs.Open());
        Assert.Equal(["three", "two", "one"], console.Lines);
    }

    [Fact]
    public void Messages_logged_while_closed_are_kept_and_counted_and_draw_nothing()
    {
        using var console = new Console();
        console.Write(LogLevel.Error, "broken");
        console.Host.Step();
        Assert.Empty(console.Lines);
        Assert.Equal(1, console.Count(LogType.Error));
        console.Do(static logs => logs.Open());
        Assert.Equal(["broken"], console.Lines);
    }

    [Fact]
    public void A_console_left_running_keeps_its_cap_with_counts_that_match_what_it_kept()
    {
        const int Capacity = 500;
        // Seven entries covering all five levels, with Log three times, so the counts differ
        // between types and a mix-up would show.
        var levels = new[] { LogLevel.Log, LogLevel.Warning, LogLevel.Error, LogLevel.Log, LogLevel.Assert, LogLevel.Exception, LogLevel.Log };
        using var console = new Console(Capacity);
        // Fills the history exactly to its cap, so the next message is the first to push one out.
        for (var i = 0; i < Capacity; i++)
        {
            console.Write(levels[i % levels.Length], "warm-up message " + i);
        }

        // The messages pushed out must be let go of, not merely hidden: nothing may keep them alive.
        var oldest = WeakReferences(console.Logs.items, 100);
        // With the history full, each of these pushes one message out, so Dropped must equal
        // 60,000 and the first 100 are long gone.
        const int More = 60_000;
        for (var i = 0; i < More; i++)
        {
            console.Write(levels[i % levels.Length], "message number " + i + " with some text to make it weigh");
        }

        // The second collection takes what finalizers still held on to during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(oldest, static w => w.IsAlive);

        Assert.Equal(Capacity, console.Logs.items.Count);
        Assert.Equal(More, console.Logs.Dropped);
        // Index 0 is the oldest message kept and the last index the newest.
        Assert.Equal("message number " + (More - 1) + " with some text to make it weigh", console.Logs.items[Capacity - 1].message);
        foreach (var type in LogTypes.All)
        {
            // Counts the kept messages afresh, because the filters' counts must go down when a
            // message is pushed out, not only up when one arrives.
            var kept = Enumerable.Range(0, Capacity).Count(i => console.Logs.items[i].type == type);
            Assert.Equal(kept, console.Count(type));
        }

        console.Do(static logs => logs.ClearItems());
        Assert.Equal(0, console.Logs.items.Count);
        Assert.All(LogTypes.All, type => Assert.Equal(0, console.Count(type)));
    }

    /// <summary>
    /// Kept out of line so that the strong references used while making the list end with this
    /// method's frame. Inlined, one could live on in the test and keep a message alive through the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeakReferences(LogHistory history, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new WeakReference(history[i]))];

    /// <summary>
    /// Errors and exceptions share an icon. An assert has none, so its line starts with the space
    /// that follows the icon.
    /// </summary>
    public static TheoryData<LogType, string> Icons => new()
    {
        { LogType.Error, "<sprite name=error>" },
        { LogType.Exception, "<sprite name=error>" },
        { LogType.Warning, "<sprite name=warning>" },
        { LogType.Log, "<sprite name=log>" },
        { LogType.Assert, string.Empty },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void A_line_carries_its_type_icon_its_time_without_leading_zeros_and_its_trace(LogType type, string icon)
    {
        using var console = new Console();
        var log = new Logs.Log(new DateTime(2026, 12, 25, 7, 5, 9, DateTimeKind.Local), "saved", "   at Save()", type);
        Assert.Equal("[7:5:9]", log.Date());
        // The two builds differ: the log's own joins the trace with a br tag and keeps its indent,
        // while the console's puts the first line in bold, uses a line feed and trims the trace.
        Assert.Equal($"{icon} [7:5:9] saved<br/>   at Save()", log.Build());
        Assert.Equal($"<b>{icon} [7:5:9] saved</b>\nat Save()", console.Logs.Build(log));
    }

    [Fact]
    public void A_failed_assertion_is_logged_as_an_assert_with_the_callers_trace()
    {
        using var console = new Console();
        using (console.Host.Engine.Enter())
        {
            // An assertion that holds must log nothing; Single below would fail if it did.
            Kadro.Engine.Log.Assert(true, "holds");
            Kadro.Engine.Log.Assert(false, "does not hold");
        }

        var kept = Assert.Single(Enumerable.Range(0, console.Logs.items.Count).Select(i => console.Logs.items[i]));
        Assert.Equal(LogType.Assert, kept.type);
        Assert.Equal("does not hold", kept.message);
        // The trace must lead to the method that asserted, without the logger's own frame in it.
        Assert.Contains(nameof(A_failed_assertion_is_logged_as_an_assert_with_the_callers_trace), kept.trace, StringComparison.Ordinal);
        Assert.DoesNotContain("Logger.Assert", kept.trace, StringComparison.Ordinal);
    }
}
