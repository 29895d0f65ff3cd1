namespace Kadro.Engine.Platform;

/// <summary>The desktop families whose URL openers differ.</summary>
public enum DesktopOs
{
    Linux,
    MacOs,
    Windows,
}

public static class DesktopOsDetection
{
    /// <summary>This machine's family; other Unix systems use the freedesktop opener like Linux.</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOs
        : DesktopOs.Linux;
}
