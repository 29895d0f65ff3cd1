/*
 * Checks how pointer input is routed to UI elements: which element a point hits, and which events,
 * clicks and selection changes follow. A test creates a UIFixture first, builds canvases and
 * panels on it, then either asks EventSystem.Current.RaycastTop directly or queues touches and
 * mouse positions that take effect when the host steps a frame. Recorder components write the
 * received events into a list, so the assertions compare both the receivers and the order.
 * Coordinates are pixels with y pointing up.
 */
using System.Numerics;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Events;

namespace Kadro.Engine.Tests.UI;

public sealed class EventSystemTests
{
    // Low canvas (order 0): Back over the whole screen, A, then B overlapping A. High (order 10): Top,
    // a Ghost that lets hits through, a Hidden inactive panel, a Glass that is no hit target. Mid (order 5,
    // created later) lies under Top. Twin (order 0 like Low, enabled after it) lies over Low. Off (order 100)
    // is disabled.
    public static TheoryData<float, float, string?> Points => new()
    {
        { 150, 150, "A" },
        { 250, 250, "B" },
        { 700, 700, "Top" },
        { 760, 760, "MidOnly" },
        { 150, 650, "Back" },
        { 650, 150, "Back" },
        { 850, 350, "Back" },
        { 950, 50, "Back" },
        { 500, 500, "Twin" },
        { -10, -10, null },
    };

    /// <summary>
    /// Points are chosen so that a wrong rule gives a different name. At (250, 250) both A and B
    /// match and the later sibling B wins; at (760, 760) the point is just outside Top, which ends
    /// at 750, so Mid's panel shows. A point outside the screen gives a null result, hence the
    /// null-conditional Name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Hits_go_to_the_topmost_element_that_takes_them(float x, float y, string? expected)
    {
        using var ui = new UIFixture();
        BuildLayers();

        Assert.Equal(expected, EventSystem.Current.RaycastTop(new Vector2(x, y))?.Name);
    }

    /// <summary>
    /// Touch 3 is down in both cases, so the result depends on its position alone. Touch 4 is never
    /// queued and must report false even while touch 3 is over the UI.
    /// </summary>
    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(-10, 500, false)]
    public void A_touch_over_an_element_is_over_the_UI(float x, float y, bool over)
    {
        using var ui = new UIFixture();
        BuildLayers();

        ui.Input.Queue(3, Kadro.Engine.Inputs.TouchPhase.Began, new Vector2(x, y));
        // The queued touch is handled during a frame, so the step has to come before the query.
        ui.Host.Step();

        Assert.Equal(over, EventSystem.Current.IsPointerOverUI(3));
        Assert.False(EventSystem.Current.IsPointerOverUI(4));
    }

    /// <summary>
    /// A touch has no hover before it lands, so enter arrives with the press, ahead of down. Exit
    /// comes after click because the pointer goes away once the finger is lifted.
    /// </summary>
    [Fact]
    public void A_tap_enters_presses_releases_clicks_and_leaves()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var canvas = UIFixture.Canvas();
        UIFixture.Panel(canvas, "Button", new Vector2(100, 100), new Vector2(200, 100)).AddComponent<Recorder>().Log = log;

        ui.Tap(new Vector2(150, 150));

        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click", "Button:exit"], log);
    }

    /// <summary>
    /// With two recorders on one element the events must arrive in pairs: both hear enter before
    /// either hears down. Two complete runs one after the other would fail the comparison.
    /// </summary>
    [Fact]
    public void Every_handler_on_the_element_hears_each_event()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var panel = UIFixture.Panel(UIFixture.Canvas(), "Button", new Vector2(100, 100), new Vector2(200, 100));
        panel.AddComponent<Recorder>().Log = log;
        panel.AddComponent<Recorder>().Log = log;

        ui.Tap(new Vector2(150, 150));

        Assert.Equal(
            ["Button:enter", "Button:enter", "Button:down", "Button:down", "Button:up", "Button:up", "Button:click", "Button:click", "Button:exit", "Button:exit"],
            log);
    }

    /// <summary>
    /// A spans x 100 to 300 and B spans 400 to 600, so the three releases land on A, on B and on
    /// empty canvas.
    /// </summary>
    public static TheoryData<Vector2, string[]> Releases => new()
    {
        { new Vector2(150, 150), ["A:down", "A:up", "A:click"] },
        { new Vector2(450, 150), ["A:down", "A:up"] },
        { new Vector2(650, 150), ["A:down", "A:up"] },
    };

    /// <summary>
    /// The up event goes to the pressed element wherever the finger is lifted, while the click also
    /// needs the release to hit that element. B records into the same list, so a stray "B:up" or
    /// "B:click" would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void A_click_needs_the_release_on_the_pressed_element(Vector2 release, string[] expected)
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var canvas = UIFixture.Canvas();
        UIFixture.Panel(canvas, "A", new Vector2(100, 100), new Vector2(200, 100)).AddComponent<Recorder>().Log = log;
        UIFixture.Panel(canvas, "B", new Vector2(400, 100), new Vector2(200, 100)).AddComponent<Recorder>().Log = log;

        ui.Input.Queue(1, Kadro.Engine.Inputs.TouchPhase.Began, new Vector2(150, 150));
        ui.Host.Step();
        ui.Input.Queue(1, Kadro.Engine.Inputs.TouchPhase.Ended, release);
        ui.Host.Step();

        // Enter and exit depend on where the finger went and differ between the cases, so they are
        // dropped before comparing.
        Assert.Equal(expected, log.Where(e => !e.EndsWith("enter", StringComparison.Ordinal) && !e.EndsWith("exit", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The press lands on Item, whose button would click on release, but the drag events go to the
    /// Recorder on its parent List. Four moves give four drag entries, so the move that starts the
    /// drag also reports a drag itself, straight after begin-drag.
    /// </summary>
    [Fact]
    public void A_drag_goes_to_the_drag_handler_above_the_pressed_child_and_cancels_the_click()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var list = UIFixture.Panel(UIFixture.Canvas(), "List", Vector2.Zero, new Vector2(1000, 1000));
        list.AddComponent<Recorder>().Log = log;
        var item = UIFixture.Panel(list, "Item", new Vector2(100, 100), new Vector2(300, 300));
        item.AddComponent<Button>().OnClick.AddListener(() => log.Add("Item:clicked"));

        // 25 pixels a frame: the first move already passes the drag threshold.
        ui.Drag(new Vector2(200, 200), new Vector2(100, 200), steps: 4);

        Assert.DoesNotContain("Item:clicked", log);
        Assert.Equal(["List:begin-drag", "List:drag", "List:drag", "List:drag", "List:drag", "List:end-drag"], log.Where(e => e.Contains("drag", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Not interactable differs from not blocking raycasts: Above still takes the hit, which keeps
    /// the tap from reaching Below, yet it raises no click of its own.
    /// </summary>
    [Fact]
    public void A_group_that_is_not_interactable_swallows_clicks_it_covers()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        var low = UIFixture.Canvas("Low", 0);
        UIFixture.Panel(low, "Below", new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Below"));
        var high = UIFixture.Canvas("High", 1);
        high.AddComponent<CanvasGroup>().Interactable = false;
        var above = UIFixture.Panel(high, "Above", new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Button>();
        above.OnClick.AddListener(() => clicks.Add("Above"));

        ui.Tap(new Vector2(150, 150));
        // Calling Press from code bypasses the raycast, so this shows that the button itself also
        // respects the group's Interactable flag.
        above.Press();

        Assert.Empty(clicks);
        Assert.True(EventSystem.Current.RaycastTop(new Vector2(150, 150))?.Name == "Above");
    }

    /// <summary>
    /// The mouse is queried as pointer 0. Moving it on and off Icon over two frames may log enter
    /// and exit only; a down or click entry would break the exact list.
    /// </summary>
    [Fact]
    public void The_mouse_hovers_without_pressing()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        UIFixture.Panel(UIFixture.Canvas(), "Icon", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Recorder>().Log = log;

        ui.Input.MousePosition = new Vector2(150, 150);
        ui.Host.Step();
        // Taken now because the next move changes the answer.
        var overWhileOn = EventSystem.Current.IsPointerOverUI(0);
        ui.Input.MousePosition = new Vector2(500, 500);
        ui.Host.Step();

        Assert.True(overWhileOn);
        Assert.False(EventSystem.Current.IsPointerOverUI(0));
        Assert.Equal(["Icon:enter", "Icon:exit"], log);
    }

    [Fact]
    public void The_pressed_control_becomes_selected_and_a_press_on_nothing_clears_it()
    {
        using var ui = new UIFixture();
        var canvas = UIFixture.Canvas();
        UIFixture.Panel(canvas, "Back", Vector2.Zero, new Vector2(1000, 1000));
        var tab = UIFixture.Panel(canvas, "Tab", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Button>();

        ui.Tap(new Vector2(150, 150));
        var selected = EventSystem.Current.CurrentSelected;
        // This point still hits Back, but Back carries no Button. Selection is therefore cleared
        // by a press on a plain panel, not just by a press that misses all elements.
        ui.Tap(new Vector2(600, 600));

        Assert.Same(tab.SceneObject, selected);
        Assert.Null(EventSystem.Current.CurrentSelected);
    }

    /// <summary>
    /// The listener throws while the tap is being handled. The exception must end up in the engine
    /// log instead of leaving Tap, or the test would stop before its assertions.
    /// </summary>
    [Fact]
    public void A_failing_click_listener_is_logged_and_the_game_goes_on()
    {
        using var ui = new UIFixture();
        var errors = new List<LogEntry>();
        ui.Host.Engine.Log.MessageReceived += errors.Add;
        var button = UIFixture.Panel(UIFixture.Canvas(), "Broken", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Button>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));

        ui.Tap(new Vector2(150, 150));
        ui.Host.Step();

        Assert.Contains(errors, e => e.Message.Contains("broken listener", StringComparison.Ordinal));
        // The frame count proves that the frame with the exception was completed and counted, and
        // that the extra step ran after it.
        Assert.Equal(4, ui.Host.FramesRun);
    }

    [Theory]
    [InlineData(150, 150, "Inner")]
    [InlineData(250, 150, "Back")]
    public void A_mask_lets_hits_reach_its_children_only_inside_it(float x, float y, string expected)
    {
        using var ui = new UIFixture();
        var canvas = UIFixture.Canvas();
        UIFixture.Panel(canvas, "Back", Vector2.Zero, new Vector2(1000, 1000));
        // The window covers x 100 to 200, while Inner starts at its corner and is 300 wide,
        // reaching x 400. The point (250, 150) is thus inside Inner but outside the mask, and
        // falls through to Back.
        var window = UIFixture.Box(canvas, "Window", new Vector2(100, 100), new Vector2(100, 100));
        window.AddComponent<RectMask>();
        UIFixture.Panel(window, "Inner", Vector2.Zero, new Vector2(300, 100));

        Assert.Equal(expected, EventSystem.Current.RaycastTop(new Vector2(x, y))?.Name);
    }

    // On a 1080×1920 screen the scaler makes 100 canvas units 98.48 pixels.
    [Theory]
    [InlineData(1075, 1915, true)]
    [InlineData(985, 1825, true)]
    [InlineData(975, 1915, false)]
    public void Hits_are_tested_in_pixels_of_the_scaled_canvas(float x, float y, bool hit)
    {
        using var ui = new UIFixture(1080, 1920);
        var canvas = UIFixture.Canvas();
        canvas.AddComponent<CanvasScaler>();
        var corner = UIFixture.Panel(canvas, "Corner", Vector2.Zero, new Vector2(100, 100)).GetComponent<UIRect>()!;
        // Anchors and pivot at (1, 1) pin the panel's upper right corner to that of the canvas. On
        // screen it then covers x from about 981.5 to 1080 and y from about 1821.5 to 1920. In
        // canvas units its left edge lies near 997, so (985, 1825) would miss if pixels were
        // compared unscaled.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;

        Assert.Equal(hit, EventSystem.Current.RaycastTop(new Vector2(x, y))?.Name == "Corner");
    }

    /// <summary>
    /// Builds the scene that the points of the hit tests are picked for. Creation order matters as
    /// much as the numbers: B must follow A, and Twin must follow Low, since equal orders are
    /// settled by which came later. Moving a panel can change the expected name of a point.
    /// </summary>
    private static void BuildLayers()
    {
        var low = UIFixture.Canvas("Low", 0);
        UIFixture.Panel(low, "Back", Vector2.Zero, new Vector2(1000, 1000));
        UIFixture.Panel(low, "A", new Vector2(100, 100), new Vector2(200, 200));
        UIFixture.Panel(low, "B", new Vector2(200, 200), new Vector2(200, 200));

        var high = UIFixture.Canvas("High", 10);
        UIFixture.Panel(high, "Top", new Vector2(600, 600), new Vector2(150, 150));
        // The flag sits on the parent and not on Ghost, so the point (150, 650) also checks that a
        // group's setting reaches its children.
        var ghostGroup = UIFixture.Box(high, "GhostGroup", new Vector2(100, 600), new Vector2(200, 200));
        ghostGroup.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UIFixture.Panel(ghostGroup, "Ghost", Vector2.Zero, new Vector2(200, 200));
        UIFixture.Panel(high, "Hidden", new Vector2(600, 100), new Vector2(200, 200)).SceneObject.SetActive(false);
        UIFixture.Panel(high, "Glass", new Vector2(800, 300), new Vector2(150, 150)).RaycastTarget = false;

        var mid = UIFixture.Canvas("Mid", 5);
        UIFixture.Panel(mid, "MidOnly", new Vector2(650, 650), new Vector2(150, 150));

        var twin = UIFixture.Canvas("Twin", 0);
        UIFixture.Panel(twin, "Twin", new Vector2(450, 450), new Vector2(100, 100));

        var off = UIFixture.Canvas("Off", 100);
        UIFixture.Panel(off, "Cover", new Vector2(900, 0), new Vector2(100, 100));
        // Order 100 would put Cover above the rest at (950, 50); disabling the canvas must take
        // its panels out of the hit test.
        off.Enabled = false;
    }
}
