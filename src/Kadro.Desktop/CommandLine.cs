/*
 * Turns the program's arguments into a LaunchOptions value, or into one error message for the
 * first argument that breaks a rule. Parse walks the arguments once, and its local function Value
 * takes the argument after a flag when that flag needs one. Rules that involve two flags wait
 * until the loop has ended, because flags may come in any order. TryParseSize is public because
 * the benchmark's window command reads its size argument with it too.
 */
using System.Globalization;

namespace Kadro.Desktop;

/// <summary>
/// Reads the command line; a wrong flag gives one line naming it and its rule, then the usage. Written by
/// hand: a dozen flags read in one pass, and every message is the game's own.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a flag added or changed there has to be edited here
    /// as well. The indentation of the closing quotes is stripped from each line, so moving them
    /// shifts the printed text.
    /// </summary>
    public const string Usage = """
        Usage: Kadro.Desktop [options]

          --help                 show this help and exit
          --data-dir DIR         keep saves and settings in DIR (else KADRO_DATA_DIR or the user's data folder)
          --reset                start from the default save (the old files are kept aside)
          --seed N               seed the game's randomness with the integer N
          --autoplay             let the game play itself
          --screenshot FILE      run, save a PNG of the window to FILE after --frames frames, and exit
          --frames N             frames to run before the screenshot (default 120)
          --windowed WxH         open a window of W by H pixels (default 540x960)
          --fullscreen           start in fullscreen (F11 toggles)
          --screen-gallery       open the development gallery of screens and transitions instead of the game
          --open SCREEN          open a screen straight after loading: home, shop, settings, leaderboard,
                                 bonus (the bonus coin level), rating (the rating prompt), sale or
                                 gift (the sale or gift the saved game would be offered)
          --scenery NAME         start on that scenery: beach, sunset or night
          --dev                  development run: F1 opens the debug panel (commands, log console, device)
        """;

    /// <summary>The options, or an error message when the arguments are wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each flag replaces this with a changed copy, so when a flag is repeated the last one
        // wins: "--seed 1 --seed 2" leaves 2.
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Gives the argument after the current flag, or null when there is none or it starts
            // with "--". So "--data-dir --reset" reports a missing folder instead of using
            // "--reset" as its name, while "--seed -5" still works because one dash is allowed.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                // Moves the loop's own index, so the value is not read again as a flag. A case
                // must therefore call this only once, since a second call would take the next
                // argument too.
                i++;
                return args[i];
            }

            switch (arg)
            {
                // Parsing goes on after this flag, so a wrong argument later in the line still
                // gives an error rather than the help.
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir))
                    {
                        return Fail("--data-dir needs a folder (a name that is not blank)");
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--reset":
                    options = options with { Reset = true };
                    break;
                case "--seed":
                    // A missing value arrives as null, which TryParse refuses, so it shares the
                    // message with text that is not a number or does not fit an int. A leading
                    // sign is accepted.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        return Fail("--seed needs an integer");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--screenshot":
                    if (Value() is not { } file || string.IsNullOrWhiteSpace(file))
                    {
                        return Fail("--screenshot needs a file name");
                    }

                    // Null means the target is accepted; otherwise the returned text completes the
                    // error message, and the run ends here instead of after its frames.
                    if (ScreenshotTarget.Problem(file) is { } problem)
                    {
                        return Fail($"--screenshot FILE: {problem}");
                    }

                    options = options with { ScreenshotPath = file };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5" and "-5" fail in the parse,
                    // and 0 fails the test that follows it.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return Fail("--frames needs a whole number of at least 1");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--windowed":
                    if (!TryParseSize(Value(), out var width, out var height))
                    {
                        return Fail("--windowed needs a size such as 540x960 (each side 200 to 8192)");
                    }

                    options = options with { Width = width, Height = height };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--open":
                    // The check and the message read the same collection, so the screens listed in
                    // the error are the ones accepted.
                    if (Value() is not { } screen || !Kadro.Level.OpenableScreens.Contains(screen))
                    {
                        return Fail($"--open needs a screen: {string.Join(", ", Kadro.Level.OpenableScreens)}");
                    }

                    options = options with { OpenScreen = screen };
                    break;
                case "--screen-gallery":
                    options = options with { ScreenGallery = true };
                    break;
                case "--scenery":
                    if (Value() is not { } scenery || Kadro.Content.Sceneries.IndexOf(scenery) < 0)
                    {
                        return Fail($"--scenery needs one of: {string.Join(", ", Kadro.Content.Sceneries.All.Select(s => s.Name))}");
                    }

                    // Stored in lower case whatever case was typed, so later readers can compare
                    // against one form.
                    options = options with { Scenery = scenery.ToLowerInvariant() };
                    break;
                case "--dev":
                    options = options with { Dev = true };
                    break;
                // Flags match exactly, case included, and a stray value ends up here too: in
                // "--seed 5 6" the 5 is consumed and "6" is reported as unknown.
                default:
                    return Fail($"unknown option '{arg}'");
            }
        }

        // Checked after the loop so that "--frames 10 --screenshot a.png" passes in either order.
        // A screenshot without a frame count is fine and leaves Frames null.
        if (options.Frames is not null && options.ScreenshotPath is null)
        {
            return Fail("--frames only goes with --screenshot");
        }

        return (options, null);
    }

    /// <summary>
    /// Keeps the rule that exactly one half of the result is set: callers get options or an error,
    /// never both.
    /// </summary>
    private static (LaunchOptions?, string?) Fail(string message) => (null, message);

    /// <summary>Reads a window size such as 540x960, each side 200 to 8192 pixels.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outputs need a value before the && chain, which can stop before either parse runs.
        // They mean something only when the result is true: "540x100" returns false yet leaves 540
        // and 100 behind.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Null text gives null parts and fails here, as does "540x960x2" with its three parts. The
        // limits are inclusive, so "200x8192" is accepted.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 200 and <= 8192
            && height is >= 200 and <= 8192;
    }
}
