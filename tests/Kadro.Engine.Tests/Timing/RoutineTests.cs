/*
 * Checks when routines resume and what stops them, by stepping a headless host frame by frame and
 * comparing frame counts and lists of steps. Each test makes its host first, and only then its
 * objects, routines and delayed calls. The iterators near the end are the routines under test:
 * Body picks a wait by its name from Waits, and WithFinish wraps a body to report when it has
 * ended.
 */
using System.Collections;
using Kadro.Engine.Timing;

namespace Kadro.Engine.Tests.Timing;

public sealed class RoutineTests
{
    /// <summary>
    /// Each case: a routine started before the first frame, then the index (from 0) of the frame in which it
    /// finished, at 60 frames a second. Frame k ends at (k + 1) / 60 s, so a 0.5 s wait ends in frame 29.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "next frame", 1 },
        { "two next frames", 2 },
        { "end of frame", 0 },
        { "game time 0.5 s", 29 },
        { "real time 0.5 s", 29 },
        { "nested routine of two frames", 2 },
        { "waits for another routine of three frames", 3 },
        { "until a frame count", 5 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_when_due(string routine, int finishFrame)
    {
        using var host = TestGame.Host();
        var owner = NewOwner();
        var finishedAt = -1;
        // Started before any frame has run, so the wait counts from frame 0. finishedAt stays at
        // -1 if the routine never ends, which no case expects.
        owner.StartRoutine(WithFinish(Body(routine, owner), () => finishedAt = Time.FrameCount));

        // Forty frames reach past the latest finish expected, frame 29.
        host.Step(40);

        Assert.Equal(finishFrame, finishedAt);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait()
    {
        using var host = TestGame.Host();
        var steps = new List<string>();

        NewOwner().StartRoutine(Steps(steps));

        Assert.Equal(["first"], steps);
    }

    [Fact]
    public void Stopped_routines_and_routines_of_deactivated_objects_do_not_resume()
    {
        using var host = TestGame.Host();
        var stoppedSteps = new List<string>();
        var deactivatedSteps = new List<string>();
        var owner = NewOwner();
        var stopped = owner.StartRoutine(Steps(stoppedSteps));
        var other = NewOwner();
        other.StartRoutine(Steps(deactivatedSteps));

        // Both routines stand at their first yield here. Left alone, they would add "second" and
        // "third" within the five frames stepped below.
        owner.StopRoutine(stopped);
        other.SceneObject.SetActive(false);
        host.Step(5);

        Assert.False(stopped!.IsRunning);
        Assert.Equal(["first"], stoppedSteps);
        Assert.Equal(["first"], deactivatedSteps);
        // An inactive object starts no routine and gives null. This is asked last because the call
        // is handed the list that was just compared.
        Assert.Null(other.StartRoutine(Steps(deactivatedSteps)));
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_but_not_real_time_waits_or_delayed_calls()
    {
        using var host = TestGame.Host();
        var owner = NewOwner();
        var done = new List<string>();
        owner.StartRoutine(WithFinish(Body("game time 0.5 s", owner), () => done.Add("game")));
        owner.StartRoutine(WithFinish(Body("real time 0.5 s", owner), () => done.Add("real")));
        Delayed.Call(0.5f, () => done.Add("delayed"));

        // The waits have already begun, but no frame has passed, so game time still stands at 0
        // when the scale changes.
        Time.TimeScale = 0f;
        host.Step(60);

        Assert.Equal(["real", "delayed"], done);
        Assert.Equal(0f, Time.GameTime);

        Time.TimeScale = 1f;
        // Thirty frames at scale 1 give the full 0.5 s that the game-time wait needs, since the 60
        // frames at scale 0 added nothing to it.
        host.Step(30);
        Assert.Equal(["real", "delayed", "game"], done);
    }

    [Fact]
    public void Killed_delayed_calls_never_run_and_live_ones_run_once()
    {
        using var host = TestGame.Host();
        var calls = 0;
        // Adding 100 tells the failures apart: 101 means the killed call ran, 2 means the live one
        // ran twice.
        var killed = Delayed.Call(0.1f, () => calls += 100);
        Delayed.Call(0.1f, () => calls++);

        killed.Kill();
        host.Step(30);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_stops_only_that_routine()
    {
        using var host = TestGame.Host();
        var errors = new List<string>();
        host.Engine.Log.MessageReceived += e => errors.Add(e.Message);
        var owner = NewOwner();
        var steps = new List<string>();
        owner.StartRoutine(Throwing());
        owner.StartRoutine(Steps(steps));

        // Throwing fails in frame 1, the same frame in which Steps adds "second". "third" in frame
        // 2 shows that the other routine goes on.
        host.Step(3);

        Assert.Single(errors, m => m.Contains("routine fails", StringComparison.Ordinal));
        Assert.Equal(["first", "second", "third"], steps);
    }

    private static Owner NewOwner() => new SceneObject("owner").AddComponent<Owner>();

    /// <summary>
    /// As an iterator, this runs nothing until it is first advanced, so an unknown name throws then
    /// and not at the call to Body.
    /// </summary>
    private static IEnumerator Body(string routine, Behaviour owner)
    {
        switch (routine)
        {
            case "next frame":
                yield return null;
                break;
            case "two next frames":
                yield return null;
                yield return null;
                break;
            case "end of frame":
                yield return WaitForEndOfFrame.Instance;
                break;
            case "game time 0.5 s":
                yield return new WaitForSeconds(0.5f);
                break;
            case "real time 0.5 s":
                yield return new WaitForSecondsRealtime(0.5f);
                break;
            case "nested routine of two frames":
                yield return Frames(2);
                break;
            case "waits for another routine of three frames":
                yield return owner.StartRoutine(Frames(3));
                break;
            case "until a frame count":
                yield return new WaitUntil(() => Time.FrameCount >= 5);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(routine), routine, null);
        }
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// The yielded body runs to its end before finished is called, and the wrapping costs no extra
    /// frame: a body with one null yield still finishes in frame 1.
    /// </summary>
    private static IEnumerator WithFinish(IEnumerator body, Action finished)
    {
        yield return body;
        finished();
    }

    private static IEnumerator Steps(List<string> steps)
    {
        steps.Add("first");
        yield return null;
        steps.Add("second");
        yield return null;
        steps.Add("third");
    }

    /// <summary>
    /// The yield comes first so that the exception is raised while the host steps, not inside the
    /// StartRoutine call.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("routine fails");
    }

    private sealed class Owner : Behaviour;
}
