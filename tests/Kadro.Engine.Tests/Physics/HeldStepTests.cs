/*
 * Play builds a fresh host with two kinematic bones, runs one named script on them and returns the
 * poses after the steps as text, followed by the trigger callbacks. The theory calls it twice per
 * script and compares the two lists line by line. Inside Play, the local functions Run, LetGo and
 * Join work on the same bodies and record, and the scripts are sequences of these calls with
 * transform changes between them.
 */
using System.Numerics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

/// <summary>
/// While every body is kinematic the dynamics library does not step. Each case plays the same script in
/// a world that holds those steps and in one kept stepping by a far, shapeless dynamic body, and expects
/// the same trigger callbacks and the same poses step by step, including after bodies are let go.
/// </summary>
public sealed class HeldStepTests
{
    public static TheoryData<string> Scripts => new()
    {
        "bone sweeps through a cell",
        "moved while kinematic, then let go",
        "stretched joint while kinematic, then let go",
        "fallen, frozen and moved, then let go again",
        "joint made while kinematic, then let go",
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_world_holding_its_kinematic_steps_plays_like_one_that_steps(string script)
    {
        var held = Play(script, keepStepping: false);
        var stepping = Play(script, keepStepping: true);

        // The lines are compared as text, so there is no tolerance: a pose that differs in a
        // printed digit fails the case.
        Assert.Equal(stepping, held);
    }

    private static List<string> Play(string script, bool keepStepping)
    {
        using var host = PhysicsFixture.Host();
        if (keepStepping)
        {
            // This body is left out of the bodies array, so it adds no lines and the two records
            // stay comparable. Without gravity it also stays where it was put.
            var far = new SceneObject("Far");
            far.Transform.Position = new Vector3(1000f, 0f, 0f);
            far.AddComponent<Rigidbody>().UseGravity = false;
        }

        var record = new List<string>();
        // PerStep stays zero here, so this Mover only counts steps, for the record and for the
        // trigger log.
        var clock = new SceneObject("Clock").AddComponent<Mover>();
        var upper = PhysicsFixture.Bone("Upper", new Vector3(0f, 2f, 0f));
        var lower = PhysicsFixture.Bone("Lower", new Vector3(0f, 1f, 0f));
        var log = lower.AddComponent<TriggerLog>();
        log.Clock = clock;
        var bodies = new[] { upper.GetComponent<Rigidbody>()!, lower.GetComponent<Rigidbody>()! };

        void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                host.Step();
                foreach (var body in bodies)
                {
                    record.Add($"{clock.Step} {body.Name} {body.Transform.Position} {body.Transform.Rotation}");
                }
            }
        }

        void LetGo(float push)
        {
            foreach (var body in bodies)
            {
                // The body must be dynamic before the impulse, because a kinematic one ignores
                // forces.
                body.IsKinematic = false;
                body.AddForce(new Vector3(push, 0f, -push), ForceMode.Impulse);
            }
        }

        void Join()
        {
            var joint = lower.AddComponent<CharacterJoint>();
            joint.ConnectedBody = bodies[0];
            // The lower bone stands at y = 1, so this anchor lies at y = 1.5, halfway to the upper
            // bone at y = 2.
            joint.Anchor = new Vector3(0f, 0.5f, 0f);
        }

        switch (script)
        {
            case "bone sweeps through a cell":
                // The cell spans z 0.8 to 1.3 and the bone has radius 0.25, so at 0.1 per step
                // they overlap from about z = 0.6 to 1.5. Twenty steps reach z = 2 and so cover
                // both the enter and the exit.
                PhysicsFixture.Cell("Cell", new Vector3(0f, 1f, 1.05f), new Vector3(1f, 1f, 0.5f));
                lower.AddComponent<Mover>().PerStep = new Vector3(0f, 0f, 0.1f);
                Run(20);
                break;
            case "moved while kinematic, then let go":
                Run(3);
                upper.Transform.Position = new Vector3(0.5f, 3f, 0f);
                lower.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
                Run(3);
                LetGo(1f);
                Run(20);
                break;
            case "stretched joint while kinematic, then let go":
                Join();
                Run(3);
                lower.Transform.Position += new Vector3(0.1f, -0.05f, 0f);
                Run(5);
                // Together with the first shift this leaves the joint stretched by (0.05, -0.05,
                // 0.05), and only one step passes before the bodies are let go.
                lower.Transform.Position += new Vector3(-0.05f, 0f, 0.05f);
                Run(1);
                LetGo(0f);
                Run(20);
                break;
            case "fallen, frozen and moved, then let go again":
                Join();
                LetGo(2f);
                Run(10);
                foreach (var body in bodies)
                {
                    body.IsKinematic = true;
                    // Clearing the speeds of the fall makes the second release start from rest
                    // plus the new push.
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }

                Run(4);
                upper.Transform.Position += new Vector3(0f, 1f, 0f);
                Run(4);
                LetGo(-1f);
                Run(20);
                break;
            default:
                // The default branch plays the script whose joint is added only after five steps
                // have already been run.
                Run(5);
                Join();
                lower.Transform.Position += new Vector3(0f, -0.1f, 0.1f);
                Run(3);
                LetGo(0.5f);
                Run(20);
                break;
        }

        record.AddRange(log.Entries);
        return record;
    }
}
