using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Inputs;
using Menus;

namespace Kadro.Tests.Circles;

/// <summary>
/// The real game with its real HUD, played through the circles only: the level controller is set to a
/// saved level (and optionally its own wall sequence), and the walls' verdicts and touched bones are kept.
/// </summary>
internal sealed class CircleGame : IDisposable
{
    private readonly List<bool> finishes = [];

    public CircleGame(int savedLevel, WallSequence? sequence = null)
    {
        Host = TestHost.Game(log: Log);
        Assert.True(Host.RunUntil(() => Level.Instance is not null, 60));
        Level = Level.Instance!;
        Level.SavedData.level = savedLevel;
        Level.m_levelIndex = savedLevel;
        if (sequence is not null)
        {
            Level.m_wallSequences = [sequence];
        }

        Level.AddOnFinishEventListerner(finishes.Add);
        Assert.True(Host.RunUntil(() => Level.IsInitialized && Level.GameState != Level.EGameState.NULL, 600));
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public Level Level { get; }

    public IReadOnlyList<bool> Finishes => finishes;

    /// <summary>Names of the bones touching the spawned wall at the last step it still stood.</summary>
    public HashSet<string> Touched { get; } = [];

    public InGameMenu Hud => InGameMenu.Instance ?? throw new InvalidOperationException("The game has no in-game HUD");

    public Character Character => Level.SelectedCharacter ?? throw new InvalidOperationException("No character is selected");

    /// <summary>Adds the game's autoplay, which poses the character for each wall and leaves the screens to the test.</summary>
    public Autoplay AddPosingAutoplay()
    {
        var autoplay = Level.SceneObject.AddComponent<Autoplay>();
        autoplay.m_answerScreens = false;
        autoplay.Level = Level;
        return autoplay;
    }

    /// <summary>A sequence of one level per wall, in the order given, with the walls' own types and no tutorial.</summary>
    public static WallSequence OneWallLevels(IEnumerable<WallTemplate> walls) => OneWallLevels(walls.Select(static w => (w, w.WallType)));

    /// <summary>A sequence of one level per wall, in the order given, each played as the type paired with it, and no tutorial.</summary>
    public static WallSequence OneWallLevels(IEnumerable<(WallTemplate Wall, WallType Type)> levels) => new()
    {
        m_wallRefs = [.. levels.Select(static l => l.Wall).Distinct()],
        m_withFirstLevelOnBoarding = false,
        m_coinsInsideWall = WallSequence.eCoinsInsideWall.DISABLE,
        m_levels = [.. levels.Select(static l => new WallSequence.Level
        {
            wallsRef = [new WallSequence.WallsByLevel { m_wall = l.Wall, m_wallType = l.Type }],
        })],
    };

    /// <summary>Runs until the next wall is out and the HUD shows its circles; false when the attempt ended first.</summary>
    public bool RunToCircles(Wall? previous, int maxFrames = 60 * 15)
    {
        Host.RunUntil(
            () => Level.GameState != Level.EGameState.IN_GAME
                || (Level.m_spawnedWall is { IsDestroyed: false } wall && !ReferenceEquals(wall, previous) && Hud.IsShownOrAlmost && Hud.Controllers[0].SceneObject.ActiveInHierarchy == wall.WallType.useBody),
            maxFrames);
        return Level.GameState == Level.EGameState.IN_GAME && Level.m_spawnedWall is { IsDestroyed: false };
    }

    /// <summary>Steps one frame, noting the bones touching the spawned wall.</summary>
    public void Step()
    {
        Host.Step();
        if (Level.m_spawnedWall is { IsDestroyed: false } wall)
        {
            Touched.Clear();
            foreach (var collider in wall.Collider.ActualColliders)
            {
                Touched.Add(collider.Name);
            }
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, noting touches; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>How a sighted player reads a wall: the game's own circle places, seen through the main camera.</summary>
internal static class WallReading
{
    /// <summary>The circles the wall asks for (index in the HUD's order) and the screen point each must reach.</summary>
    public static List<(int Circle, Vector2 Screen)> Targets(WallTemplate wall, WallType type, Character character) =>
        CirclePlaces.Of(wall, type, character.Transform, Camera.Main ?? throw new InvalidOperationException("No main camera"));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where a finger lands to grab <paramref name="circle"/>: its centre, or else the first point of its disc no circle before it in the HUD's order covers.</summary>
    public static Vector2 GrabPoint(IReadOnlyList<CircleController> circles, CircleController circle)
    {
        var centre = Flat(circle.ScreenPosition);
        var radius = CircleController.c_radius * Kadro.Engine.Screen.Height;
        var earlier = circles.TakeWhile(c => c != circle).Where(static c => c.SceneObject.ActiveInHierarchy).ToList();
        for (var ring = 0f; ring < 0.95f; ring += 0.15f)
        {
            for (var angle = 0; angle < 360; angle += 15)
            {
                var point = centre + (new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * ring * radius);
                if (!earlier.Any(c => c.Contains(new Vector3(point, 0f))))
                {
                    return point;
                }
            }
        }

        return centre;
    }
}
