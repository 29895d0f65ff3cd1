/*
 * Builds the engine and host settings from the parsed options, then hands control to DesktopHost
 * until the window closes. Run creates the data folder first, since the engine options carry its
 * path, and packs the game's switches into string flags through EngineFlags. Backend attachment
 * and the optional reset are only subscribed here; the host raises those events inside its own
 * Run, the window's before the engine's.
 */
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.Storage;

namespace Kadro.Desktop;

/// <summary>Turns the launch options into a running window.</summary>
public static class Launcher
{
    /// <summary>Files that make up a player's progress; --reset keeps them aside.</summary>
    private static readonly string[] ProgressFiles = ["save.dat", JsonPreferenceStore.FileName];

    /// <summary>
    /// Returns 2 when the data folder cannot be created, otherwise the host's exit code, which is 1
    /// if the window fails to open.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        JitProfile.Start();
        var dataFolder = new DataFolder(DataFolder.ResolveDefault(options.DataDirectory));
        try
        {
            Directory.CreateDirectory(dataFolder.Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kadro: the data folder {dataFolder.Path} cannot be created: {exception.Message}");
            return 2;
        }

        var engineOptions = new EngineOptions
        {
            DataFolderPath = dataFolder.Path,
            Seed = options.Seed ?? Environment.TickCount,
            LogSink = new ConsoleLogSink(),
            Flags = EngineFlags(options),
        };
        // A screenshot run advances by a fixed 1/60 s per frame, so the default 120 frames cover
        // two seconds of game time whatever the machine's speed; other runs pass null and follow
        // the real clock.
        var hostOptions = new DesktopHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
            ScreenshotFrames = options.Frames ?? 120,
            FixedFrameDuration = options.ScreenshotPath is null ? null : 1f / 60f,
        };
        var host = new DesktopHost(new KadroGame(), engineOptions, hostOptions);
        host.EngineCreated += RaylibBackend.Attach;

        // Nothing is moved aside before the window is known to open: a run that cannot show the game
        // leaves the player's files as they were.
        if (options.Reset)
        {
            host.WindowOpened += () => ResetProgress(dataFolder);
        }

        return host.Run();
    }

    /// <summary>The switches the game reads from <see cref="EngineOptions.Flags"/>.</summary>
    public static IReadOnlySet<string> EngineFlags(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        if (options.Autoplay)
        {
            flags.Add("autoplay");
        }

        // The value travels inside the flag itself: "shop" becomes the prefix followed by shop.
        if (options.OpenScreen is { } screen)
        {
            flags.Add(Kadro.Level.c_openFlagPrefix + screen);
        }

        if (options.ScreenGallery)
        {
            flags.Add("screen-gallery");
        }

        if (options.Scenery is not null)
        {
            flags.Add(Kadro.Content.SceneryBuilder.FlagPrefix + options.Scenery);
        }

        if (options.Dev)
        {
            flags.Add("dev");
        }

        return flags;
    }

    /// <summary>
    /// Runs from WindowOpened, before the engine is built. A file that does not exist is skipped,
    /// so either one can be missing.
    /// </summary>
    private static void ResetProgress(DataFolder dataFolder)
    {
        foreach (var file in ProgressFiles)
        {
            if (dataFolder.Exists(file))
            {
                var aside = dataFolder.KeepAside(file, ".before-reset");
                Console.WriteLine($"Kadro: {file} kept aside as {aside}; starting from the default save.");
            }
        }
    }
}
