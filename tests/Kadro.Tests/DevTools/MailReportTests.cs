/*
 * Drives the debug panel's e-mail report end to end and checks the settings it is sent with. The
 * sending tests build a headless host and a panel through one helper, call SendLogs inside the
 * engine scope, then step frames until the panel's Sending flag falls and read SendStatus, the log
 * and the mail a local SMTP server received. The settings tests call MailSettings.Load directly,
 * with a data folder of their own and a lookup function in place of the real environment. The last
 * test maps host and port to the connection security the mailer picks.
 */
using System.Text;
using Kadro.Engine;
using Kadro.Engine.Storage;
using MailKit.Security;
using MimeKit;
using netDumbster.smtp;
using VantorTools.Zephra;

namespace Kadro.Tests.DevTools;

/// <summary>The debug panel's e-mail report: sent to a mail server on the loopback address, and what happens without settings.</summary>
public sealed class MailReportTests
{
    /// <summary>
    /// Shared by the sending and settings tests so that one distinctive text can be searched for in
    /// mails, logs, status lines and ToString output.
    /// </summary>
    private const string Password = "s3cret-Pa55word";

    /// <summary>
    /// Frames are stepped between building, logging and returning, and the panel is touched only
    /// inside an Enter scope that is closed before the next Step. The settings delegate is assigned
    /// before the panel's first frame. The two messages are logged after that frame, so a running
    /// panel is there to collect them. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, ZephraGUI Panel) Panel(LogRecorder log, Func<MailSettings> settings)
    {
        var host = TestHost.Empty(options: TestHost.Options(log) with { Flags = new HashSet<string> { ZephraGUI.DevFlag } });
        host.Step();
        ZephraGUI panel;
        using (host.Engine.Enter())
        {
            panel = ZephraLayout.Build(new Settings());
            panel.mailSettings = settings;
        }

        host.Step();
        using (host.Engine.Enter())
        {
            Kadro.Engine.Log.Warning("a <warning> to report & read back");
            Kadro.Engine.Log.Message("plain message");
            panel.Show();
            panel.OpenLogs();
        }

        host.Step();
        return (host, panel);
    }

    // The send runs on another thread: frames go on, a little apart, until the panel has its outcome.
    private static bool WaitForSend(HeadlessHost host, ZephraGUI panel) => host.RunUntil(() =>
    {
        // The pause gives the sending thread real time, since headless frames would otherwise run
        // through the budget almost at once. With 5 ms a frame, 2000 frames allow at least 10 s
        // before RunUntil gives up and returns false.
        Thread.Sleep(5);
        return !panel.Sending;
    }, 2000);

    [Fact]
    public void The_report_reaches_the_mail_server_with_every_kept_message_and_never_the_password()
    {
        using var server = SimpleSmtpServer.Start();
        var log = new LogRecorder();
        // The port is read back from the running server, so the test depends on no fixed port
        // being free.
        var settings = MailSettings.Of("qa@example.test", "builds@example.test", Password, "127.0.0.1", server.Configuration.Port);
        var (host, panel) = Panel(log, () => settings);
        using (host)
        {
            using (host.Engine.Enter())
            {
                panel.SendLogs();
            }

            // No frame has run since SendLogs, so this holds only if the call itself raises the
            // flag; WaitForSend relies on that, as it would otherwise return before the send
            // began.
            Assert.True(panel.Sending);
            Assert.True(WaitForSend(host, panel), "the report was never sent");
            Assert.Equal("Report sent to qa@example.test.", panel.SendStatus);

            var received = Assert.Single(server.ReceivedEmail);
            // Parsing the raw text as MIME undoes the transfer encoding, so the HTML checks below
            // compare real characters, such as the printer sign, and not their encoded form.
            using var message = MimeMessage.Load(new MemoryStream(Encoding.UTF8.GetBytes(received.Data)), TestContext.Current.CancellationToken);
            Assert.Equal("Zephra logs report from Kadro", message.Subject);
            Assert.Equal("qa@example.test", Assert.Single(message.To.Mailboxes).Address);
            Assert.Equal("builds@example.test", Assert.Single(message.From.Mailboxes).Address);
            var html = message.HtmlBody ?? string.Empty;
            Assert.StartsWith("<b>ZEPHRA LOGS REPORT 🖨</b>", html, StringComparison.Ordinal);
            // Message text has to be escaped: the logged <warning> and & arrive as entities. The
            // sprite tag checked next is the report's own markup and must stay unescaped.
            Assert.Contains("a &lt;warning&gt; to report &amp; read back", html, StringComparison.Ordinal);
            Assert.Contains("<sprite name=log> ", html, StringComparison.Ordinal);
            Assert.Contains("plain message", html, StringComparison.Ordinal);
            Assert.Contains("<b>Sent at</b>", html, StringComparison.Ordinal);
            // TrimEnd drops the line breaks that may follow the body in a mail, so the check is on
            // the last visible words.
            Assert.EndsWith("Thanks for using Zephra beep boop.. ❤", html.TrimEnd(), StringComparison.Ordinal);
            // This searches the message as received, which takes in the headers as well as the
            // body.
            Assert.DoesNotContain(Password, received.Data, StringComparison.Ordinal);

            Assert.Contains(log.Entries, static e => e.Message == "Trying to send logs sent to qa@example.test...");
            // Stack traces are searched too, because an exception's text could carry the password
            // into the log by that way.
            Assert.DoesNotContain(log.Entries, static e => e.Message.Contains(Password, StringComparison.Ordinal) || e.StackTrace.Contains(Password, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Without_settings_the_panel_says_what_is_missing_sends_nothing_and_keeps_the_messages()
    {
        var log = new LogRecorder();
        // The folder name is a new GUID and the folder is not created here, so Load finds no file.
        // Together with a lookup that answers null for every name, both sources of settings are
        // empty.
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")));
        var (host, panel) = Panel(log, () => MailSettings.Load(folder, static _ => null));
        using (host)
        {
            // Counted before the send so the end of the test can show that a refused report
            // removes nothing. The later comparison is >= and not equality, because the refusal
            // logs a warning of its own, which the panel may keep as well.
            var kept = panel.logs.items.Count;
            using (host.Engine.Enter())
            {
                panel.SendLogs();
            }

            // Settings are checked before anything is started, so the flag is already down when
            // SendLogs returns and no waiting is needed.
            Assert.False(panel.Sending);
            Assert.Equal("Not sent: no receiver, sender, password, mail server. Set them in zephra-mail.json (data folder) or KADRO_REPORT_* variables.", panel.SendStatus);
            Assert.Contains(log.Entries, static e => e.Level == Kadro.Engine.Diagnostics.LogLevel.Warning
                && e.Message.StartsWith("[Zephra] The report cannot be sent. No report settings: a receiver (KADRO_REPORT_TO), a sender account (KADRO_REPORT_FROM)", StringComparison.Ordinal));
            Assert.True(panel.logs.items.Count >= kept);
        }
    }

    [Fact]
    public void A_mail_server_that_cannot_be_reached_is_reported_as_not_sent()
    {
        var log = new LogRecorder();
        using var closed = SimpleSmtpServer.Start();
        var port = closed.Configuration.Port;
        // Starting a server and stopping it again yields a port number on which nothing listens
        // any more, so the connection is refused.
        closed.Stop();
        var (host, panel) = Panel(log, () => MailSettings.Of("qa@example.test", "builds@example.test", Password, "127.0.0.1", port));
        using (host)
        {
            using (host.Engine.Enter())
            {
                panel.SendLogs();
            }

            // A failed send has to lower the Sending flag as a successful one does; if it did not,
            // this wait would use up its frames and return false.
            Assert.True(WaitForSend(host, panel));
            Assert.StartsWith("Report not sent: ", panel.SendStatus, StringComparison.Ordinal);
            // The status goes on with the reason for the failure after its prefix, and that text
            // must not carry the password to the screen.
            Assert.DoesNotContain(Password, panel.SendStatus, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The rows cover the file alone, a variable that overrides the same value in the file, and
    /// variables with no file at all.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> SettingsSources => new()
    {
        // file receiver, environment receiver, environment port, expected receiver
        { "file@example.test", null, null, "file@example.test" },
        { "file@example.test", "env@example.test", null, "env@example.test" },
        { null, "env@example.test", "2525", "env@example.test" },
    };

    [Theory]
    [MemberData(nameof(SettingsSources))]
    public void Settings_come_from_the_data_folders_file_under_the_environments_variables(string? fileReceiver, string? envReceiver, string? envPort, string? expected)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(folder.Path);
        if (fileReceiver is not null)
        {
            // In this raw string with two dollar signs, single braces are plain JSON and double
            // braces insert a value.
            folder.WriteAllText(MailSettings.FileName, $$"""{ "receiver": "{{fileReceiver}}", "senderAddress": "a@example.test", "senderPassword": "{{Password}}", "smtpHost": "smtp.example.test", "smtpPort": 587 }""");
        }

        // A null entry acts as an unset variable. When there is a file, sender, password and host
        // are null here and must come from it, so the second row shows that overriding the
        // receiver leaves the file's other values in force. Without a file, the variables supply
        // everything.
        var environment = new Dictionary<string, string?>
        {
            [MailSettings.ReceiverVariable] = envReceiver,
            [MailSettings.PortVariable] = envPort,
            [MailSettings.SenderVariable] = fileReceiver is null ? "a@example.test" : null,
            [MailSettings.PasswordVariable] = fileReceiver is null ? Password : null,
            [MailSettings.HostVariable] = fileReceiver is null ? "smtp.example.test" : null,
        };
        var settings = MailSettings.Load(folder, name => environment.GetValueOrDefault(name));
        Assert.Equal(expected, settings.logReceiver);
        // 587 is the number in the file; 2525 arrives as text from the environment and has to be
        // parsed.
        Assert.Equal(envPort is null ? 587 : 2525, settings.smtpPort);
        Assert.Null(settings.Missing);
        Assert.DoesNotContain(Password, settings.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are JSON that breaks off, a port above the highest possible one of 65535, and
    /// valid JSON whose root is an array and not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"receiver\": ")]
    [InlineData("{ \"smtpPort\": 99999 }")]
    [InlineData("[1, 2]")]
    public void A_malformed_settings_file_is_a_warning_and_counts_as_absent(string content)
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(folder.Path);
        folder.WriteAllText(MailSettings.FileName, content);
        using (host.Engine.Enter())
        {
            // Load must return here and not throw. Since the lookup gives nothing either, Missing
            // has to name what is absent.
            var settings = MailSettings.Load(folder, static _ => null);
            Assert.NotNull(settings.Missing);
        }

        Assert.Contains(log.Entries, static e => e.Level == Kadro.Engine.Diagnostics.LogLevel.Warning && e.Message.StartsWith("[Zephra] " + MailSettings.FileName, StringComparison.Ordinal));
        // The faulty file stays in place, so a user can still correct it.
        Assert.True(folder.Exists(MailSettings.FileName));
    }

    /// <summary>
    /// Port 465 speaks TLS from the first byte, while other ports on a remote host demand STARTTLS
    /// and fail without it. Only loopback, by address or by name, may go on unencrypted when the
    /// server offers no TLS. The last row shows that a private network address still counts as
    /// remote.
    /// </summary>
    public static TheoryData<string, int, SecureSocketOptions> Security => new()
    {
        { "smtp.example.test", 587, SecureSocketOptions.StartTls },
        { "smtp.example.test", 465, SecureSocketOptions.SslOnConnect },
        { "127.0.0.1", 2525, SecureSocketOptions.StartTlsWhenAvailable },
        { "localhost", 587, SecureSocketOptions.StartTlsWhenAvailable },
        { "10.0.0.1", 25, SecureSocketOptions.StartTls },
    };

    [Theory]
    [MemberData(nameof(Security))]
    public void Mail_leaves_this_machine_only_encrypted(string host, int port, SecureSocketOptions expected) =>
        Assert.Equal(expected, ZephraMailer.Security(MailSettings.Of("a@example.test", "b@example.test", Password, host, port)));
}
