/*
 * Checks what the game start does with the stored version, and how Device classifies a screen by
 * its size. The first test plants a version in a memory store, starts the game on it and compares
 * what AppVersion reports with what is now stored.
 */
using Kadro.Engine.Storage;
using VantorTools.Core.Helpers;

namespace Kadro.Tests.DesignPatterns;

public sealed class AppVersionTests
{
    [Theory]
    [InlineData(null, "0.0.0", true, false)]
    [InlineData("0.9.2", "0.9.2", false, true)]
    public void The_start_reads_the_previous_version_and_writes_the_current_one(string? stored, string previous, bool first, bool changed)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is not null)
        {
            prefs.SetString(AppVersion.PreferenceKey, stored);
        }

        using var host = TestHost.Game(options: TestHost.Options() with { Preferences = prefs });
        var version = AppVersion.Instance!;

        // Without a stored version it is a first launch but not a change; the previous version
        // then reads 0.0.0.
        Assert.Equal((previous, first, changed), (version.PreviousVersion, version.IsFirstLaunch, version.HasChanged));
        Assert.Equal(AppVersion.Of(typeof(AppVersion).Assembly.GetName().Version), version.CurrentVersion);
        Assert.Equal(version.CurrentVersion, prefs.GetString(AppVersion.PreferenceKey, ""));
        Assert.NotNull(Device.Instance);
    }

    [Fact]
    public void The_device_tells_portrait_and_squarish_screens()
    {
        using var host = TestHost.Empty();
        host.Input.SetScreen(540, 960);
        host.Step();
        // Read before the screen changes, because these static properties follow the current
        // screen. The sides relate as 1.78 to 1 here, and as 1.33 to 1 for the second screen,
        // which counts as a tablet.
        var phone = (Device.IsPortrait, Device.IsTablet);
        host.Input.SetScreen(1536, 2048);
        host.Step();

        Assert.Equal((true, false), phone);
        Assert.Equal((true, true), (Device.IsPortrait, Device.IsTablet));
    }
}
