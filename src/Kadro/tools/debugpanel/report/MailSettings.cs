using System.Globalization;
using System.Text.Json;
using Kadro.Engine.Storage;

namespace VantorTools.Zephra;

/// <summary>
/// Where the debug panel's e-mail report goes and through which account: read from "zephra-mail.json" in
/// the data folder, each value overridden by its environment variable. Nothing of it is built into the
/// game, and the password is never logged or shown.
/// </summary>
public sealed class MailSettings
{
    public const string FileName = "zephra-mail.json";
    public const string ReceiverVariable = "KADRO_REPORT_TO";
    public const string SenderVariable = "KADRO_REPORT_FROM";
    public const string PasswordVariable = "KADRO_REPORT_PASSWORD";
    public const string HostVariable = "KADRO_REPORT_SMTP_HOST";
    public const string PortVariable = "KADRO_REPORT_SMTP_PORT";
    public const int DefaultPort = 587;

    /// <summary>The report's receiver.</summary>
    public string logReceiver { get; private init; } = string.Empty;

    /// <summary>The sender account's address.</summary>
    public string senderAddress { get; private init; } = string.Empty;

    /// <summary>The sender account's password. Never logged, never shown.</summary>
    public string senderPassword { get; private init; } = string.Empty;

    public string smtpHost { get; private init; } = string.Empty;

    public int smtpPort { get; private init; } = DefaultPort;

    /// <summary>Why a report cannot be sent with these settings, naming the variables, or none when it can.</summary>
    public string? Missing => Gaps() is { Count: > 0 } gaps
        ? $"No report settings: {string.Join(", ", gaps.Select(static g => $"{g.What} ({g.Variable})"))} missing. Set them in {FileName} in the data folder or in the environment."
        : null;

    /// <summary>The same, short enough for the panel's status line.</summary>
    public string? MissingBrief => Gaps() is { Count: > 0 } gaps
        ? $"Not sent: no {string.Join(", ", gaps.Select(static g => g.Short))}. Set them in {FileName} (data folder) or KADRO_REPORT_* variables."
        : null;

    /// <summary>
    /// The settings of <paramref name="folder"/>'s file under the variables of <paramref name="environment"/>;
    /// an unreadable file is a warning and counts as absent.
    /// </summary>
    public static MailSettings Load(DataFolder folder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(environment);
        var file = ReadFile(folder);
        string Pick(string variable, string? fromFile) => environment(variable) is { Length: > 0 } value ? value.Trim() : fromFile?.Trim() ?? string.Empty;

        var port = DefaultPort;
        var portText = environment(PortVariable);
        if (portText is { Length: > 0 })
        {
            if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
            {
                Kadro.Engine.Log.Warning($"[Zephra] {PortVariable} must be a port number from 1 to 65535; using {DefaultPort}");
                port = DefaultPort;
            }
        }
        else if (file?.smtpPort is { } filePort)
        {
            port = filePort;
        }

        return new MailSettings
        {
            logReceiver = Pick(ReceiverVariable, file?.receiver),
            senderAddress = Pick(SenderVariable, file?.senderAddress),
            senderPassword = environment(PasswordVariable) is { Length: > 0 } password ? password : file?.senderPassword ?? string.Empty,
            smtpHost = Pick(HostVariable, file?.smtpHost),
            smtpPort = port,
        };
    }

    /// <summary>Settings given in code (tests).</summary>
    public static MailSettings Of(string receiver, string sender, string password, string host, int port) => new()
    {
        logReceiver = receiver,
        senderAddress = sender,
        senderPassword = password,
        smtpHost = host,
        smtpPort = port,
    };

    private List<(string What, string Variable, string Short)> Gaps()
    {
        var gaps = new List<(string, string, string)>();
        if (logReceiver.Length == 0)
        {
            gaps.Add(("a receiver", ReceiverVariable, "receiver"));
        }

        if (senderAddress.Length == 0)
        {
            gaps.Add(("a sender account", SenderVariable, "sender"));
        }

        if (senderPassword.Length == 0)
        {
            gaps.Add(("its password", PasswordVariable, "password"));
        }

        if (smtpHost.Length == 0)
        {
            gaps.Add(("a mail server", HostVariable, "mail server"));
        }

        return gaps;
    }

    /// <summary>What a log line may say about the settings: never the password.</summary>
    public override string ToString() => $"report to {logReceiver} from {senderAddress} through {smtpHost}:{smtpPort}";

    private static MailSettingsFile? ReadFile(DataFolder folder)
    {
        if (!folder.Exists(FileName))
        {
            return null;
        }

        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(folder.PathOf(FileName)), ZephraJson.Default.MailSettingsFile);
            if (file?.smtpPort is < 1 or > 65535)
            {
                Kadro.Engine.Log.Warning($"[Zephra] {FileName}: $.smtpPort must be a port number from 1 to 65535; the file is not used");
                return null;
            }

            return file;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message names the place in the file, never its values.
            var place = exception is JsonException { Path: { } path } ? $" at {path}" : string.Empty;
            Kadro.Engine.Log.Warning($"[Zephra] {FileName} cannot be read{place}: the report has no settings from it");
            return null;
        }
    }
}

/// <summary>The settings file as written.</summary>
public sealed record MailSettingsFile(string? receiver, string? senderAddress, string? senderPassword, string? smtpHost, int? smtpPort);
