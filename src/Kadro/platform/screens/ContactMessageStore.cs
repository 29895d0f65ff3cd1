using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kadro.Engine.Storage;

namespace Kadro.Platform.Screens;

/// <summary>
/// Keeps the contact form's messages offline: one JSON object a line ({"email": ..., "message": ...}) in
/// <see cref="FileName"/> in the data folder, so nothing the player wrote is lost without a network.
/// </summary>
public static class ContactMessageStore
{
    public const string FileName = "contact-messages.jsonl";

    // Accents and emoji stay readable in the file; quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Appends one message; false (with the reason) when the file cannot be written.</summary>
    public static bool TryAppend(DataFolder folder, string email, string message, out string? error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            folder.AppendLine(FileName, ToJsonLine(email ?? string.Empty, message ?? string.Empty));
            error = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = exception.Message;
            return false;
        }
    }

    /// <summary>The message as one line of JSON: quotes, newlines and other control characters are escaped.</summary>
    public static string ToJsonLine(string email, string message)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("email", email);
            writer.WriteString("message", message);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
