/*
 * Checks which web addresses may be opened and what happens on the way to the system's opener
 * program. UrlPolicy.Refusal decides first, answering null for an accepted address and a reason
 * otherwise; SystemUrlOpener then builds a request for the program of the given system and hands
 * it to a launcher. The tests put in a launcher that only records, and a sink that collects log
 * lines, so no browser starts. One test uses the real ProcessLauncher, with a program name that
 * does not exist.
 */
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Platform;

namespace Kadro.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    public static TheoryData<string> Accepted => new()
    {
        "https://play.example.com/store/apps/details?id=com.example.kadro",
        "http://example.com",
        "HTTPS://EXAMPLE.COM/Path",
        "https://example.com:8443/a/b#reviews",
        "https://xn--bcher-kva.example/",
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Absolute_web_addresses_are_accepted(string url) => Assert.Null(UrlPolicy.Refusal(url));

    /// <summary>
    /// The second value is a part of the reason, not the whole message. For the two addresses that
    /// begin with a slash it is only "not", which fits both "not file" and "not an absolute web
    /// address". The last address exceeds the limit by the 20 characters in front of the repeated
    /// letter.
    /// </summary>
    public static TheoryData<string?, string> Refused => new()
    {
        { null, "empty" },
        { "", "empty" },
        { "javascript:alert(1)", "not javascript" },
        { "file:///etc/passwd", "not file" },
        { "mailto:someone@example.com", "not mailto" },
        { "ftp://example.com/file", "not ftp" },
        { "/store/page", "not" },
        { "store/page", "not an absolute web address" },
        { "//example.com/page", "not" },
        { " https://example.com", "whitespace" },
        { "https://example.com/a b", "whitespace" },
        { "https://example.com/\n--help", "control" },
        { "https://example.com/\t", "whitespace" },
        { "https://exa\u202Emple.com", "invisible" },
        { "https://example.com/\u00A0", "whitespace" },
        { "http://", "not an absolute web address" },
        { "https://example.com/" + new string('a', UrlPolicy.MaximumLength), "longer than" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Other_addresses_are_refused_with_the_reason(string? url, string reason)
    {
        var refusal = UrlPolicy.Refusal(url);

        Assert.NotNull(refusal);
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
    }

    public static TheoryData<DesktopOs, string> Openers => new()
    {
        { DesktopOs.Linux, "xdg-open" },
        { DesktopOs.MacOs, "open" },
        { DesktopOs.Windows, "explorer.exe" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_system_opener_gets_the_address_as_its_only_argument(DesktopOs os, string program)
    {
        // The address contains &, ' and ;, which a shell would interpret. It must arrive as one
        // unchanged argument, neither split nor quoted.
        const string url = "https://example.com/store?id=1&ref=a'b;c";
        var launcher = new RecordingLauncher(succeeds: true);
        var opener = new SystemUrlOpener(new Logger(null), launcher, os);

        Assert.True(opener.Open(url));

        var request = Assert.Single(launcher.Requests);
        Assert.Equal(program, request.FileName);
        Assert.Equal([url], request.Arguments);
    }

    [Fact]
    public void A_refused_address_starts_nothing_and_is_logged()
    {
        var lines = new List<LogEntry>();
        // This launcher would report success, so the false answer below can only come from the
        // refusal.
        var launcher = new RecordingLauncher(succeeds: true);
        var opener = new SystemUrlOpener(new Logger(new ListSink(lines)), launcher, DesktopOs.Linux);

        Assert.False(opener.Open("javascript:alert(1)"));

        Assert.Empty(launcher.Requests);
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("javascript:alert(1)", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_an_opener_program_the_answer_is_false_with_a_warning()
    {
        var lines = new List<LogEntry>();
        var log = new Logger(new ListSink(lines));
        // The recording launcher writes no log lines, so the warning that names the program has to
        // come from the opener itself.
        var opener = new SystemUrlOpener(log, new RecordingLauncher(succeeds: false), DesktopOs.Linux);

        Assert.False(opener.Open("https://example.com"));

        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("xdg-open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_real_launcher_reports_a_missing_program_instead_of_throwing()
    {
        var lines = new List<LogEntry>();
        var launcher = new ProcessLauncher(new Logger(new ListSink(lines)));

        // Starting a program that does not exist makes .NET's Process throw; the launcher has to
        // turn that into false and a warning, because callers go by the returned value.
        Assert.False(launcher.TryStart(new ProcessRequest("kadro-no-such-opener-3f9c", ["https://example.com"])));

        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kadro-no-such-opener-3f9c", StringComparison.Ordinal));
    }

    [Fact]
    public void The_headless_engine_records_accepted_addresses_and_opens_nothing()
    {
        using var host = TestGame.Host();
        var platform = host.Engine.GetSystem<PlatformSystem>();

        Assert.True(platform.OpenUrl("https://example.com/a"));
        // The headless engine applies the address rules as well, so a game tested without a
        // desktop gets the same kind of refusal.
        Assert.False(platform.OpenUrl("ftp://example.com/x"));

        var recorder = Assert.IsType<RecordingUrlOpener>(platform.UrlOpener);
        Assert.Equal(["https://example.com/a"], recorder.Opened);
    }

    private sealed class RecordingLauncher(bool succeeds) : IProcessLauncher
    {
        public List<ProcessRequest> Requests { get; } = [];

        public bool TryStart(ProcessRequest request)
        {
            // The request is kept before the answer is given, so a launch that is set to fail is
            // recorded too.
            Requests.Add(request);
            return succeeds;
        }
    }

    /// <summary>
    /// The test owns the list and passes it in, so it can read the lines after the logger has
    /// written them.
    /// </summary>
    private sealed class ListSink(List<LogEntry> lines) : ILogSink
    {
        public void Write(in LogEntry entry) => lines.Add(entry);
    }
}
