/*
 * Starts the built game as a separate process with its display variables removed or pointed at a
 * chosen address, then checks its exit code, its output and the save file it was given. The child
 * gets its own temporary data folder, so the checks on files see only what that process did.
 */
using System.Diagnostics;

namespace Kadro.Desktop.Tests.Hosting;

/// <summary>The game started where no window can open: one clear line, a failing exit code, nothing moved.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":7391")]
    public async Task Without_a_display_the_game_says_so_and_moves_nothing_aside(string? display)
    {
        var data = Directory.CreateTempSubdirectory("kadro-no-display-").FullName;
        var save = Path.Combine(data, "save.dat");
        File.WriteAllText(save, "the player's progress");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Passing --reset asks for the saved game to be set aside, which makes the untouched save
        // below a real check.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Kadro.Desktop.dll"), "--data-dir", data, "--reset" })
        {
            start.ArgumentList.Add(arg);
        }

        // Changes only the child's environment; with a Wayland display left in place, the window
        // might open without DISPLAY.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var game = Process.Start(start)!;
        var cancel = TestContext.Current.CancellationToken;
        // Reading errors starts before output is awaited, because a child that fills one unread
        // pipe would block and never close the other.
        var errors = game.StandardError.ReadToEndAsync(cancel);
        var output = await game.StandardOutput.ReadToEndAsync(cancel);
        await game.WaitForExitAsync(cancel).WaitAsync(TimeSpan.FromMinutes(1), cancel);

        Assert.Equal(1, game.ExitCode);
        var message = await errors;
        Assert.StartsWith("The window could not be opened: ", message);
        Assert.Single(message.Trim().Split('\n'));
        Assert.DoesNotContain("kept aside", output);
        Assert.Equal("the player's progress", File.ReadAllText(save));
        Assert.Equal([save], Directory.GetFiles(data));
        Directory.Delete(data, recursive: true);
    }
}
