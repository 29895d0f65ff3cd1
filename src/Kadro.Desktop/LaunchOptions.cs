namespace Kadro.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }

    public string? DataDirectory { get; init; }

    public bool Reset { get; init; }

    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? Frames { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>A screen opened straight after loading ("shop", "home", ...).</summary>
    public string? OpenScreen { get; init; }

    /// <summary>Opens the development gallery of screens instead of the game.</summary>
    public bool ScreenGallery { get; init; }

    /// <summary>The scenery to start on, by name; none keeps the one of the last run.</summary>
    public string? Scenery { get; init; }

    /// <summary>A development run: the debug panel stays (F1).</summary>
    public bool Dev { get; init; }
}
