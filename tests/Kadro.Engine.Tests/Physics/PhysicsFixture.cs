using System.Numerics;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

/// <summary>Counts fixed steps and moves its object by a fixed amount in each, before the simulation.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 PerStep { get; set; }

    public int Step { get; private set; }

    protected override void FixedUpdate()
    {
        Step++;
        Transform.Position += PerStep;
    }
}

/// <summary>Writes every trigger callback its object receives, tagged with the step of a clock.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Entries { get; } = [];

    public Mover? Clock { get; set; }

    protected override void OnTriggerEnter(Collider other) => Entries.Add($"enter {other.Name} @{Clock?.Step}");

    protected override void OnTriggerExit(Collider other) => Entries.Add($"exit {other.Name} @{Clock?.Step}");
}

/// <summary>Keeps the log lines of a test's engine.</summary>
internal sealed class LogRecorder : ILogSink
{
    public List<LogEntry> Entries { get; } = [];

    public void Write(in LogEntry entry) => Entries.Add(entry);
}

internal static class PhysicsFixture
{
    /// <summary>A host stepping one fixed step per frame.</summary>
    public static HeadlessHost Host(LogRecorder? log = null)
    {
        var host = new HeadlessHost(new TestGame(), TestGame.Options() with { LogSink = log });
        host.FrameDuration = host.Engine.Clock.FixedDeltaTime;
        return host;
    }

    /// <summary>A character bone: a kinematic body with a capsule along Y.</summary>
    public static CapsuleCollider Bone(string name, Vector3 position, float radius = 0.25f, float height = 1f)
    {
        var bone = new SceneObject(name);
        bone.Transform.Position = position;
        bone.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A wall cell: a trigger box without a body.</summary>
    public static BoxCollider Cell(string name, Vector3 position, Vector3 size)
    {
        var cell = new SceneObject(name);
        cell.Transform.Position = position;
        var box = cell.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    public static void RunSteps(this HeadlessHost host, Mover clock, int untilStep)
    {
        while (clock.Step < untilStep)
        {
            host.Step();
        }
    }
}
