/*
 * Plays finger movements frame by frame into the touch manager and compares the events it raises
 * with expected lists. Each test builds a TouchFixture, which applies the settings before the
 * handler becomes active and records events as text, then moves fingers through Host.Input, Glide
 * or a Run script. Input takes effect only when the host steps, so the number of steps between
 * calls sets a gesture's duration and speed. The tests cover single-finger gestures, two-finger
 * gestures, the touch zone, timing limits, move types and one-shot listeners.
 */
using System.Numerics;
using VantorTools.TouchInput;

namespace Kadro.Tests.TouchInput;

/// <summary>Scripted fingers on a 1000×2000 screen through the touch module (drags are told apart from plain releases).</summary>
public sealed class TouchManagerTests
{
    private static readonly Vector2 Middle = new(500f, 1000f);

    /// <summary>
    /// Order matters in the expected lists: "up" closes a touch after its "tap" or "drag", and a
    /// swipe is reported only after that. The rows also bracket the swipe length, as 700 px upwards
    /// counts and 450 px does not. With 0 frames Glide does nothing, so the finger is lifted one
    /// frame after it came down.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int, string[]> SingleFingerGestures => new()
    {
        // name, where the finger comes down, how far it goes, frames to get there, the events
        { "tap", Middle, Vector2.Zero, 0, ["down 0", "nodrag 0", "tap 0", "up 0"] },
        { "slow drag", Middle, new(300f, 0f), 30, ["down 0", "drag 0", "up 0"] },
        { "swipe up", Middle, new(0f, 700f), 12, ["down 0", "drag 0", "up 0", "swipe UP"] },
        { "swipe right", new(150f, 1000f), new(700f, 30f), 12, ["down 0", "drag 0", "up 0", "swipe RIGHT"] },
        { "swipe down", Middle, new(-20f, -700f), 12, ["down 0", "drag 0", "up 0", "swipe DOWN"] },
        { "swipe left", new(850f, 1000f), new(-700f, 0f), 12, ["down 0", "drag 0", "up 0", "swipe LEFT"] },
        { "short flick, under the swipe length", Middle, new(0f, 450f), 8, ["down 0", "drag 0", "up 0"] },
        { "quick tiny move, still a tap", Middle, new(3f, 2f), 2, ["down 0", "nodrag 0", "tap 0", "up 0"] },
    };

    [Theory]
    [MemberData(nameof(SingleFingerGestures))]
    public void A_single_finger_gesture_raises_its_events_in_order(string name, Vector2 from, Vector2 move, int frames, string[] expected)
    {
        using var touch = new TouchFixture(static s => s.useDragRestriction = true);

        touch.Host.Input.Begin(0, from);
        touch.Host.Step();
        touch.Glide(0, from, from + move, frames);
        touch.Host.Input.End(0);
        touch.Host.Step();

        Assert.True(expected.SequenceEqual(touch.Events), $"{name}: {string.Join(", ", touch.Events)}");
        // Held events cover only the frames between press and release: a 12-frame glide gives 12,
        // and the frames of the press and the release add none.
        Assert.Equal(frames, touch.Held);
    }

    /// <summary>
    /// The angles follow from a path 600 px across and 30 px up or down. atan(30 / 600) is 2.8624°,
    /// so the rightward swipe lies that much short of 90° and the leftward, sinking one that much
    /// short of 270°.
    /// </summary>
    [Theory]
    [InlineData(30, "RIGHT", 87.1376f)]
    [InlineData(-30, "LEFT", 267.1376f)]
    public void A_swipe_reports_its_length_and_its_angle_clockwise_from_up(int dy, string direction, float angle)
    {
        using var touch = new TouchFixture();
        SwipeInfo? swipe = null;
        touch.Manager.onSwipe += s => swipe = s;
        // Starting at 200 or 800 keeps the 600 px path inside the 1000 px wide screen in both
        // directions.
        var start = new Vector2(direction == "RIGHT" ? 200f : 800f, 1000f);
        var end = start + new Vector2(direction == "RIGHT" ? 600f : -600f, dy);

        touch.Host.Input.Begin(0, start);
        touch.Host.Step();
        touch.Glide(0, start, end, 10);
        touch.Host.Input.End(0);
        touch.Host.Step();

        Assert.NotNull(swipe);
        Assert.Equal(direction, swipe.direction.ToString());
        Assert.Equal(Vector2.Distance(start, end), swipe.length, 0.01f);
        Assert.Equal(angle, swipe.angle, 0.01f);
    }

    public static TheoryData<string, float, float, float, float, int, int> TwoFingerGestures => new()
    {
        // name, the fingers' distance from the middle and the angle of the line through them (degrees) at the start and at the end, pinch sign, turn sign
        { "pinch out", 100f, 0f, 300f, 0f, 1, 0 },
        { "pinch in", 300f, 0f, 100f, 0f, -1, 0 },
        { "turn counter-clockwise", 200f, 0f, 200f, 30f, 0, 1 },
        { "turn clockwise", 200f, 20f, 200f, -20f, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(TwoFingerGestures))]
    public void Two_fingers_pinch_and_turn_in_two_finger_mode(string name, float radiusFrom, float angleFrom, float radiusTo, float angleTo, int pinch, int turn)
    {
        using var touch = new TouchFixture(static s => (s.MaxSimultaneousTouch, s.overrideDoubleTouchMode, s.useTwoFingerTouch) = (2, false, true));
        // Turns a distance and an angle into an offset, measured counter-clockwise from the right
        // with y pointing up. One finger takes the offset and the other its negative, so their
        // midpoint stays at Middle and only spread and angle change.
        static Vector2 Around(float radius, float degrees) => radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

        // Both fingers land before the same step. If one came down a frame earlier it would start
        // as a single touch and raise "down 0", which is ruled out below.
        touch.Host.Input.Begin(0, Middle - Around(radiusFrom, angleFrom)).Begin(1, Middle + Around(radiusFrom, angleFrom));
        touch.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Moves radius and angle a tenth of the way each frame: the outward pinch goes 120,
            // 140 and so on up to 300, and the 30° turn advances 3° at a time.
            var offset = Around(radiusFrom + ((radiusTo - radiusFrom) * i / 10f), angleFrom + ((angleTo - angleFrom) * i / 10f));
            touch.Host.Input.MoveTo(0, Middle - offset).MoveTo(1, Middle + offset);
            touch.Host.Step();
        }

        touch.Host.Input.End(0).End(1);
        touch.Host.Step(2);

        // Each of the ten moving frames must report once with the right sign, and the gesture that
        // was not made must stay silent, so a pure pinch raises no turn and the reverse.
        Assert.True(pinch == 0 ? touch.Pinches.Count == 0 : touch.Pinches.Count == 10 && touch.Pinches.All(d => MathF.Sign(d) == pinch), $"{name}: pinches {string.Join(", ", touch.Pinches)}");
        Assert.True(turn == 0 ? touch.Turns.Count == 0 : touch.Turns.Count == 10 && touch.Turns.All(d => MathF.Sign(d) == turn), $"{name}: turns {string.Join(", ", touch.Turns)}");
        if (turn != 0)
        {
            // The reports are per-frame changes, so their sum stands for the whole turn: 30 or -40
            // degrees, scaled by pinchTurnRatio.
            Assert.Equal((angleTo - angleFrom) * PinchDetector.pinchTurnRatio, touch.Turns.Sum(), 0.5f);
        }

        Assert.DoesNotContain("down 0", touch.Events);
        Assert.Equal(TouchState.NONE, touch.Manager.CurrentTouchState);
    }

    [Fact]
    public void With_the_second_finger_override_each_finger_is_a_single_touch_of_its_own()
    {
        using var touch = new TouchFixture(static s => (s.MaxSimultaneousTouch, s.overrideDoubleTouchMode) = (2, true));

        touch.Run("b0:300,1000 b1:700,1000 e1 e0");

        Assert.Equal(["down 0", "down 1", "nodrag 1", "tap 1", "up 1", "nodrag 0", "tap 0", "up 0"], touch.Events);
    }

    [Fact]
    public void Without_the_override_a_second_finger_turns_the_touch_into_a_two_finger_gesture_with_no_single_touch_events()
    {
        using var touch = new TouchFixture(static s => (s.MaxSimultaneousTouch, s.overrideDoubleTouchMode) = (2, false));

        // The first "down 0" comes from the frame in which finger 0 was alone. Once finger 1
        // joins, the releases of both raise nothing. The touch after the two-frame wait gives a
        // full set of events, which shows that single touches work again.
        touch.Run("b0:300,1000 b1:700,1000 m1:720,1000 e1 e0 w2 b0:500,500 e0");

        Assert.Equal(["down 0", "down 0", "nodrag 0", "tap 0", "up 0"], touch.Events);
    }

    /// <summary>
    /// The edges are half open: x = 0 lies inside the left half, while x = 500, exactly on its
    /// right border, lies outside.
    /// </summary>
    public static TheoryData<bool, float, bool> Zones => new()
    {
        // inverse, x of the touch, whether it counts (the zone is the left half)
        { false, 250f, true },
        { false, 750f, false },
        { true, 250f, false },
        { true, 750f, true },
        { false, 500f, false },
        { false, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Only_touches_inside_the_zone_count_or_outside_it_when_inverted(bool inverse, float x, bool counts)
    {
        // The zone is given in fractions of the screen, so a width of 0.5 means 500 px here.
        using var touch = new TouchFixture(s => (s.touchRectArea, s.touchZoneInverse) = (new Kadro.Engine.Rect(0f, 0f, 0.5f, 1f), inverse));

        touch.Host.Input.Begin(0, new Vector2(x, 1000f));
        touch.Host.Step();
        touch.Host.Input.End(0);
        touch.Host.Step();

        Assert.Equal(counts ? ["down 0", "nodrag 0", "tap 0", "up 0"] : [], touch.Events);
        // The direct query must agree with the events for the same point, inversion included.
        Assert.Equal(counts, touch.Manager.IsTouchInRectZone(new Vector2(x, 1000f)));
    }

    [Fact]
    public void A_touch_beginning_outside_the_zone_makes_no_record_and_stops_the_later_touches_of_that_frame()
    {
        // The zone is the right half, so finger 0 at x = 200 is outside and finger 1 at x = 800 is
        // inside. Finger 1 is dropped only because it follows a refused touch in the same frame.
        using var touch = new TouchFixture(static s => (s.MaxSimultaneousTouch, s.touchRectArea) = (2, new Kadro.Engine.Rect(0.5f, 0f, 0.5f, 1f)));

        touch.Run("b0:200,1000+b1:800,1000");

        Assert.Empty(touch.Events);
        Assert.Null(touch.Manager.Finger(0));
        Assert.Null(touch.Manager.Finger(1));
    }

    [Fact]
    public void Finger_ids_beyond_the_tables_are_ignored()
    {
        using var touch = new TouchFixture();

        // Under the fixture's default settings id 1 already has no place, and neither its press
        // nor its release may raise an event or throw.
        touch.Run("b1:500,1000 e1");

        Assert.Empty(touch.Events);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void A_hold_of_exactly_the_tap_threshold_is_still_a_tap(int heldFrames, bool tap)
    {
        // Added up frame by frame because six float additions of 1/60 can round differently from
        // 6/60, and this case depends on the hold being equal to the threshold. Six held frames
        // meet it and still tap; the seventh goes past it.
        var threshold = 0f;
        for (var i = 0; i < 6; i++)
        {
            threshold += 1f / 60f;
        }

        using var touch = new TouchFixture(s => s.TapTreshold = threshold);

        touch.Run($"b0:500,1000 w{heldFrames} e0");

        Assert.Equal(tap, touch.Events.Contains("tap 0"));
        Assert.Equal(heldFrames, touch.Held);
    }

    [Fact]
    public void A_swipe_held_past_its_longest_duration_is_cancelled_and_raises_no_swipe()
    {
        using var touch = new TouchFixture();

        touch.Host.Input.Begin(0, Middle);
        touch.Host.Step();
        touch.Glide(0, Middle, Middle + new Vector2(700f, 0f), 6);
        // The finger rests on the screen while time passes. Its 700 px would be long enough for a
        // swipe, so duration is the only reason left for the cancellation.
        touch.Host.StepSeconds(1.1f);
        touch.Host.Input.End(0);
        touch.Host.Step();

        Assert.DoesNotContain(touch.Events, static e => e.StartsWith("swipe", StringComparison.Ordinal));
        // The flag is read after the release, so lifting the finger must not clear it.
        Assert.True(touch.Manager.Swipe.cancelled);
    }

    [Theory]
    [InlineData(10f, 0f, "move Right")]
    [InlineData(-10f, 0f, "move Left")]
    [InlineData(0f, 20f, "move Up")]
    [InlineData(0f, -20f, "move Down")]
    [InlineData(8f, 15f, null)]
    public void With_move_types_a_fast_enough_move_raises_one_move_type_per_touch(float dx, float dy, string? expected)
    {
        using var touch = new TouchFixture(static s => s.moveTypeSensitivity = 0.5f);
        touch.Manager.ActivateMoveTypes();

        // Per frame at 60 frames a second: 10 px sideways is 600 px/s against 500 (half the width); 20 px up is 1200 against 1000.
        touch.Host.Input.Begin(0, Middle);
        touch.Host.Step();
        // Multiplying by 20 and gliding for 20 frames makes dx and dy the distance per frame. The
        // diagonal row reaches 480 px/s sideways and 900 px/s upwards, below both limits, so no
        // move is expected.
        touch.Glide(0, Middle, Middle + (new Vector2(dx, dy) * 20f), 20);
        touch.Host.Input.End(0);
        touch.Host.Step();

        // The speed stays over the limit for all 20 frames, yet the list may hold one entry, since
        // a touch reports its move type once.
        Assert.Equal(expected is null ? [] : [expected], touch.Events.Where(static e => e.StartsWith("move", StringComparison.Ordinal)));
        // Each limit is the screen's size on that axis times the sensitivity: 1000 × 0.5 and 2000
        // × 0.5.
        Assert.Equal(new Vector2(500f, 1000f), touch.Manager.MoveTypeTresholds);
    }

    [Fact]
    public void One_shot_listeners_hear_only_the_next_touch_up_down_or_swipe()
    {
        using var touch = new TouchFixture();
        var heard = new List<string>();
        touch.Manager.OnNextTap += f => heard.Add("next tap");
        touch.Manager.OnNextDown += f => heard.Add("next down");
        touch.Manager.onNextSwipe += s => heard.Add("next swipe");

        touch.Run("b0:500,1000 w30 e0 b0:500,1000 e0");
        touch.Host.Input.Begin(0, Middle);
        touch.Host.Step();
        touch.Glide(0, Middle, Middle + new Vector2(0f, 700f), 10);
        touch.Host.Input.End(0);
        touch.Host.Step();
        // By now each one-shot listener has been used. This further press and 800 px move would
        // add a second entry if one of them were still subscribed.
        touch.Run("b0:500,1000 m0:500,1800 e0");

        Assert.Equal(["next down", "next tap", "next swipe"], heard);
    }
}
