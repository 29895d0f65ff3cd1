using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;

namespace Kadro.Engine;

/// <summary>How an engine is set up by its host.</summary>
public sealed record EngineOptions
{
    /// <summary>The persistent data folder (saves, preferences, logs).</summary>
    public required string DataFolderPath { get; init; }

    /// <summary>The folder the game's data files are read from.</summary>
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public int Seed { get; init; } = 1;

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Longest frame the game clock accepts; longer frames are cut so physics cannot spiral.</summary>
    public float MaximumDeltaTime { get; init; } = 1f / 3f;

    /// <summary>A store to use instead of the preference file of the data folder (tests).</summary>
    public IPreferenceStore? Preferences { get; init; }

    public ILogSink? LogSink { get; init; }

    /// <summary>The calendar clock for date stamps (the log console's times, reports); tests pass a fixed one.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Free-form switches of the host ("autoplay", ...), read by the game.</summary>
    public IReadOnlySet<string> Flags { get; init; } = new HashSet<string>();
}
