using System.Reflection.PortableExecutable;

namespace Kadro.Desktop.Tests.Hosting;

/// <summary>
/// A Release build of the game carries native code compiled ahead of time for the assemblies that run on the way
/// to play, so the game starts without waiting on the JIT; the mail packages stay IL (they load late if ever, and
/// compiling them would lengthen every build), and a Debug build stays IL throughout.
/// </summary>
public sealed class PrecompiledBuildTests
{
    public static TheoryData<string, bool> Assemblies => new()
    {
        { "Kadro.Desktop.dll", true },
        { "Kadro.dll", true },
        { "Kadro.Engine.dll", true },
        { "Kadro.Engine.Raylib.dll", true },
        { "Raylib-cs.dll", true },
        { "Jitter2.dll", true },
        { "MailKit.dll", false },
        { "MimeKit.dll", false },
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_game_output_is_precompiled_in_release_where_it_runs_on_the_way_to_play(string assembly, bool onTheWayToPlay)
    {
        // Read the game's own output folder, which lies under src/Kadro.Desktop as ours lies under
        // tests/Kadro.Desktop.Tests (bin/<configuration>/<framework>): this project references the game, so the
        // game is built before these tests are.
        var ours = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = ours.Parent!.Name;
        var root = ours.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", "Kadro.Desktop", "bin", configuration, ours.Name, assembly);

        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var precompiled = pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0;

        Assert.Equal(onTheWayToPlay && configuration == "Release", precompiled);
    }
}
