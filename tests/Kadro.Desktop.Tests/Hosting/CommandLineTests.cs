/*
 * Checks how the game's command line is turned into options, or into an error, and how those
 * options become engine flags. Each parsing test calls CommandLine.Parse, which returns a pair: a
 * bad line gives null options and a message, a good one gives options and a null error. The flag
 * test passes the options on to Launcher.EngineFlags, and two more tests hold the usage text to
 * the sceneries and screens the game defines. No window is opened.
 */
namespace Kadro.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each expected text is only the start of the message, so an entry may stop early, as the temp
    /// folder one does because its path differs between machines. The entries also fix which error
    /// wins: a frame count of 0 is refused as a number even beside --screenshot, while a valid 5
    /// alone is refused for lacking it. A following flag is not taken as a value, so "--screenshot
    /// --frames 3" lacks a file name.
    /// </summary>
    public static TheoryData<string[], string> WrongArguments => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--seed"], "--seed needs an integer" },
        { ["--seed", "ten"], "--seed needs an integer" },
        { ["--windowed", "540"], "--windowed needs a size" },
        { ["--windowed", "10x10"], "--windowed needs a size" },
        { ["--frames", "0", "--screenshot", "a.png"], "--frames needs a whole number" },
        { ["--frames", "5"], "--frames only goes with --screenshot" },
        { ["--data-dir"], "--data-dir needs a folder" },
        { ["--screenshot", "--frames", "3"], "--screenshot needs a file name" },
        { ["--data-dir", "   "], "--data-dir needs a folder" },
        { ["--data-dir", ""], "--data-dir needs a folder" },
        { ["--screenshot", "shot.xyz"], "--screenshot FILE: 'shot.xyz' must end in .png" },
        { ["--screenshot", "shot"], "--screenshot FILE: 'shot' must end in .png" },
        { ["--screenshot", Path.GetTempPath()], "--screenshot FILE: " },
        { ["--screenshot", "/proc/version/shot.png"], "--screenshot FILE: '/proc/version/shot.png' lies under a file" },
        { ["--screenshot", "/proc/shot.png"], "--screenshot FILE: '/proc/shot.png' cannot be written" },
        { ["--scenery"], "--scenery needs one of: beach, sunset, night" },
        { ["--scenery", "moon"], "--scenery needs one of: beach, sunset, night" },
        { ["--open"], "--open needs a screen: home, shop, settings, leaderboard" },
        { ["--open", "garage"], "--open needs a screen: home, shop, settings, leaderboard" },
        { ["--open", "Shop"], "--open needs a screen" },
    };

    [Theory]
    [MemberData(nameof(WrongArguments))]
    public void Wrong_arguments_give_a_message_naming_the_flag(string[] args, string expected)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        Assert.StartsWith(expected, error);
        // The message must stay on a single line.
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData(new string[0], new string[0])]
    [InlineData(new[] { "--screen-gallery" }, new[] { "screen-gallery" })]
    [InlineData(new[] { "--dev", "--autoplay" }, new[] { "dev", "autoplay" })]
    [InlineData(new[] { "--autoplay", "--screen-gallery", "--screenshot", "g.png", "--frames", "90" }, new[] { "autoplay", "screen-gallery" })]
    [InlineData(new[] { "--scenery", "Night" }, new[] { "scenery:night" })]
    [InlineData(new[] { "--open", "shop" }, new[] { "open:shop" })]
    [InlineData(new[] { "--open", "leaderboard", "--autoplay" }, new[] { "open:leaderboard", "autoplay" })]
    public void Switches_reach_the_game_as_engine_flags(string[] args, string[] flags)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(error);
        // Both sides are sorted, so the order of the flags is free. Scenery names are lowered,
        // Night becoming scenery:night, whereas --open refuses Shop.
        Assert.Equal(flags.Order(), Launcher.EngineFlags(options!).Order());
    }

    [Fact]
    public void The_help_names_every_scenery()
    {
        // Single throws unless exactly one usage line mentions --scenery, so all the names must
        // stand on that line.
        var line = CommandLine.Usage.Split('\n').Single(static l => l.Contains("--scenery", StringComparison.Ordinal));

        Assert.All(Kadro.Content.Sceneries.All, scenery => Assert.Contains(scenery.Name, line, StringComparison.Ordinal));
    }

    [Fact]
    public void The_usage_lists_every_screen_that_can_be_opened()
    {
        Assert.Contains("--open SCREEN", CommandLine.Usage, StringComparison.Ordinal);
        Assert.All(Kadro.Level.OpenableScreens, screen => Assert.Contains(screen, CommandLine.Usage, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // The -7 shows that a value may begin with a dash, and a window size is accepted together
        // with --fullscreen.
        var (options, error) = CommandLine.Parse(
            ["--data-dir", "/tmp/x", "--reset", "--seed", "-7", "--autoplay", "--screenshot", "s.png", "--frames", "30", "--windowed", "1080x1920", "--fullscreen", "--screen-gallery", "--open", "settings", "--dev"]);

        Assert.Null(error);
        // One comparison covers the whole object, so it relies on LaunchOptions comparing by
        // value.
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "/tmp/x",
                Reset = true,
                Seed = -7,
                Autoplay = true,
                ScreenshotPath = "s.png",
                Frames = 30,
                Width = 1080,
                Height = 1920,
                Fullscreen = true,
                ScreenGallery = true,
                OpenScreen = "settings",
                Dev = true,
            },
            options);
    }
}
