using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;

namespace Kadro.Tests.Walls;

/// <summary>
/// A headless scene for walls: one physics step per frame, a stand-in level controller and the
/// shipped walls file. Frames of 0.02 s make "a step" and "a frame" the same thing.
/// </summary>
internal sealed class WallWorld : IDisposable
{
    public const float Step = 0.02f;

    public WallWorld()
    {
        Host = new HeadlessHost(new WallGame(), Options(), Step);
        Course = new SceneObject("Level").AddComponent<FakeCourse>();
    }

    public HeadlessHost Host { get; }

    public FakeCourse Course { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>The shipped walls file, read the way the game reads it.</summary>
    public static WallLibrary Shipped => ShippedLibrary.Value;

    private static Lazy<WallLibrary> ShippedLibrary { get; } = new(() =>
    {
        using var world = new WallWorld();
        return WallAssets.Read(world.Engine.Assets, WallAssets.FileName);
    });

    /// <summary>A small wall cut around the standing figure.</summary>
    public static WallTemplate StandingWall(string name = "Standing") =>
        new(name, new WallType(true, false, false, false, false), WallPose.Rest, new WallSlab());

    /// <summary>A kinematic sphere that walls feel, standing where it is put.</summary>
    public static SphereCollider Probe(Vector3 position, Transform? parent = null, float radius = 0.1f)
    {
        var probe = new SceneObject("Probe", parent);
        probe.Transform.Position = position;
        var body = probe.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = probe.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>Runs steps until the wall has given its verdict; none when it never does.</summary>
    public bool? RunToVerdict(Wall wall, int maxSteps = 600)
    {
        bool? verdict = null;
        wall.AddOnKillListener(touched => verdict = touched);
        Host.RunUntil(() => verdict is not null, maxSteps);
        return verdict;
    }

    public void Dispose() => Host.Dispose();

    private static EngineOptions Options() => new()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
        Preferences = new MemoryPreferenceStore(),
        Seed = 1,
    };

    private sealed class WallGame : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => { }));
    }
}

/// <summary>The level controller as a wall sees it, with the default speeds and colours.</summary>
internal sealed class FakeCourse : Behaviour, IWallCourse
{
    public float WallSpeed { get; set; } = 2f;

    public float WallSpeedMultiplier { get; set; } = 10f;

    public Color WallColorOn { get; } = new(0.2235f, 0.8862f, 0.3372f, 1f);

    public Color WallColorOff { get; } = new(0.8862f, 0.2039f, 0.2039f, 1f);

    public List<int> ReportedCounts { get; } = [];

    public void UpdateControllers(IReadOnlyList<Collider> colliders) => ReportedCounts.Add(colliders.Count);
}
