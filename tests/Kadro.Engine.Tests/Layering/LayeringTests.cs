/*
 * Checks the layering from three sides: the text of the banned-symbol lists, the project files as
 * XML, and the references recorded in the compiled assemblies. File paths start from Root, which
 * FindRoot locates by climbing from the test output folder. Items pulls the Include values out of
 * a project file, and Walk uses it to follow project references. The assembly checks and the
 * project checks complement each other, since a reference can be declared without being used in
 * code.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;

namespace Kadro.Engine.Tests.Layering;

/// <summary>
/// The engine and the game must never reach the backend or a real clock. The build enforces it with
/// banned-symbol lists; these tests fail if a list loses its key entries, the analyzer is unhooked,
/// or a project gains a path to Raylib.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Found once for the class. If the search throws, the tests that touch this class fail with a
    /// type initialization error that wraps the real message.
    /// </summary>
    private static readonly string Root = FindRoot();

    /// <summary>
    /// Pairs each of the 2 projects with each of the 8 entries, giving 16 cases, so a failure names
    /// both the list and the missing entry.
    /// </summary>
    public static TheoryData<string, string> BannedEntries
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var project in new[] { "src/Kadro.Engine", "src/Kadro" })
            {
                foreach (var entry in new[]
                {
                    "N:Raylib_cs",
                    "P:System.DateTime.Now",
                    "P:System.DateTime.UtcNow",
                    "P:System.DateTimeOffset.Now",
                    "P:System.DateTimeOffset.UtcNow",
                    "T:System.Diagnostics.Stopwatch",
                    "P:System.Environment.TickCount",
                    "P:System.Environment.TickCount64",
                })
                {
                    data.Add(project, entry);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BannedEntries))]
    public void The_banned_symbols_list_keeps_its_key_entries(string project, string entry)
    {
        // A line may carry a message after a semicolon, so the part before it is the symbol. Whole
        // symbols are compared: a line for TickCount64 does not satisfy the entry for TickCount.
        var ids = File.ReadAllLines(Path.Combine(Root, project, "BannedSymbols.txt"))
            .Select(static line => line.Split(';')[0].Trim());

        Assert.Contains(entry, ids);
    }

    [Fact]
    public void Every_project_feeds_its_banned_symbols_list_to_the_analyzer()
    {
        // MSBuild imports Directory.Build.props by itself into projects below its folder, so the
        // analyzer and its lists are hooked up in this one place.
        var props = XDocument.Load(Path.Combine(Root, "Directory.Build.props"));

        Assert.Contains(Items(props, "PackageReference"), static i => i == "Microsoft.CodeAnalysis.BannedApiAnalyzers");
        Assert.Contains(Items(props, "AdditionalFiles"), static i => i.EndsWith("BannedSymbols.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_assembly_does_not_reference_raylib()
    {
        // The compiler records only assemblies whose types the code uses. A package that is
        // referenced but unused does not show up here; the project file test below catches that.
        var references = typeof(GameEngine).Assembly.GetReferencedAssemblies().Select(static a => a.Name);

        Assert.DoesNotContain(references, static name => name is not null && name.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_game_assembly_does_not_reference_raylib()
    {
        // This project does not reference the game, so read the game's build output as it lies next to
        // ours (bin/<configuration>/<framework>): the solution build puts it there.
        var ours = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var game = Path.Combine(Root, "src", "Kadro", "bin", ours.Parent!.Name, ours.Name, "Kadro.dll");
        // A missing game build skips the test instead of failing it, so the engine tests can be
        // run on their own.
        Assert.SkipUnless(File.Exists(game), $"{game} is not built: build the solution first");

        using var stream = File.OpenRead(game);
        // Reads the reference table straight from the file, without loading the game assembly or
        // running any of its code.
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var references = metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToList();

        // The game must use the engine, so finding that name proves the references were really
        // read. Otherwise an empty list would pass the next check.
        Assert.Contains("Kadro.Engine", references);
        Assert.DoesNotContain(references, static name => name.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("src/Kadro.Engine/Kadro.Engine.csproj")]
    [InlineData("src/Kadro/Kadro.csproj")]
    public void No_project_below_the_backend_reaches_raylib(string project)
    {
        var reached = new List<string>();
        // The full path gives each project one spelling, which the visited check in Walk depends
        // on.
        Walk(Path.GetFullPath(Path.Combine(Root, project)), reached);

        // For the game project this shows that the walk followed its references. For the engine
        // project the starting file already satisfies it.
        Assert.Contains(reached, static p => p.EndsWith("Kadro.Engine.csproj", StringComparison.Ordinal));
        // The shared props file is added because a package listed there would reach the projects
        // without appearing in their own files.
        foreach (var path in reached.Append(Path.Combine(Root, "Directory.Build.props")))
        {
            var document = XDocument.Load(path);
            Assert.DoesNotContain(Items(document, "PackageReference"), static i => i.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(Items(document, "ProjectReference"), static i => i.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>The project and every project it references, directly or not.</summary>
    private static void Walk(string project, List<string> reached)
    {
        // The list is both the result and the record of visited projects. A project reached by two
        // routes is read once, and a circular reference cannot recurse forever.
        if (reached.Contains(project))
        {
            return;
        }

        reached.Add(project);
        foreach (var reference in Items(XDocument.Load(project), "ProjectReference"))
        {
            // An Include path is relative to the folder of the project that contains it, not to
            // the solution or the current directory.
            Walk(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, reference)), reached);
        }
    }

    /// <summary>
    /// Matches elements without an XML namespace, as in SDK-style project files. An element with no
    /// Include gives an empty string, so callers can test the text without a null check.
    /// </summary>
    private static IEnumerable<string> Items(XDocument document, string kind) =>
        document.Descendants(kind).Select(static e => (string?)e.Attribute("Include") ?? string.Empty);

    private static string FindRoot()
    {
        // Climbs one folder at a time from where the tests run. Parent is null above the drive or
        // file system root, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kadro.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"The solution folder was not found above {AppContext.BaseDirectory}.");
    }
}
