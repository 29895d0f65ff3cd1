using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;

namespace Kadro.Bench.Physics;

/// <summary>
/// One physics step of play: a 16-bone kinematic character, a wall of 300 trigger cells sliding
/// toward it along -Z (and starting over once past), and 30 coin triggers riding in the wall.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;
    private const float WallSpeed = 6f;

    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;
    private Transform wall = null!;
    private List<ContactCounter> counters = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BenchGame(), new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
        });
        physics = host.Engine.GetSystem<PhysicsSystem>();
        counters = CharacterBuilder.Build();
        wall = WallBuilder.Build();
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows the step did real work: the bones kept entering and leaving cells and coins.
        Console.WriteLine($"// trigger enters heard by the bones: {counters.Sum(static c => c.Entered)}");
        host.Dispose();
    }

    [Benchmark]
    public int PhysicsStep()
    {
        using var scope = host.Engine.Enter();
        var z = wall.Position.Z - (WallSpeed * Step);
        wall.Position = new Vector3(0f, 0f, z < -2f ? 4f : z);
        physics.InvokeSimulate(Step);
        physics.InvokeAfterSimulate();
        return physics.TriggerPairCount;
    }

    private sealed class BenchGame : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(SceneDefinition.Immediate("Bench", static () => { }));
    }
}

/// <summary>Counts the trigger callbacks a bone hears, without allocating.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Entered++;
}
