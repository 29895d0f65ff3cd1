namespace Kadro.Engine.Raylib.Hosting;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Kadro";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>When set, run <see cref="ScreenshotFrames"/> frames, save this PNG and close.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrames { get; init; } = 120;

    /// <summary>Frame duration fed to the engine instead of the real one (repeatable screenshots); none for real time.</summary>
    public float? FixedFrameDuration { get; init; }
}
