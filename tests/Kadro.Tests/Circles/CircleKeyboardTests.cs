/*
 * Checks that number keys pick a circle and arrow keys drag it, with the keyboard acting as one
 * more finger whose id is c_fingerId. The tests attach a CircleKeyboardControl to a CircleRig
 * through the Keyboard helper, which fixes the step, delay and speed that the expected distances
 * are worked out from. A press moves the circle one step at once, and holding it past the delay
 * adds movement at constant speed. Keys are queued on the scripted input and take effect when the
 * host steps, so the number of frames stepped is the time a key is held.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using static Kadro.Tests.Circles.CircleGrabTests;

namespace Kadro.Tests.Circles;

/// <summary>Playing the circles from the keyboard: number keys pick, arrow keys drag through the circles' own finger path.</summary>
public sealed class CircleKeyboardTests
{
    /// <summary>
    /// Pixels moved at once by a press, seconds before a held arrow starts to glide, and pixels per
    /// second after that. With these values half a second gives 10 + 300 * 0.2 = 70 px.
    /// </summary>
    private const float Step = 10f;
    private const float Delay = 0.3f;
    private const float Speed = 300f;

    // An arrow held 0.5 s: one step, then 0.2 s at speed.
    private const float HalfSecond = Step + (Speed * (0.5f - Delay));

    /// <summary>
    /// An index of -1 means nothing is picked, which is what digits without a circle must give.
    /// </summary>
    public static TheoryData<Key, int> PickKeys => new()
    {
        { Key.Alpha1, 0 },
        { Key.Alpha2, 1 },
        { Key.Alpha3, 2 },
        { Key.Alpha4, 3 },
        { Key.Alpha5, 4 },
        { Key.Alpha6, -1 },
        { Key.Alpha0, -1 },
    };

    [Theory]
    [MemberData(nameof(PickKeys))]
    public void A_number_key_picks_its_circle_and_rings_it(Key key, int expected)
    {
        using var rig = new CircleRig();
        var keyboard = Keyboard(rig);
        rig.Input.PressKey(key);
        rig.Host.Step();

        Assert.Equal(expected, keyboard.PickedIndex);
        for (var i = 0; i < rig.Circles.Length; i++)
        {
            var ring = rig.Circles[i].Transform.Find("KeyboardPick");
            // A ring that is missing and one that is switched off both count as not shown.
            Assert.Equal(i == expected, ring is { SceneObject.ActiveSelf: true });
        }
    }

    [Fact]
    public void Picking_another_circle_moves_the_ring_to_it()
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        rig.Input.PressKey(Key.Alpha2).ReleaseKey(Key.Alpha2).PressKey(Key.Alpha5);
        rig.Host.Step(3);

        // The old circle must have no ring child left, not merely a hidden one.
        Assert.Null(rig.Circles[1].Transform.Find("KeyboardPick"));
        Assert.NotNull(rig.Circles[4].Transform.Find("KeyboardPick"));
    }

    // Arrows held for 0.5 s (past the delay: one step, then 0.2 s at speed); the picked circle is the right foot.
    public static TheoryData<Key[], Vector2> Moves => new()
    {
        { [Key.Right], new(HalfSecond, 0f) },
        { [Key.Left], new(-HalfSecond, 0f) },
        { [Key.Up], new(0f, HalfSecond) },
        { [Key.Down], new(0f, -HalfSecond) },
        { [Key.Right, Key.Up], new(HalfSecond, HalfSecond) },
        { [Key.Left, Key.Right], Vector2.Zero },
        { [Key.LeftShift, Key.Right], new(HalfSecond / 4f, 0f) },
        { [Key.RightShift, Key.Down], new(0f, -HalfSecond / 4f) },
        { [Key.LeftShift], Vector2.Zero },
    };

    /// <summary>
    /// The axes add up separately, so a diagonal goes the full 70 px both ways, while opposite
    /// arrows cancel out. Shift divides the distance by four, to 17.5 px.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_held_arrow_moves_the_picked_circle_its_way(Key[] keys, Vector2 expected)
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        rig.Place(4, new Vector2(460f, 700f));
        rig.Input.PressKey(Key.Alpha5);
        rig.Host.Step();
        foreach (var key in keys)
        {
            rig.Input.PressKey(key);
        }

        // Thirty frames make half a second at the rig's default frame length.
        rig.Host.Step(30);

        AssertNear(new Vector2(460f, 700f) + expected, rig.At(4), 0.01f);
        // Keys that add up to no movement must not grab the circle at all, rather than hold it
        // still.
        Assert.Equal(expected == Vector2.Zero ? CircleController.c_free : CircleKeyboardControl.c_fingerId, rig.Circles[4].FingerId);
    }

    // Seconds an arrow is down (0: pressed and released within one frame), how many times it is pressed,
    // whether Shift is held, and how far the circle goes: one step a press, then the speed past the delay.
    // Every length is a whole number of frames at each rate.
    private static readonly (float Held, int Presses, bool Fine, float Distance)[] Presses =
    [
        (0f, 1, false, Step),
        (1f / 30f, 1, false, Step),
        (1f / 6f, 1, false, Step),
        (0f, 3, false, 3f * Step),
        (1f / 6f, 2, false, 2f * Step),
        (1f / 3f, 1, false, Step + (Speed / 30f)),
        (0.5f, 1, false, Step + (Speed / 5f)),
        (1f, 1, false, Step + (Speed * 0.7f)),
        (0f, 1, true, Step / 4f),
        (1f, 1, true, (Step / 4f) + (Speed * 0.7f / 4f)),
    ];

    /// <summary>
    /// Crosses the ten press patterns with three frame rates, giving thirty cases. The values are
    /// added in the order of the test's parameters.
    /// </summary>
    public static TheoryData<float, float, int, bool, float> PressesAtFrameRates()
    {
        var data = new TheoryData<float, float, int, bool, float>();
        foreach (var fps in (float[])[30f, 60f, 144f])
        {
            foreach (var (held, presses, fine, distance) in Presses)
            {
                data.Add(fps, held, presses, fine, distance);
            }
        }

        return data;
    }

    /// <summary>
    /// The 0.3 s delay ends inside a frame at 144 fps, after 43.2 frames, and only the time past it
    /// may count. A hold of 1/3 s lasts 48 frames, so 4.8 frames of glide add 10 px; counting a
    /// fifth whole frame would overshoot by about 0.4 px, well beyond the tolerance.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressesAtFrameRates))]
    public void Taps_and_holds_go_the_same_distance_at_any_frame_rate(float fps, float held, int presses, bool fine, float expected)
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        rig.Host.FrameDuration = 1f / fps;
        // Along the top, clear of the other circles.
        rig.Place(4, new Vector2(100f, 860f));
        rig.Input.PressKey(Key.Alpha5);
        rig.Host.Step();
        if (fine)
        {
            // Shift is never released, so it slows every press of the case.
            rig.Input.PressKey(Key.LeftShift);
        }

        // At 144 fps a hold of 1/30 s is 4.8 frames and becomes 5, still far short of the delay,
        // so the distance stays one step.
        var frames = (int)MathF.Round(held * fps);
        for (var i = 0; i < presses; i++)
        {
            rig.Input.PressKey(Key.Right);
            // With no frame stepped here, press and release reach the control together, and the
            // tap must still count as one full step.
            if (frames > 0)
            {
                rig.Host.Step(frames);
            }

            rig.Input.ReleaseKey(Key.Right);
            // Lets the release be seen before the next press, so that repeated presses count
            // separately.
            rig.Host.Step(3);
        }

        AssertNear(new Vector2(100f + expected, 860f), rig.At(4), 0.02f);
        Assert.Equal(CircleController.c_free, rig.Circles[4].FingerId);
    }

    [Fact]
    public void Releasing_the_arrow_frees_the_circle_where_it_stopped()
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        rig.Place(2, new Vector2(300f, 700f));
        rig.Input.PressKey(Key.Alpha3).PressKey(Key.Up);
        rig.Host.Step(36);
        rig.Input.ReleaseKey(Key.Up);
        rig.Host.Step(10);

        Assert.Equal(CircleController.c_free, rig.Circles[2].FingerId);
        Assert.Equal(0.4f, rig.Circles[2].m_insideTouchCanvasGroup!.Alpha);
        // Thirty-six frames are 0.6 s: 10 px at once plus 300 * 0.3 = 90 px, ending at y = 800.
        // The ten frames after the release must add nothing.
        AssertNear(new Vector2(300f, 700f + Step + (Speed * (0.6f - Delay))), rig.At(2), 0.01f);
    }

    [Fact]
    public void A_keyboard_driven_circle_slides_around_a_free_one_like_a_finger_would()
    {
        using var rig = new CircleRig(5, 1);
        Keyboard(rig);
        rig.Place(0, new Vector2(300f, 800f));
        rig.Place(1, new Vector2(420f, 800f));
        rig.Input.PressKey(Key.Alpha1).PressKey(Key.Right);
        rig.Host.Step(30);

        AssertNear(new Vector2(420f, 800f), rig.At(1), 0.01f);
        // Unhindered, the circle would reach x = 370. The two meet head-on at the same height, so
        // the driven one stops where they touch, two radii short of the free one, which does not
        // give way.
        AssertNear(new Vector2(420f - (2f * CircleRig.Radius), 800f), rig.At(0), 0.05f);
    }

    [Fact]
    public void A_finger_landing_on_the_keyboard_held_circle_takes_it_and_the_keys_move_nothing_until_pressed_again()
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        rig.Place(1, new Vector2(300f, 700f));
        rig.Input.PressKey(Key.Alpha2).PressKey(Key.Right);
        rig.Host.Step(2);
        rig.Input.Begin(6, rig.At(1));
        rig.Host.Step();
        // Read after the frame in which the finger lands, so any movement up to the takeover is
        // already included.
        var taken = rig.At(1);
        rig.Host.Step(10);

        Assert.Equal(6, rig.Circles[1].FingerId);
        AssertNear(taken, rig.At(1));

        rig.Input.End(6).ReleaseKey(Key.Right);
        rig.Host.Step(2);
        rig.Input.PressKey(Key.Right);
        rig.Host.Step(6);
        // Only a fresh press gives the keyboard its grip back. Six frames are 0.1 s, shorter than
        // the delay, so the circle moves exactly one step.
        AssertNear(taken + new Vector2(Step, 0f), rig.At(1), 0.01f);
    }

    [Fact]
    public void Outside_play_the_keys_grab_nothing()
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        // The other tests here add no Level, and their keys work; a level in a state other than
        // play is what blocks them.
        var level = new SceneObject("Level").AddComponent<Level>();
        level.GameState = Level.EGameState.MAIN_MENU;
        var start = rig.At(0);
        rig.Input.PressKey(Key.Alpha1).PressKey(Key.Right);
        rig.Host.Step(10);

        Assert.Equal(CircleController.c_free, rig.Circles[0].FingerId);
        AssertNear(start, rig.At(0));
    }

    [Fact]
    public void Fingers_and_the_keyboard_in_play_allocate_nothing_per_frame()
    {
        using var rig = new CircleRig();
        Keyboard(rig);
        rig.Place(1, new Vector2(100f, 900f));
        rig.Input.Begin(2, rig.At(0));
        rig.Input.PressKey(Key.Alpha2).PressKey(Key.Right);
        rig.Circles[3].StartTutoAnim();
        // Lets the grabs, the ring and other first-time work happen before the count starts. The
        // 60 measured frames then run past the key delay, so waiting and gliding are both covered.
        rig.Host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that finger and keyboard were both still holding their circles, so the zero was
        // measured during real dragging.
        Assert.Equal(2, rig.Circles[0].FingerId);
        Assert.Equal(CircleKeyboardControl.c_fingerId, rig.Circles[1].FingerId);
    }

    /// <summary>
    /// Puts the control on the circles' parent, so the rig's circles must have one. Group's order
    /// decides which number key picks which circle.
    /// </summary>
    private static CircleKeyboardControl Keyboard(CircleRig rig)
    {
        var keyboard = rig.Circles[0].Transform.Parent!.SceneObject.AddComponent<CircleKeyboardControl>();
        keyboard.m_step = Step;
        keyboard.m_repeatDelay = Delay;
        keyboard.m_speed = Speed;
        keyboard.Group = rig.Circles;
        return keyboard;
    }
}
