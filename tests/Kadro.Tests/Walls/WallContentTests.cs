/*
 * Checks the loader of the walls data file from both sides: the shipped file has enough variety,
 * and a damaged one is refused with a precise report. Each broken case starts from the shipped
 * text, changes one spot through a small path-and-value edit, writes the result into a folder of
 * its own and reads it back through the asset library. Because the rest of the text stays as
 * shipped, the reported problem can be tied to that single edit. A last case covers a file that
 * does not exist, where the load answers null and logs.
 */
using System.Text.Json.Nodes;
using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;

namespace Kadro.Tests.Walls;

/// <summary>The walls data file: the shipped one is sound, and each broken rule is named with its place.</summary>
public sealed class WallContentTests
{
    /// <summary>An edit of the shipped file, the place the error must name and a piece of its rule.</summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "wallTypes.2BB = null", "$.wallTypes", "reference type '2BB'" },
        { "walls.0.type = 'Hop'", "$.walls[0].type", "names no wall type: 'Hop'" },
        { "walls.0.pose.rightHand = [0.5, 1.5, 0]", "$.walls[0].pose.rightHand", "must be left out: type '2B' does not use the right hand" },
        { "walls.0.pose.leftHand = null", "$.walls[0].pose.leftHand", "must be given: type '2B' uses the left hand" },
        { "walls.0.pose.leftHand = [0.5, 1.5]", "$.walls[0].pose.leftHand", "three finite numbers" },
        { "walls.0.pose.leftHand = [-1.2, 1.2, 0]", "$.walls[0].pose.leftHand", "out of reach" },
        { "walls.0.pose.hips = [1.3, 0.95, 0]", "$.walls[0].pose", "outside the slab" },
        { "walls.1.name = 'LeftArmUpCrouch'", "$.walls[1].name", "repeats the wall name 'LeftArmUpCrouch'" },
        { "walls.1.name = ' '", "$.walls[1].name", "non-empty name" },
        { "pool = ['LeftArmUpCrouch']", "$.pool", "at least two walls" },
        { "pool.0 = 'Nobody'", "$.pool[0]", "names no wall: 'Nobody'" },
        { "levels.0 = []", "$.levels[0]", "at least one wall" },
        { "levels.1.0.wall = 'Nobody'", "$.levels[1][0].wall", "names no wall: 'Nobody'" },
        { "levels.1.0.type = 'Hop'", "$.levels[1][0].type", "names no wall type: 'Hop'" },
        { "defaultWallTypesByLevel = []", "$.defaultWallTypesByLevel", "at least one entry" },
        { "defaultWallTypesByLevel.1.levelStart = 1", "$.defaultWallTypesByLevel[1].levelStart", "must follow the previous entry's start" },
        { "defaultWallTypesByLevel.0.levelStart = 0", "$.defaultWallTypesByLevel[0].levelStart", "level number from 1" },
        { "slab.cellSize = 0", "$.slab.cellSize", "positive length" },
        { "slab.margin = 2", "$.slab.margin", "[0, 0.5]" },
        { "walls.0.pozz = 1", "$.walls[0]", "pozz" },
        { "coinsInsideWall = 'SOMETIMES'", "$.coinsInsideWall", "" },
        { "walls.0.name = 7", "$.walls[0].name", "" },
    };

    /// <summary>
    /// Guards the content rather than the code: dropping walls below 24, or removing the last wall
    /// of a reference type from the pool, fails here even though the file still loads.
    /// </summary>
    [Fact]
    public void The_shipped_file_holds_a_varied_pool_over_the_five_reference_types()
    {
        var walls = WallWorld.Shipped;
        Assert.True(walls.Sequence.GetAllWallRef().Length >= 24, $"the pool holds {walls.Sequence.GetAllWallRef().Length} walls");
        // Looks each reference type up by name and asks for at least one pool wall of it, so a
        // type that is defined but has no wall is reported.
        foreach (var name in WallLibrary.ReferenceTypeNames)
        {
            var type = walls.ReferenceType(name);
            Assert.Contains(walls.Sequence.GetAllWallRef(), w => w.WallType == type);
        }

        // Both lists are checked because levels with hand-made steps read the first and later
        // levels take their type from the second.
        Assert.All(walls.Sequence.m_levels, level => Assert.NotEmpty(level.wallsRef));
        Assert.NotEmpty(walls.Sequence.m_defaultWallTypesByLevel);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_file_is_refused_with_the_file_the_place_and_the_rule(string edit, string place, string rule)
    {
        // A new GUID per run gives each data row its own folder, so rows cannot read each other's
        // edited file.
        var folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WallAssets.FileName), Apply(ShippedText(), edit));
        var assets = new AssetLibrary(folder, new Logger(null));

        // Read is called directly, without registering a loader, because here the exception itself
        // is under test.
        var error = Assert.Throws<AssetException>(() => WallAssets.Read(assets, WallAssets.FileName));
        Assert.Equal("assets/Walls.json", error.File);
        // One matching problem is enough, so an edit may raise further ones. The place is compared
        // as a prefix: "$.walls[0]" also accepts a problem at "$.walls[0].name". Rows with an
        // empty rule text check the place alone, since every string contains the empty one.
        Assert.Contains(error.Problems, problem => problem.StartsWith(place, StringComparison.Ordinal) && problem.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_named_and_the_game_facing_load_logs_it_and_gives_none()
    {
        var log = new LogRecorder();
        // The folder is only named and not created, so there is no file to find. The logger gets a
        // recorder because the log is the one place where the reason appears.
        var assets = new AssetLibrary(Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")), new Logger(log));
        WallAssets.Register(assets);
        // Unlike the direct read, this path does not throw to its caller: the result is null and
        // the message goes to the log.
        Assert.Null(assets.Load<WallLibrary>(WallAssets.ResourceName));
        Assert.Contains(log.Errors, e => e.Contains("assets/Walls.json: the file is missing", StringComparison.Ordinal));
    }

    private static string ShippedText() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", WallAssets.FileName));

    /// <summary>Applies "a.b.0.c = json" to the document (null removes the member).</summary>
    private static string Apply(string json, string edit)
    {
        var root = JsonNode.Parse(json)!;
        // Splits at the first " = "; the 3 skips those three characters, so the value may itself
        // contain the separator but the path may not.
        var (path, value) = (edit[..edit.IndexOf(" = ", StringComparison.Ordinal)], edit[(edit.IndexOf(" = ", StringComparison.Ordinal) + 3)..]);
        var keys = path.Split('.');
        var node = root;
        foreach (var key in keys[..^1])
        {
            // A step that parses as a whole number indexes an array, any other names a member.
            // "levels.1.0.wall" thus goes to levels, its second entry and that entry's first step,
            // while "2BB" stays a name.
            node = int.TryParse(key, out var index) ? node[index]! : node[key]!;
        }

        // Single quotes stand for JSON's double ones, so a value cannot contain an apostrophe. The
        // text "null" parses to a C# null, which the branches below rely on.
        var parsed = JsonNode.Parse(value.Replace('\'', '"'));
        var last = keys[^1];
        if (int.TryParse(last, out var at))
        {
            // Replaces the element in place and keeps the array's length; a null value here leaves
            // a null element instead of removing it.
            node[at] = parsed;
        }
        else if (parsed is null)
        {
            // With "walls.0.pose.leftHand = null" the hand disappears from the pose, which is how
            // a missing member is produced.
            node.AsObject().Remove(last);
        }
        else
        {
            // Overwrites the member or adds it when absent, so "walls.0.pozz = 1" creates an
            // unknown member for the loader to refuse.
            node[last] = parsed;
        }

        return root.ToJsonString();
    }
}
