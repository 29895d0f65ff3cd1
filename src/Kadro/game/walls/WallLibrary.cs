/*
 * Turns a parsed walls file into case-sensitive name lookups for wall types and templates, plus a
 * sequence that points to those same objects. From is the way in, since the constructor is
 * private, and it works in dependency order: types, then walls that look up their type, then the
 * pool and levels that look up both. Silhouettes and meshes are not made here; each template
 * generates its own on first use.
 */
using Kadro.Engine.Assets;

namespace Kadro;

/// <summary>
/// The walls configuration as the game uses it: named wall types (the five reference ones among them),
/// every wall template, and the wall sequence of hand-made levels, pool and default types.
/// </summary>
public sealed class WallLibrary
{
    public const string Type2B = "2B";
    public const string Type2B1J = "2B1J";
    public const string Type2BB = "2BB";
    public const string Type2BB1J = "2BB1J";
    public const string Type2BB2J = "2BB2J";

    private readonly Dictionary<string, WallType> types;
    private readonly Dictionary<string, WallTemplate> walls;

    private WallLibrary(Dictionary<string, WallType> types, Dictionary<string, WallTemplate> walls, WallSequence sequence, Template levelEnd)
    {
        this.types = types;
        this.walls = walls;
        Sequence = sequence;
        LevelEnd = levelEnd;
    }

    public static IReadOnlyList<string> ReferenceTypeNames { get; } = [Type2B, Type2B1J, Type2BB, Type2BB1J, Type2BB2J];

    public IReadOnlyDictionary<string, WallType> Types => types;

    /// <summary>Every wall of the file, in file order.</summary>
    public IReadOnlyCollection<WallTemplate> Walls => walls.Values;

    public WallSequence Sequence { get; }

    /// <summary>The level-end gate's template.</summary>
    public Template LevelEnd { get; }

    /// <summary>
    /// Finds any type in the file, not just the five reference names; an unknown name throws
    /// KeyNotFoundException.
    /// </summary>
    public WallType ReferenceType(string name) => types[name];

    public WallTemplate Wall(string name) => walls[name];

    /// <summary>Turns a validated file into templates and a sequence.</summary>
    public static WallLibrary From(WallsFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var slab = file.Slab.ToSlab();
        var types = file.WallTypes.ToDictionary(static e => e.Key, static e => e.Value.ToWallType(), StringComparer.Ordinal);
        var walls = new Dictionary<string, WallTemplate>(StringComparer.Ordinal);
        foreach (var wall in file.Walls)
        {
            // Relies on validated input: an undefined type throws here, and a repeated wall name
            // throws in Add below.
            var type = types[wall.Type];
            walls.Add(wall.Name, new WallTemplate(wall.Name, type, wall.Pose.ToPose().Restricted(type), slab, WallsFile.Proportions)
            {
                CoinFactory = static slot => CoinBuilder.Build(slot),
            });
        }

        // A step's own type wins over its wall's: a "2B" wall in a step typed "2BB" plays as
        // "2BB", yet its hole stays cut for "2B". Default types keep file order, and the lookup
        // stops at the first start not reached, so starts must ascend: with 1, 10, 20, level index
        // 9 is number 10 and takes the second entry.
        var sequence = new WallSequence
        {
            m_wallRefs = [.. file.Pool.Select(name => walls[name])],
            m_coinsInsideWall = file.CoinsInsideWall,
            m_withFirstLevelOnBoarding = file.WithFirstLevelOnBoarding,
            m_levels = [.. file.Levels.Select(steps => new WallSequence.Level
            {
                wallsRef = [.. steps.Select(step => new WallSequence.WallsByLevel
                {
                    isATuto = step.IsATuto,
                    m_wall = walls[step.Wall],
                    m_wallType = step.Type is { } t ? types[t] : walls[step.Wall].WallType,
                })],
            })],
            m_defaultWallTypesByLevel = [.. file.DefaultWallTypesByLevel.Select(entry => new WallSequence.SDefaultWallTypeByLevel
            {
                m_wallType = types[entry.Type],
                m_levelStart = entry.LevelStart,
            })],
        };
        return new WallLibrary(types, walls, sequence, LevelEndBuilder.Create());
    }
}
