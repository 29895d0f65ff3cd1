using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Platform;

/// <summary>The headless opener: applies the same policy and keeps the accepted addresses instead of opening them.</summary>
public sealed class RecordingUrlOpener(Logger log) : IUrlOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string? url)
    {
        if (!UrlPolicy.Allows(url, log))
        {
            return false;
        }

        opened.Add(url!);
        return true;
    }
}
