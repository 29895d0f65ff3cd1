using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open, open, explorer.exe), the address as its
/// single argument and no shell in between, so nothing in the address can run as a command.
/// </summary>
public sealed class SystemUrlOpener(Logger log, IProcessLauncher launcher, DesktopOs os) : IUrlOpener
{
    public SystemUrlOpener(Logger log)
        : this(log, new ProcessLauncher(log), DesktopOsDetection.Current)
    {
    }

    public bool Open(string? url)
    {
        if (!UrlPolicy.Allows(url, log))
        {
            return false;
        }

        var opener = os switch
        {
            DesktopOs.Windows => "explorer.exe",
            DesktopOs.MacOs => "open",
            _ => "xdg-open",
        };

        if (launcher.TryStart(new ProcessRequest(opener, [url!])))
        {
            return true;
        }

        log.Warning($"No program could open {url} (looked for {opener}).");
        return false;
    }
}
