using System.Globalization;
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.Core.Helpers;

/// <summary>
/// The application's version now and at the previous start: read from the preference "AppVersion" when
/// created at start-up, which then holds the current version.
/// </summary>
public sealed class AppVersion : SingletonAutoInitialize<AppVersion>
{
    public const string PreferenceKey = "AppVersion";

    public const string NoVersion = "0.0.0";

    /// <summary>The version of the previous start ("0.0.0" on a first launch).</summary>
    public string PreviousVersion { get; private set; } = NoVersion;

    public string CurrentVersion { get; private set; } = NoVersion;

    /// <summary>No earlier start recorded a version.</summary>
    public bool IsFirstLaunch => PreviousVersion == NoVersion;

    /// <summary>An earlier start ran another version.</summary>
    public bool HasChanged => !IsFirstLaunch && PreviousVersion != CurrentVersion;

    /// <summary>The game's version as major.minor.build.</summary>
    public static string Of(Version? version) =>
        version is null ? NoVersion : string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}");

    protected override void Awake()
    {
        base.Awake();
        CurrentVersion = Of(typeof(AppVersion).Assembly.GetName().Version);
        PreviousVersion = PlayerPrefs.GetString(PreferenceKey, NoVersion);
        PlayerPrefs.SetString(PreferenceKey, CurrentVersion);
    }
}
