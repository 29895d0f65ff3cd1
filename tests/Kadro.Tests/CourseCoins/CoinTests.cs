/*
 * Follows a coin from being touched to removing itself, in an engine host without a screen. Touch
 * puts a small kinematic sphere on a chosen layer at the coin's place, and the steps after it let
 * the physics report the contact. From then on the tests read the coin's state, its flight to
 * UIPos and the times at which its listener is called. The automatic coin is the exception: its
 * removal is left to chance, so it is checked over many coins.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;

namespace Kadro.Tests.CourseCoins;

/// <summary>A coin caught by a "Player" collider: once, flying to its target, reporting after its shrink.</summary>
public sealed class CoinTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own host and clock, and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = TestHost.Empty();

    public CoinTests() => host.Step();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_caught_coin_reports_once_unless_automatic(bool auto, int expectedReports)
    {
        var coin = CoinBuilder.Build(null);
        coin.m_auto = auto;
        coin.UIPos = new Vector3(1f, 2f, -3f);
        var reports = new List<float>();
        // Storing the time of each call gives both the number of reports and their delay after the
        // catch.
        coin.AddOnCoinDestroyedListener(_ => reports.Add(host.Engine.Clock.Time));
        host.Step();

        var hand = Touch(Vector3.Zero, GameLayers.Player);
        host.Step(2);
        var caughtAt = host.Engine.Clock.Time;
        Assert.True(coin.IsCaught);

        // A second collider entering the caught coin changes nothing.
        Touch(Vector3.Zero, GameLayers.Player);
        // Moving the first hand away also covers a collider leaving the caught coin. The 1.2 s
        // that follow outlast the 0.6 s limit, so a second report would have arrived by then.
        hand.SceneObject.Transform.Position = new Vector3(5f, 0f, 0f);
        host.StepSeconds(1.2f);

        Assert.Equal(expectedReports, reports.Count);
        if (expectedReports == 1)
        {
            Assert.InRange(reports[0] - caughtAt, 0.45f, 0.6f);
        }

        Assert.True(coin.IsDestroyed, "a caught coin removes itself after its flight");
    }

    [Fact]
    public void A_coin_flies_to_its_target_and_ignores_other_layers()
    {
        var coin = CoinBuilder.Build(null);
        coin.UIPos = new Vector3(1f, 2f, -3f);
        host.Step();
        // Layer 0 differs from the player layer only in the filter: this sphere sits at the same
        // spot as the one that catches the coin below.
        Touch(Vector3.Zero, layer: 0);
        host.Step(3);
        Assert.False(coin.IsCaught);

        Touch(Vector3.Zero, GameLayers.Player);
        host.Step(2);
        Assert.True(coin.IsCaught);
        host.StepSeconds(0.25f);
        var halfway = coin.Transform.Position;
        // The target is about 3.7 units from the origin, so these bounds demand that the coin has
        // left its start and not yet arrived.
        Assert.InRange(Vector3.Distance(halfway, coin.UIPos), 0.5f, 3.5f);
        host.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(coin.Transform.Position, coin.UIPos) < 0.4f, $"ended at {coin.Transform.Position}");
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
    }

    [Fact]
    public void A_caught_coin_is_seen_only_on_its_straight_way_to_the_target()
    {
        var coin = CoinBuilder.Build(null);
        coin.UIPos = new Vector3(1f, 2f, -3f);
        host.Step();
        Touch(Vector3.Zero, GameLayers.Player);
        host.Step(2);
        Assert.True(coin.IsCaught);

        // What a frame draws is the pose after the physics steps and the frame's updates; a simulated coin
        // would show wherever the steps pushed it, off the way between two frames.
        var seen = new SceneObject("Watcher").AddComponent<PoseWatcher>();
        // Watching begins after the catch, so the recorded positions belong to the flight and not
        // to the coin at rest.
        seen.Watched = coin.Transform;
        var start = coin.Transform.Position;
        host.StepSeconds(0.45f);

        var way = Vector3.Normalize(coin.UIPos - start);
        Assert.NotEmpty(seen.Positions);
        foreach (var position in seen.Positions)
        {
            var off = position - start;
            // Taking away the part of the offset that runs along the way leaves the sideways part.
            // With the way along X, an offset of (2, 0.1, 0) leaves (0, 0.1, 0), far over the
            // 0.001 allowed.
            var aside = off - (Vector3.Dot(off, way) * way);
            Assert.True(aside.Length() < 1e-3f, $"seen at {position}, {aside.Length():F3} off the way");
        }
    }

    [Fact]
    public void An_automatic_coin_removes_itself_about_half_the_time()
    {
        // The spread of this count is about 7 coins, so the accepted range of 70 to 130 reaches
        // some four spreads either way and a chance failure is very rare.
        var kept = 0;
        for (var i = 0; i < 200; i++)
        {
            var coin = CoinBuilder.Build(null, auto: true);
            host.Step();
            kept += coin.IsDestroyed ? 0 : 1;
        }

        // 50 chances in 99 of staying: 101 of 200 on average.
        Assert.InRange(kept, 70, 130);
    }

    /// <summary>
    /// Kinematic, so the contact cannot push the hand away and it stays where the test puts it. The
    /// layer is set before the collider exists, so the sphere never appears on another one.
    /// </summary>
    private static SphereCollider Touch(Vector3 at, int layer)
    {
        var part = new SceneObject("Hand") { Layer = layer };
        part.Transform.Position = at;
        part.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = 0.06f;
        return sphere;
    }

    private sealed class PoseWatcher : Behaviour
    {
        public Transform? Watched { get; set; }

        public List<Vector3> Positions { get; } = [];

        /// <summary>
        /// LateUpdate comes after the frame's updates, so it records the pose that is drawn. It
        /// stops once the coin is destroyed, because its transform is then no longer valid to
        /// follow.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Watched is { SceneObject.IsDestroyed: false })
            {
                Positions.Add(Watched.Position);
            }
        }
    }
}
