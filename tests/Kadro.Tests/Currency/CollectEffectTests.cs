/*
 * Follows coins from a claim or a collect to the counter and checks where they start, where they
 * land and what the counter shows. Each test adds panels to a CoinScene, sets the manager's
 * templates, then calls CurrencyManager and runs frames. The templates come from Burst, UiCoin and
 * WorldCoin; a Probe on each coin writes its positions into the three lists, which the test reads
 * afterwards. xUnit makes a new instance for each case, so scene and lists start fresh, and
 * Dispose ends the host.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Cameras;
using Kadro.Engine.UI;
using VantorTools.Currency;

namespace Kadro.Tests.Currency;

/// <summary>Coins flying to the counter: UI coins from a claim, world coins from a collect, and the counter they aim at.</summary>
public sealed class CollectEffectTests : IDisposable
{
    /// <summary>
    /// Side by side along the top of the screen, far enough apart that a coin landing on the wrong
    /// counter's icon cannot pass as near the right one.
    /// </summary>
    private static readonly Vector2[] Anchors = [new(0.2f, 0.9f), new(0.5f, 0.9f), new(0.8f, 0.9f)];

    private readonly CoinScene scene = new();
    private readonly List<Vector2> starts = [];
    private readonly List<Vector2> uiLandings = [];
    private readonly List<Vector3> worldLandings = [];

    /// <summary>Which of three counters (listed in order) are active, and which one is the target (-1: none).</summary>
    public static TheoryData<string, bool[], int> Targets => new()
    {
        { "all active: the last one", [true, true, true], 2 },
        { "the last inactive: the one before", [true, true, false], 1 },
        { "only the first active", [true, false, false], 0 },
        { "a gap: the last active one", [false, true, false], 1 },
        { "none active: no target", [false, false, false], -1 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_target_is_the_last_listed_counter_that_is_active(string why, bool[] active, int target)
    {
        var panels = AddPanels(active);

        var icon = CurrencyManager.GetCurrencyPanelImage();

        // A target of -1 means that no counter is active, and then there must be no icon at all.
        Assert.True(target < 0 ? icon is null : icon == panels[target].ImageRect, $"{why}: {icon?.SceneObject.Transform.Parent?.SceneObject.Name}");
    }

    public static TheoryData<CollectAnimationUiElement.AnimationType, bool[], int> UiFlights => new()
    {
        { CollectAnimationUiElement.AnimationType.Default, [true, true, false], 1 },
        { CollectAnimationUiElement.AnimationType.TwoSteps, [true, true, false], 1 },
        { CollectAnimationUiElement.AnimationType.Default, [false, false, true], 2 },
        { CollectAnimationUiElement.AnimationType.Default, [false, false, false], -1 },
    };

    [Theory]
    [MemberData(nameof(UiFlights))]
    public void Claimed_coins_fly_from_the_claim_point_to_the_icon_of_the_last_active_counter(CollectAnimationUiElement.AnimationType type, bool[] active, int target)
    {
        var panels = AddPanels(active);
        var from = new Vector2(120, 200);
        // Must be set before Claim, which starts the flight from it.
        scene.Manager.claimAnimationTemplate = Burst(uiCoins: true, UiCoin(type));

        CurrencyManager.Claim(30, from);
        scene.Host.StepSeconds(3f);

        // With no active counter the coins have nowhere to go and must end where they began, at
        // the claim point.
        var to = target < 0 ? from : Centre(panels[target].ImageRect!.ScreenRect);
        // Three coins, as Burst asks for three steps when the coins are UI ones. The full 30 is
        // earned whatever the number of coins.
        Assert.Equal(3, uiLandings.Count);
        Assert.All(starts, s => AssertNear(from, s));
        Assert.All(uiLandings, l => AssertNear(to, l));
        Assert.Empty(SceneObject.FindObjectsOfType<CollectAnimation>());
        Assert.Equal(30, CurrencyManager.Value);
    }

    [Fact]
    public void Collected_coins_spark_where_they_were_and_fly_to_the_world_point_under_the_counter_icon()
    {
        var panels = AddPanels([true, true, false]);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4, -10);
        var heard = new List<int>();
        scene.Manager.didCollectEvent.AddListener(heard.Add);
        scene.Manager.collectFxTemplate = new Template("Sparkle", () =>
        {
            var sparkle = new SceneObject("Sparkle");
            sparkle.AddComponent<AutoDestroy>().duration = 0.5f;
            return sparkle;
        });
        scene.Manager.collectAnimationTemplate = Burst(uiCoins: false, WorldCoin());
        var where = new Vector3(2, 1, 6);

        CurrencyManager.Collect(10, where);
        // Looked up before any frame runs, while the sparkle still exists. It lives half a second,
        // so it must be gone after the 60 frames recorded next.
        var sparkleAt = SceneObject.Find("Sparkle(Clone)")?.Transform.Position;
        var shown = scene.Record(60, () => panels[1].Value);

        Assert.Equal(where, sparkleAt);
        Assert.Null(SceneObject.Find("Sparkle(Clone)"));
        // One event with the whole amount, although two coins fly.
        Assert.Equal([10], heard);
        Assert.Equal(2, worldLandings.Count);
        var icon = Centre(panels[1].ImageRect!.ScreenRect);
        Assert.All(worldLandings, landing =>
        {
            // Projecting the landing point back must give the icon's place on the screen, at the
            // depth of the camera's distance to the coin. From (0, 4, -10) to (2, 1, 6) that is
            // the root of 4 + 9 + 256, about 16.40.
            var screen = camera.WorldToScreenPoint(landing);
            AssertNear(icon, new Vector2(screen.X, screen.Y));
            Assert.Equal(Vector3.Distance(camera.Transform.Position, where), screen.Z, 2);
        });
        // Index 0 is read before the first frame, so index 12 is after 12 frames, or 0.2 seconds.
        // The counter stays at 0 through frame 11, has begun to count at 12 and shows the full 10
        // at the end.
        Assert.Equal((0, 0, 2, 10), (shown[0], shown[11], shown[12], shown[60]));
    }

    /// <summary>
    /// The calls are wrapped in actions because xUnit reads this list without a test instance; they
    /// may run only once the scene and its manager exist.
    /// </summary>
    public static TheoryData<string, Action> WithoutTemplates => new()
    {
        { "collect", () => CurrencyManager.Collect(15, new Vector3(1, 0, 3)) },
        { "claim", () => CurrencyManager.Claim(15, new Vector2(50, 50)) },
    };

    [Theory]
    [MemberData(nameof(WithoutTemplates))]
    public void Without_templates_the_coins_are_still_earned_and_announced(string how, Action give)
    {
        var panel = scene.AddPanel(Anchors[0]);
        var heard = new List<int>();
        scene.Manager.didCollectEvent.AddListener(heard.Add);

        give();
        scene.Host.StepSeconds(1.5f);

        Assert.True(CurrencyManager.Value == 15, how);
        Assert.Equal(15, panel.Value);
        Assert.Equal([15], heard);
        Assert.Empty(scene.Log.Errors);
    }

    /// <summary>
    /// The collectible keeps its default value, 10. Collected twice, one that is destroyed pays
    /// only the first time, 10 in all, while one that stays pays both times, 20.
    /// </summary>
    [Theory]
    [InlineData(true, 10, false)]
    [InlineData(false, 20, true)]
    public void A_collectible_pays_its_value_and_goes_away_once(bool destroyOnCollect, int amount, bool remains)
    {
        var coin = new SceneObject("Coin").AddComponent<CurrencyCollectible>();
        coin.destroyOnCollect = destroyOnCollect;

        coin.Collect();
        coin.Collect();
        // A frame passes before the object is looked for, so that a destruction carried out at the
        // end of a frame has happened.
        scene.Host.Step();

        Assert.Equal(amount, CurrencyManager.Value);
        Assert.Equal(remains, SceneObject.IsAlive(coin.SceneObject));
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Panels list themselves in the order they are added, so an index in the result, in Anchors
    /// and in the active array means the same counter. There is room for three.
    /// </summary>
    private List<CurrencyPanel> AddPanels(bool[] active) => [.. active.Select((a, i) => scene.AddPanel(Anchors[i], a))];

    private static Template Burst(bool uiCoins, Template coin) => new("Burst", () =>
    {
        var burst = new SceneObject("Burst");
        var animation = burst.AddComponent<CollectAnimation>();
        animation.uiAnimation = uiCoins;
        // The tests' landing counts, 3 and 2, rest on these numbers.
        animation.nbSteps = uiCoins ? 3 : 2;
        animation.elementTemplate = coin;
        burst.AddComponent<AutoDestroy>().duration = 1f;
        return burst;
    });

    private Template UiCoin(CollectAnimationUiElement.AnimationType type) => new("Coin", () =>
    {
        var coin = new SceneObject("Coin");
        var rect = coin.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(40, 40);
        coin.AddComponent<Image>();
        coin.AddComponent<CollectAnimationUiElement>().animationType = type;
        var probe = coin.AddComponent<Probe>();
        // Read when the coin starts, not in this builder, because here the coin has not yet been
        // put at its starting place.
        probe.Started = () => starts.Add(Centre(rect.ScreenRect));
        // The landing is wherever the coin is when destroyed, so a coin removed in mid-flight is
        // recorded short of its target and fails the test.
        probe.Gone = () => uiLandings.Add(Centre(rect.ScreenRect));
        return coin;
    });

    private Template WorldCoin() => new("Coin3D", () =>
    {
        var coin = new SceneObject("Coin3D");
        coin.AddComponent<CollectAnimationElement>();
        // World coins report only their end, in world units. The test turns it into a screen point
        // itself.
        coin.AddComponent<Probe>().Gone = () => worldLandings.Add(coin.Transform.Position);
        return coin;
    });

    private static Vector2 Centre(Rect rect) => rect.Min + (rect.Size / 2f);

    /// <summary>
    /// Allows half a pixel, enough for rounding in the layout and the projection.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, found {actual}");

    /// <summary>Reports when its object starts and when it is destroyed, where the coin then is.</summary>
    private sealed class Probe : Behaviour
    {
        public Action? Started { get; set; }

        public Action? Gone { get; set; }

        protected override void Start() => Started?.Invoke();

        protected override void OnDestroy() => Gone?.Invoke();
    }
}
