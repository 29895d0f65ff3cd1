using System.Numerics;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;

namespace Kadro.Engine.Physics;

/// <summary>
/// Compiles the physics ahead of the game's first steps: a throwaway engine on a worker thread runs a small
/// scene through what they do (joints made between kinematic bones, then a ragdoll and loose bodies falling
/// onto the ground and through a trigger). Otherwise the library's first real step spends tens of
/// milliseconds compiling, all in one frame. Once started, every engine of the process waits for it before
/// making its own physics world: the library numbers bodies and shapes with one counter per process, and its
/// pair order follows those numbers, so a seeded game must always find the warm-up's count taken already.
/// </summary>
public static class PhysicsWarmUp
{
    private const string SceneName = "PhysicsWarmUp";
    private const int Steps = 40;

    private static readonly Lock Gate = new();
    private static Task? running;

    [ThreadStatic]
    private static bool onWarmUpThread;

    /// <summary>Starts the warm-up on a worker thread, once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate)
        {
            return running ??= Task.Run(Run);
        }
    }

    /// <summary>Before a physics world is made: waits for a warm-up under way on another thread.</summary>
    internal static void WaitUntilDone()
    {
        Task? task;
        lock (Gate)
        {
            task = running;
        }

        if (task is { IsCompleted: false } && !onWarmUpThread)
        {
            // Its outcome does not matter here: a failed warm-up only leaves the compiling to the first step.
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        }
    }

    /// <summary>The drop of the warm-up ragdoll's lowest bone, in metres: what shows that the bodies were simulated.</summary>
    internal static float Run()
    {
        onWarmUpThread = true;
        try
        {
            var options = new EngineOptions
            {
                // Never written: nothing in the scene saves.
                DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-physics-warm-up"),
                Preferences = new MemoryPreferenceStore(),
            };
            using var host = new HeadlessHost(new WarmUpGame(), options);
            host.FrameDuration = host.Engine.Clock.FixedDeltaTime;
            var ragdoll = SceneObject.FindObjectsOfType<Ragdoll>()[0];
            var lowest = ragdoll.Bodies[^1].Transform;
            var standing = lowest.Position.Y;
            host.Step(2);
            ragdoll.Fall(new Vector3(0.5f, 0f, -1f));
            host.Step(Steps);
            return standing - lowest.Position.Y;
        }
        finally
        {
            onWarmUpThread = false;
        }
    }

    private sealed class WarmUpGame : IGame
    {
        public void Configure(GameEngine engine) => engine.Scenes.Register(SceneDefinition.Immediate(SceneName, Build));

        private static void Build()
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            var trigger = new SceneObject("Trigger");
            trigger.Transform.Position = new Vector3(1.5f, 0.5f, 0f);
            var zone = trigger.AddComponent<BoxCollider>();
            zone.Size = Vector3.One;
            zone.IsTrigger = true;

            // A hip, a thigh and a foot: capsule, sphere and box bones held by joints, as a character's.
            var hip = Bone("Hip", null, new Vector3(0f, 1.5f, 0f));
            hip.AddComponent<CapsuleCollider>().Height = 0.6f;
            var thigh = Bone("Thigh", hip, new Vector3(0f, -0.5f, 0f));
            thigh.AddComponent<SphereCollider>().Radius = 0.15f;
            var foot = Bone("Foot", thigh, new Vector3(0f, -0.4f, 0.1f));
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.25f);
            hip.AddComponent<Ragdoll>();

            // Loose bodies, as coins and blocks: they fall through the trigger and onto the ground and each other.
            foreach (var (name, position) in (ReadOnlySpan<(string, Vector3)>)[("Ball", new Vector3(1.5f, 1.5f, 0f)), ("Block", new Vector3(1.5f, 2.5f, 0f))])
            {
                var loose = new SceneObject(name);
                loose.Transform.Position = position;
                loose.AddComponent<Rigidbody>();
                if (name == "Ball")
                {
                    loose.AddComponent<SphereCollider>().Radius = 0.2f;
                }
                else
                {
                    loose.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                }
            }
        }

        private static SceneObject Bone(string name, SceneObject? parent, Vector3 localPosition)
        {
            var bone = new SceneObject(name, parent?.Transform);
            bone.Transform.LocalPosition = localPosition;
            var body = bone.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            return bone;
        }
    }
}
