/*
 * Pins the order of callbacks, systems, routines, delayed calls and rendering within a frame.
 * FrameOrderRun builds a scene of recorders A, C, D and E, a recording system and a recording
 * renderer, which write to one shared log. The system notes where each frame starts in that log,
 * so a test steps the host and cuts out a single frame to compare. A scripts the changes: it
 * creates B, destroys D and toggles C while the frames run.
 */
using System.Collections;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Timing;

namespace Kadro.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    // Frames of 0.03 s against fixed steps of 0.02 s: one step, then two, then one, then two.
    private const float FrameDuration = 0.03f;

    /// <summary>
    /// Frame 0 is the building of the scene, before any step. Afterwards 0.03 s per frame is added
    /// to what the fixed steps left over: 0.03 gives one step and leaves 0.01, then 0.04 gives two
    /// and leaves none. In frame 2, C is disabled before its turn and skips Update, D still
    /// finishes the frame, and B wakes at once but starts in frame 3. In frame 3, C is enabled
    /// again during A's Update, early enough to get its own.
    /// </summary>
    public static TheoryData<int, string[]> Frames => new()
    {
        {
            0, ["A.Awake", "A.OnEnable", "C.Awake", "C.OnEnable", "D.Awake", "D.OnEnable", "E.Awake", "E.OnEnable"]
        },
        {
            1,
            [
                "A.Start", "routine started", "C.Start", "D.Start", "E.Start",
                "A.FixedUpdate", "C.FixedUpdate", "D.FixedUpdate", "E.FixedUpdate", "system.Simulate", "system.AfterSimulate",
                "A.Update", "C.Update", "D.Update", "E.Update", "system.Update",
                "A.LateUpdate", "C.LateUpdate", "D.LateUpdate", "E.LateUpdate", "system.LateUpdate",
                "render", "system.EndOfFrame",
            ]
        },
        {
            2,
            [
                "A.FixedUpdate", "C.FixedUpdate", "D.FixedUpdate", "E.FixedUpdate", "system.Simulate", "system.AfterSimulate",
                "A.FixedUpdate", "C.FixedUpdate", "D.FixedUpdate", "E.FixedUpdate", "system.Simulate", "system.AfterSimulate",
                "A.Update", "B.Awake", "B.OnEnable", "C.OnDisable", "D.Update", "E.Update",
                "routine next frame", "delayed call", "system.Update",
                "A.LateUpdate", "D.LateUpdate", "E.LateUpdate", "system.LateUpdate",
                "render", "routine end of frame", "system.EndOfFrame", "D.OnDisable", "D.OnDestroy",
            ]
        },
        {
            3,
            [
                "B.Start", "A.FixedUpdate", "E.FixedUpdate", "B.FixedUpdate", "system.Simulate", "system.AfterSimulate",
                "A.Update", "C.OnEnable", "C.Update", "E.Update", "B.Update", "system.Update",
                "A.LateUpdate", "C.LateUpdate", "E.LateUpdate", "B.LateUpdate", "system.LateUpdate",
                "render", "system.EndOfFrame",
            ]
        },
        {
            4,
            [
                "A.FixedUpdate", "C.FixedUpdate", "E.FixedUpdate", "B.FixedUpdate", "system.Simulate", "system.AfterSimulate",
                "A.FixedUpdate", "C.FixedUpdate", "E.FixedUpdate", "B.FixedUpdate", "system.Simulate", "system.AfterSimulate",
                "A.Update", "C.Update", "E.Update", "B.Update", "routine waited 0.05 s of game time", "system.Update",
                "A.LateUpdate", "C.LateUpdate", "E.LateUpdate", "B.LateUpdate", "system.LateUpdate",
                "render", "system.EndOfFrame",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Callbacks_run_in_frame_order(int frame, string[] expected)
    {
        var run = FrameOrderRun.Start();
        // Stepping 0 frames leaves only the entries from building the scene, which is what the row
        // for frame 0 expects.
        run.Host.Step(frame);

        Assert.Equal(expected, run.LogOfFrame(frame));
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_stack_trace_and_the_frame_goes_on()
    {
        var run = FrameOrderRun.Start();
        run.Host.Step(4);

        var errors = run.Entries.FindAll(e => e.Level == LogLevel.Exception);
        // E throws once per Update, so four frames give four entries.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e =>
        {
            Assert.Contains("E", e.Message, StringComparison.Ordinal);
            Assert.Contains(nameof(Recorder), e.StackTrace, StringComparison.Ordinal);
        });
        // B's LateUpdate comes after E's throw in the same frame, so reaching it shows that the
        // frame carried on.
        Assert.Contains("B.LateUpdate", run.LogOfFrame(4));
    }

    [Fact]
    public void A_destroyed_behaviour_is_gone_at_the_end_of_that_frame()
    {
        var run = FrameOrderRun.Start();
        run.Host.Step(1);
        Assert.False(run.D.IsDestroyed);

        // A destroys D during this second frame, and the object is gone once the step returns.
        run.Host.Step(1);

        Assert.True(run.D.IsDestroyed);
        Assert.True(run.D.SceneObject.IsDestroyed);
        Assert.DoesNotContain(run.Host.Engine.Scenes.ActiveScene.GetRootObjects(), o => o.Name == "D");
    }

    /// <summary>
    /// A: starts a routine and, in its Update, creates B and destroys D on frame 2, deactivates C on
    /// frame 2 and reactivates it on frame 3. E throws from Update. A system and the renderer record too.
    /// </summary>
    private sealed class FrameOrderRun
    {
        /// <summary>
        /// Indexed by frame number; each entry is the log's length when that frame began.
        /// </summary>
        private readonly List<int> frameStarts = [];

        private FrameOrderRun(HeadlessHost host)
        {
            Host = host;
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Everything records into this one list, so its order is the order across behaviours,
        /// system and renderer.
        /// </summary>
        public List<string> Log { get; } = [];

        public List<LogEntry> Entries { get; } = [];

        /// <summary>
        /// Set in Build, before Start hands the run out, so callers see it non-null.
        /// </summary>
        public Recorder D { get; private set; } = null!;

        /// <summary>
        /// Runs no frames itself; the caller's first Step is frame 1.
        /// </summary>
        public static FrameOrderRun Start()
        {
            var host = TestGame.Host();
            host.FrameDuration = FrameDuration;
            var run = new FrameOrderRun(host);
            run.Build();
            return run;
        }

        public List<string> LogOfFrame(int frame)
        {
            var start = frameStarts[frame];
            // The newest frame has no successor, so it extends to the end of the log. Building
            // logs 8 entries, so frame 0 covers 0 to 8 and frame 1 starts at 8.
            var end = frame + 1 < frameStarts.Count ? frameStarts[frame + 1] : Log.Count;
            return Log.GetRange(start, end - start);
        }

        private void Build()
        {
            var engine = Host.Engine;
            engine.Log.MessageReceived += Entries.Add;
            engine.AddSystem(new RecordingSystem(Log, frameStarts));
            engine.Renderer = new RecordingRenderer(Log);
            // Must come before the first step: it takes index 0 for the building phase, and
            // BeginFrame then appends frame 1 at index 1.
            frameStarts.Add(0);

            // Declared ahead of A so that A's callback can capture it. A has to be created first
            // to update before C, and the callback reads c and D only from frame 2 on, when both
            // are set.
            Recorder? c = null;
            Recorder.Create("A", Log, (a, callback) =>
            {
                // FrameCount is still 0 during the first step, so adding 1 matches the frame
                // numbers of the expected rows.
                var frame = Time.FrameCount + 1;
                if (callback == "Start")
                {
                    a.StartRoutine(Routine(Log));
                }
                else if (callback == "Update" && frame == 2)
                {
                    Recorder.Create("B", Log);
                    SceneObject.Destroy(D.SceneObject);
                    c!.SceneObject.SetActive(false);
                }
                else if (callback == "Update" && frame == 3)
                {
                    c!.SceneObject.SetActive(true);
                }
            });
            c = Recorder.Create("C", Log);
            D = Recorder.Create("D", Log);
            Recorder.Create("E", Log, (_, callback) =>
            {
                if (callback == "Update")
                {
                    // The recorder has logged "E.Update" before this runs, so the entry appears in
                    // the expected rows despite the exception.
                    throw new InvalidOperationException("E fails on purpose");
                }
            });
            // Game time is 0.03 s in frame 1 and 0.06 s in frame 2, so the call falls due in frame
            // 2.
            engine.DelayedCalls.After(0.05f, () => Log.Add("delayed call"));
        }

        /// <summary>
        /// Started from A's Start in frame 1, it resumes after the Updates of frame 2 and again
        /// after that frame's render. The 0.05 s wait then runs from 0.06 s to 0.11 s; frame 3
        /// reaches 0.09 s and frame 4 reaches 0.12 s, so it ends in frame 4.
        /// </summary>
        private static IEnumerator Routine(List<string> log)
        {
            log.Add("routine started");
            yield return null;
            log.Add("routine next frame");
            yield return WaitForEndOfFrame.Instance;
            log.Add("routine end of frame");
            yield return new WaitForSeconds(0.05f);
            log.Add("routine waited 0.05 s of game time");
        }
    }

    private sealed class RecordingSystem(List<string> log, List<int> frameStarts) : EngineSystem
    {
        /// <summary>
        /// Writes no log entry, only the start position. This relies on BeginFrame running before
        /// the frame's other callbacks, including a pending Start such as B's in frame 3.
        /// </summary>
        protected override void BeginFrame() => frameStarts.Add(log.Count);

        protected override void Simulate(float step) => log.Add("system.Simulate");

        protected override void AfterSimulate() => log.Add("system.AfterSimulate");

        protected override void Update() => log.Add("system.Update");

        protected override void LateUpdate() => log.Add("system.LateUpdate");

        protected override void EndOfFrame() => log.Add("system.EndOfFrame");
    }

    /// <summary>
    /// Draws nothing; its entry marks where rendering falls between LateUpdate and the end of the
    /// frame.
    /// </summary>
    private sealed class RecordingRenderer(List<string> log) : IRenderer
    {
        public void Render(GameEngine engine) => log.Add("render");
    }
}
