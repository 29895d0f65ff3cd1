using System.Numerics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

/// <summary>
/// A kinematic body that no dynamic body can touch (their layers do not interact) may keep an old pose in
/// the dynamics library while the game moves it. Each case plays the same script in a world where the one
/// dynamic body keeping the steps going cannot touch the platform, and in one where it could: a ball
/// dropped later must fall the same way in both, landing on the platform where it is now and never on a
/// place it has left.
/// </summary>
public sealed class UntouchablePoseTests
{
    private const int KeeperLayer = 9;

    public static TheoryData<string> Scripts => new()
    {
        "dropped onto the platform where it was moved",
        "dropped where the platform used to be",
        "platform turned, then a ball dropped on it",
        "platform left where it lay while asleep, then a ball dropped on it",
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_ball_falls_alike_whether_the_keeper_could_touch_the_platform_or_not(string script)
    {
        var untouchable = Play(script, keeperMeetsPlatform: false);
        var touchable = Play(script, keeperMeetsPlatform: true);

        Assert.Equal(touchable, untouchable);
        Assert.NotEmpty(untouchable);
    }

    [Theory]
    [InlineData("dropped onto the platform where it was moved", true)]
    [InlineData("dropped where the platform used to be", false)]
    [InlineData("platform left where it lay while asleep, then a ball dropped on it", true)]
    public void A_ball_lands_on_the_platform_where_it_is_now(string script, bool onPlatform)
    {
        var record = Play(script, keeperMeetsPlatform: false);

        // The ball's radius is 0.25; the platform's top is at 1.25 where it was moved, at 0.25 where it lay.
        var landed = float.Parse(record[^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        if (onPlatform)
        {
            var top = script.StartsWith("platform left", StringComparison.Ordinal) ? 0.25f : 1.25f;
            Assert.InRange(landed, top + 0.2f, top + 0.3f);
        }
        else
        {
            Assert.True(landed < -1f, $"the ball stopped at {landed}, on a place the platform has left");
        }
    }

    private static List<string> Play(string script, bool keeperMeetsPlatform)
    {
        using var host = PhysicsFixture.Host();
        var layers = host.Engine.GetSystem<PhysicsSystem>().Layers;
        if (!keeperMeetsPlatform)
        {
            layers.IgnoreCollision(KeeperLayer, 0);
        }

        // A far, shapeless dynamic body keeps the library stepping all along.
        var keeper = new SceneObject("Keeper") { Layer = KeeperLayer };
        keeper.Transform.Position = new Vector3(1000f, 0f, 0f);
        keeper.AddComponent<Rigidbody>().UseGravity = false;

        var platform = new SceneObject("Platform");
        platform.AddComponent<Rigidbody>().IsKinematic = true;
        platform.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        if (script == "platform left where it lay while asleep, then a ball dropped on it")
        {
            // A first ball, far off, makes the platform take its pose; once it is gone the platform sleeps, unmoved.
            var first = Ball(new Vector3(-50f, 0f, 0f));
            host.Step(5);
            SceneObject.Destroy(first);
            host.Step(10);
            return Drop(host, new Vector3(0f, 3f, 0f));
        }

        host.Step(5);

        platform.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(5);
        platform.Transform.Position = new Vector3(5f, 1f, 0f);
        var dropAt = new Vector3(5f, 3f, 0f);
        switch (script)
        {
            case "dropped where the platform used to be":
                dropAt = new Vector3(0f, 3f, 0f);
                break;
            case "platform turned, then a ball dropped on it":
                platform.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                dropAt = new Vector3(5.3f, 3f, 0f);
                break;
        }

        host.Step(3);
        return Drop(host, dropAt);
    }

    private static SceneObject Ball(Vector3 at)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        return ball;
    }

    /// <summary>Drops a ball at <paramref name="at"/> and records where it is, step by step.</summary>
    private static List<string> Drop(HeadlessHost host, Vector3 at)
    {
        var ball = Ball(at);
        var record = new List<string>();
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            var p = ball.Transform.Position;
            record.Add(FormattableString.Invariant($"{p.X} {p.Y} {p.Z}"));
        }

        return record;
    }
}
