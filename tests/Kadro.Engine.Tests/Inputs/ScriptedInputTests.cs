/*
 * Drives a game host with scripted fingers, mouse, keys and text, then checks what game code would
 * read from the static Input and Screen classes. A script only queues steps on host.Input; they
 * become visible when host.Step runs the next frame, so each test scripts first, steps, then
 * reads. Run turns the short text scripts into ScriptedInput calls, and TouchNotation writes the
 * resulting touches back as text for comparison. Tests of mistakes use a ScriptedInput without a
 * host, since errors are raised while scripting.
 */
using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro.Engine.Tests.Inputs;

public sealed class ScriptedInputTests
{
    /// <summary>
    /// Each case: the script before each frame ("begin 0 10,20", "move 0 15,20", "end 0", "cancel 0",
    /// "tap 5,5"; steps of one frame separated by ';') and what <see cref="Input.Touches"/> holds that frame.
    /// </summary>
    public static TheoryData<string, string[], string[]> Scripts => new()
    {
        {
            "a drag with one finger",
            ["begin 0 100,200", "move 0 110,230", "", "end 0", ""],
            ["0B@100,200", "0M@110,230~10,30", "0S@110,230", "0E@110,230", ""]
        },
        {
            "a tap begins on one frame and ends on the next",
            ["tap 30,40", "", ""],
            ["0B@30,40", "0E@30,40", ""]
        },
        {
            "two hands drag at once and lift one after the other",
            ["begin 0 100,100; begin 1 400,100", "move 0 120,100; move 1 380,90", "end 1", "move 0 130,100", "end 0"],
            ["0B@100,100 1B@400,100", "0M@120,100~20,0 1M@380,90~-20,-10", "0S@120,100 1E@380,90", "0M@130,100~10,0", "0E@130,100"]
        },
        {
            "a second finger comes while the first holds still, then is canceled",
            ["begin 0 10,10", "begin 3 50,50", "move 3 55,50", "cancel 3", ""],
            ["0B@10,10", "0S@10,10 3B@50,50", "0S@10,10 3M@55,50~5,0", "0S@10,10 3C@55,50", "0S@10,10"]
        },
        {
            "losing focus cancels every finger down, and the mouse button comes up",
            ["begin 0 10,10; begin 1 20,20", "cancelall", "", "begin 1 30,30"],
            ["0B@10,10 1B@20,20", "0C@10,10 1C@20,20", "", "1B@30,30"]
        },
        {
            "a whole gesture scripted before one frame plays out over the following frames",
            ["begin 2 0,0; move 2 10,0; end 2", "", ""],
            ["2B@0,0", "2E@10,0~10,0", ""]
        },
    };

    /// <summary>
    /// A finger shows one phase per frame, so steps queued together are spread out. "begin 2 0,0;
    /// move 2 10,0; end 2" gives Began at (0, 0) in the first frame, then Ended at (10, 0) with the
    /// movement of (10, 0) folded in, then nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Scripted_fingers_show_their_phase_every_frame(string name, string[] script, string[] expected)
    {
        using var host = TestGame.Host();
        for (var frame = 0; frame < script.Length; frame++)
        {
            Run(host.Input, script[frame]);
            host.Step();
            // Comparing formatted text also checks the order of the touches and that no extra ones
            // appear. A frame without touches formats to an empty string.
            var seen = TouchNotation.Format(Input.Touches);
            Assert.True(expected[frame] == seen, $"{name}, frame {frame}: expected \"{expected[frame]}\", got \"{seen}\"");
            Assert.Equal(Input.Touches.Count, Input.TouchCount);
        }
    }

    [Fact]
    public void Finger_zero_drives_the_mouse_like_the_desktop_mouse()
    {
        using var host = TestGame.Host();
        // The rows run on one host and build on each other, so each expected state depends on the
        // steps above it. The last row shows that finger 1 neither presses the button nor moves
        // the pointer, which stays where finger 0 left it.
        var expected = new (string Step, bool Down, bool Pressed, bool Released, Vector2 Position)[]
        {
            ("hover 5,6", false, false, false, new(5, 6)),
            ("begin 0 10,20", true, true, false, new(10, 20)),
            ("move 0 30,40", true, false, false, new(30, 40)),
            ("", true, false, false, new(30, 40)),
            ("end 0", false, false, true, new(30, 40)),
            ("begin 0 50,60", true, true, false, new(50, 60)),
            ("cancelall", false, false, true, new(50, 60)),
            ("begin 1 90,90", false, false, false, new(50, 60)),
        };

        foreach (var (step, down, pressed, released, position) in expected)
        {
            Run(host.Input, step);
            host.Step();
            Assert.True(
                (down, pressed, released, position) == (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.MousePosition),
                $"after \"{step}\"");
            // Only button 0 follows the finger; button 1 must stay up through the whole sequence.
            Assert.False(Input.GetMouseButton(1));
        }
    }

    [Fact]
    public void Keys_are_pressed_for_one_frame_held_until_released_and_released_for_one_frame()
    {
        using var host = TestGame.Host();
        // Each row is one frame. In the fifth, the key is pressed and released before the frame,
        // yet it still reads as down and pressed there; the release shows one frame later, so game
        // code cannot miss a quick tap.
        var frames = new (Action<ScriptedInput> Script, bool Down, bool Pressed, bool Released)[]
        {
            (static i => i.PressKey(Key.Space), true, true, false),
            (static _ => { }, true, false, false),
            (static i => i.ReleaseKey(Key.Space), false, false, true),
            (static _ => { }, false, false, false),
            (static i => i.PressKey(Key.Space).ReleaseKey(Key.Space), true, true, false),
            (static _ => { }, false, false, true),
            (static _ => { }, false, false, false),
        };

        for (var frame = 0; frame < frames.Length; frame++)
        {
            frames[frame].Script(host.Input);
            host.Step();
            Assert.True(
                (frames[frame].Down, frames[frame].Pressed, frames[frame].Released) == (Input.GetKey(Key.Space), Input.GetKeyDown(Key.Space), Input.GetKeyUp(Key.Space)),
                $"frame {frame}");
            Assert.False(Input.GetKey(Key.Enter));
        }
    }

    [Fact]
    public void Keys_change_independently_of_each_other()
    {
        using var host = TestGame.Host();
        // Both keys go down in the same frame but only Alpha1 is released. In the second frame
        // Left must still be held, while its pressed state, which lasts one frame, is gone.
        host.Input.PressKey(Key.Alpha1).PressKey(Key.Left);
        host.Step();
        host.Input.ReleaseKey(Key.Alpha1);
        host.Step();

        Assert.True(Input.GetKeyUp(Key.Alpha1));
        Assert.False(Input.GetKey(Key.Alpha1));
        Assert.True(Input.GetKey(Key.Left));
        Assert.False(Input.GetKeyDown(Key.Left));
    }

    [Fact]
    public void The_safe_area_follows_the_screen_until_one_is_set()
    {
        using var host = TestGame.Host();
        host.Input.SetScreen(720, 1280);
        host.Step();
        // No safe area has been set yet, so it must equal the whole screen.
        Assert.Equal((720, 1280, new Rect(0, 0, 720, 1280)), (Screen.Width, Screen.Height, Screen.SafeArea));

        host.Input.SetSafeArea(new Rect(0, 100, 720, 1180));
        host.Step();
        Assert.Equal(new Rect(0, 100, 720, 1180), Screen.SafeArea);

        // Passing null drops the area set before, so the safe area takes the new screen size
        // rather than keeping the old rectangle.
        host.Input.SetSafeArea(null).SetScreen(1080, 1920);
        host.Step();
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.SafeArea);
    }

    /// <summary>
    /// In the last case the finger counts as lifted as soon as "end 0" is scripted, even though no
    /// frame has run to report it, so the move after it is a mistake.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { "move 4 1,1", "Finger 4 is not down" },
        { "end 4", "Finger 4 is not down" },
        { "cancel 4", "Finger 4 is not down" },
        { "begin 0 1,1; begin 0 2,2", "Finger 0 is already down" },
        { "begin 0 1,1; end 0; move 0 2,2", "Finger 0 is not down" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Script_mistakes_are_reported_with_the_finger(string script, string message)
    {
        // No host and no frame are needed: the faulty call itself throws, which points straight at
        // the wrong step of the script.
        var input = new ScriptedInput();

        var error = Assert.Throws<InvalidOperationException>(() => Run(input, script));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The exception must name the argument that is wrong. NaN is included because it is neither
    /// above nor below zero and slips through a plain "&lt;= 0" test.
    /// </summary>
    [Theory]
    [InlineData(0, 960, "width")]
    [InlineData(540, -1, "height")]
    [InlineData(float.NaN, 960, "width")]
    public void A_screen_needs_a_positive_size(float width, float height, string wrong) =>
        Assert.Equal(wrong, Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptedInput().SetScreen(width, height)).ParamName);

    [Fact]
    public void Typed_text_arrives_whole_at_the_next_frame_and_only_then()
    {
        using var host = TestGame.Host();
        // Two calls before one frame are joined in order, and quotes, line breaks and characters
        // outside ASCII must come through unchanged. Nothing can be read until the host steps.
        host.Input.Type("a\"b").Type("\n€");
        Assert.Empty(Input.TypedCharacters);

        host.Step();
        Assert.Equal("a\"b\n€", new string([.. Input.TypedCharacters]));
        // A frame without new typing must be empty, or game code would insert the same text again.
        host.Step();
        Assert.Empty(Input.TypedCharacters);
    }

    /// <summary>
    /// Runs the steps of one frame from left to right. An empty script has no steps and leaves the
    /// input as it is, which is how the tables let a frame pass.
    /// </summary>
    private static void Run(ScriptedInput input, string script)
    {
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // Points are written without a space after the comma, so "begin 0 10,20" splits into
            // the word, the finger and one point token.
            var parts = step.Split(' ');
            // A switch expression has to produce a value, and the input methods return one for
            // chaining; it is discarded here. An unknown word throws, so a typing error in a table
            // cannot pass as a step that does nothing.
            _ = parts[0] switch
            {
                "begin" => input.Begin(int.Parse(parts[1]), TouchNotation.Point(parts[2])),
                "move" => input.MoveTo(int.Parse(parts[1]), TouchNotation.Point(parts[2])),
                "end" => input.End(int.Parse(parts[1])),
                "cancel" => input.Cancel(int.Parse(parts[1])),
                "cancelall" => input.CancelAll(),
                "tap" => input.Tap(TouchNotation.Point(parts[1])),
                "hover" => input.MoveMouse(TouchNotation.Point(parts[1])),
                _ => throw new ArgumentException($"Unknown script step \"{step}\"."),
            };
        }
    }
}
