using System.Globalization;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Platform;

/// <summary>
/// Which addresses the game may hand to the system: absolute http or https addresses with a host,
/// without whitespace, control or invisible characters, of reasonable length. Anything else (file:,
/// javascript:, relative paths, padded strings) is refused, whatever the configuration says.
/// </summary>
public static class UrlPolicy
{
    public const int MaximumLength = 2048;

    /// <summary>Whether <paramref name="url"/> may be opened; a refusal is logged as a warning.</summary>
    public static bool Allows(string? url, Logger log)
    {
        if (Refusal(url) is not { } refusal)
        {
            return true;
        }

        log.Warning($"Refused to open \"{Printable(url)}\": {refusal}.");
        return false;
    }

    /// <summary>Null when <paramref name="url"/> may be opened, else why not.</summary>
    public static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "the address is empty";
        }

        if (url.Length > MaximumLength)
        {
            return $"the address is longer than {MaximumLength} characters";
        }

        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                return "the address contains whitespace, control or invisible characters";
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "the address is not an absolute web address";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return $"only http and https addresses are opened, not {uri.Scheme}";
        }

        return uri.Host.Length == 0 ? "the address has no host" : null;
    }

    // Keeps the log line short and on one line whatever the refused address holds.
    private static string Printable(string? url) =>
        url is null ? string.Empty : string.Concat(url.Take(200).Select(static c => char.IsControl(c) ? '?' : c));
}
