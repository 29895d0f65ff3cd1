using System.Net;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace VantorTools.Zephra;

/// <summary>
/// Sends the report through the configured account. The connection is encrypted (STARTTLS on 587, TLS from
/// the start on 465); only a mail server on this machine's loopback address may be reached in plain text.
/// </summary>
public static class ZephraMailer
{
    /// <summary>The message the report becomes: an HTML body and, when given, one attached file.</summary>
    public static MimeMessage Message(MailSettings settings, string subject, string html, string? attachmentPath = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(settings.senderAddress));
        message.To.Add(MailboxAddress.Parse(settings.logReceiver));
        message.Subject = subject;
        var body = new BodyBuilder { HtmlBody = html };
        if (attachmentPath is not null)
        {
            body.Attachments.Add(attachmentPath);
        }

        message.Body = body.ToMessageBody();
        return message;
    }

    /// <summary>Connects, signs in when the server offers it, sends and disconnects; failures come back as the task's exception.</summary>
    public static async Task SendAsync(MailSettings settings, MimeMessage message, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(message);
        using var client = new SmtpClient { Timeout = 20_000 };
        await client.ConnectAsync(settings.smtpHost, settings.smtpPort, Security(settings), cancellation).ConfigureAwait(false);
        if (client.Capabilities.HasFlag(SmtpCapabilities.Authentication))
        {
            await client.AuthenticateAsync(new NetworkCredential(settings.senderAddress, settings.senderPassword), cancellation).ConfigureAwait(false);
        }
        else if (!IsLoopback(settings.smtpHost))
        {
            throw new AuthenticationException($"{settings.smtpHost} offers no sign-in for the sender account");
        }

        await client.SendAsync(message, cancellation).ConfigureAwait(false);
        await client.DisconnectAsync(true, cancellation).ConfigureAwait(false);
    }

    /// <summary>How the connection is secured: never plain text beyond this machine.</summary>
    public static SecureSocketOptions Security(MailSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.smtpPort == 465)
        {
            return SecureSocketOptions.SslOnConnect;
        }

        return IsLoopback(settings.smtpHost) ? SecureSocketOptions.StartTlsWhenAvailable : SecureSocketOptions.StartTls;
    }

    public static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
}
