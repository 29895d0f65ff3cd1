/*
 * Tests TouchTracker alone, without a game host: raw samples go in, and one Emit call per frame
 * turns them into touches with a phase. Apply translates the short text samples into tracker
 * calls, and TouchNotation formats what Emit reports so it can be compared with the table. One
 * tracker lives through all frames of a case, because each phase depends on what earlier frames
 * reported.
 */
using Kadro.Engine.Inputs;

namespace Kadro.Engine.Tests.Inputs;

public sealed class TouchTrackerTests
{
    /// <summary>
    /// Each case: the samples given before each frame, and the touches that frame reports.
    /// Samples: "d0 10,20" finger 0 down at (10, 20), "u0" up, "c0" cancel, "call" cancel all,
    /// "only 1 2" lift every finger but 1 and 2; samples of one frame are separated by ';'.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        {
            "one finger through every phase",
            ["d0 10,20", "d0 15,20", "d0 15,20", "u0", ""],
            ["0B@10,20", "0M@15,20~5,0", "0S@15,20", "0E@15,20", ""]
        },
        {
            "down and up before one frame still begin, then end",
            ["d0 10,20; u0", "", ""],
            ["0B@10,20", "0E@10,20", ""]
        },
        {
            "several moves before a frame add up to one move",
            ["d0 0,0", "d0 3,4; d0 6,8", "d0 6,8"],
            ["0B@0,0", "0M@6,8~6,8", "0S@6,8"]
        },
        {
            "a move then a lift before one frame end where the finger moved to",
            ["d0 0,0", "d0 5,0; u0"],
            ["0B@0,0", "0E@5,0~5,0"]
        },
        {
            "lift and press again before one frame: ended, then began anew",
            ["d0 0,0", "u0; d0 40,40", "d0 40,40"],
            ["0B@0,0", "0E@0,0", "0B@40,40"]
        },
        {
            "two fingers keep their own phases, in the order they were pressed",
            ["d1 50,50", "d1 50,50; d0 10,10", "d1 60,50; d0 10,10", "u1; d0 10,12", "d0 10,12"],
            ["1B@50,50", "1S@50,50 0B@10,10", "1M@60,50~10,0 0S@10,10", "1E@60,50 0M@10,12~0,2", "0S@10,12"]
        },
        {
            "losing focus cancels every finger; a finger still down begins again afterwards",
            ["d0 1,1; d2 2,2", "call", "d0 1,1", ""],
            ["0B@1,1 2B@2,2", "0C@1,1 2C@2,2", "0B@1,1", "0S@1,1"]
        },
        {
            "cancel one finger leaves the other",
            ["d0 1,1; d1 2,2", "c1", ""],
            ["0B@1,1 1B@2,2", "0S@1,1 1C@2,2", "0S@1,1"]
        },
        {
            "up or cancel of a finger that is not down does nothing",
            ["u3; c4", "d3 5,5", "u3; u3", ""],
            ["", "3B@5,5", "3E@5,5", ""]
        },
        {
            "a platform listing the fingers it sees lifts the missing ones",
            ["d0 1,1; d1 2,2; d2 3,3", "d1 2,2; only 1", "only 1", "only"],
            ["0B@1,1 1B@2,2 2B@3,3", "0E@1,1 1S@2,2 2E@3,3", "1S@2,2", "1E@2,2"]
        },
    };

    /// <summary>
    /// Several changes to a finger before one frame must not lose a phase. After a finger is down,
    /// "u0; d0 40,40" reports Ended at the old position in this frame and holds the new press back,
    /// so Began at (40, 40) appears in the next one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Samples_become_one_phase_per_finger_per_frame(string name, string[] samples, string[] expected)
    {
        // The loop runs over the samples, so surplus expected frames would go unchecked without
        // this comparison.
        Assert.Equal(samples.Length, expected.Length);
        var tracker = new TouchTracker();
        var touches = new List<Touch>();
        for (var frame = 0; frame < samples.Length; frame++)
        {
            Apply(tracker, samples[frame]);
            // The list is reused between frames and must hold just this frame's touches when it is
            // formatted.
            touches.Clear();
            tracker.Emit(touches);
            Assert.True(expected[frame] == TouchNotation.Format(touches), $"{name}, frame {frame}: expected \"{expected[frame]}\", got \"{TouchNotation.Format(touches)}\"");
        }
    }

    [Fact]
    public void Fingers_that_ended_are_forgotten()
    {
        var tracker = new TouchTracker();
        var touches = new List<Touch>();
        for (var finger = 0; finger < 20; finger++)
        {
            // Finger n is pressed at (n, n) and lifted at once, with no frame in between, so all
            // 20 are waiting to be reported when Emit is first called.
            tracker.Down(finger, new(finger, finger));
            tracker.Up(finger);
        }

        // Two frames are needed: the first reports Began for each finger and the second Ended.
        // Only after that may the tracker drop them.
        tracker.Emit(touches);
        tracker.Emit(touches);

        Assert.Equal(0, tracker.FingerCount);
        Assert.False(tracker.IsDown(3));
    }

    private static void Apply(TouchTracker tracker, string samples)
    {
        // An empty string gives no samples, so the frame passes with fingers left as they were.
        foreach (var sample in samples.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = sample.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The first letter selects the call, and the digits after it are the finger.
            switch (parts[0][0])
            {
                case 'd':
                    // Down also serves as the move: for a finger already down it brings a new
                    // position. After a frame at (0, 0), "d0 3,4; d0 6,8" is reported as one move
                    // by (6, 8).
                    tracker.Down(Finger(parts[0]), TouchNotation.Point(parts[1]));
                    break;
                case 'u':
                    tracker.Up(Finger(parts[0]));
                    break;
                // "call" begins with the same letter as "c0", so it has to be matched first;
                // otherwise "all" would be parsed as a finger number.
                case 'c' when parts[0] == "call":
                    tracker.CancelAll();
                    break;
                case 'c':
                    tracker.Cancel(Finger(parts[0]));
                    break;
                case 'o':
                    // "only 1 2" keeps fingers 1 and 2. A bare "only" passes an empty array, which
                    // lifts every finger.
                    tracker.UpAllExcept(parts.Skip(1).Select(int.Parse).ToArray());
                    break;
                default:
                    throw new ArgumentException($"Unknown sample \"{sample}\".");
            }
        }
    }

    /// <summary>
    /// Drops the leading letter, so "d12" gives finger 12. A token with no number after the letter
    /// throws.
    /// </summary>
    private static int Finger(string token) => int.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture);
}
