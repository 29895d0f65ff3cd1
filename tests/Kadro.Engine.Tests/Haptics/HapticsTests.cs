/*
 * Checks the haptics services: requests are recorded with a kind, time and frame, and the desktop
 * service also shows each as a fading flash. Some tests go through the engine's system, which
 * refuses unknown kinds, while others build a service directly on the host's clock. Time moves
 * only when a test steps the host, so requests made without a step between them share a frame. The
 * flash tests read the current flash at chosen moments and compare it with the style for the kind
 * played.
 */
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Haptics;

namespace Kadro.Engine.Tests.Haptics;

public sealed class HapticsTests
{
    [Fact]
    public void Requests_are_recorded_with_their_kind_game_time_and_frame()
    {
        using var host = TestGame.Host();
        var haptics = host.Engine.GetSystem<HapticsSystem>();
        // The waits add up, so the requests fall 6, 6 and 36 frames after the start. The last is
        // at 36 / 60 = 0.6 seconds, and the zero wait puts two requests in one frame.
        var script = new (int FramesBefore, HapticKind Kind)[]
        {
            (6, HapticKind.LightImpact),
            (0, HapticKind.Success),
            (30, HapticKind.HeavyImpact),
        };
        var expected = new List<HapticRequest>();

        foreach (var (framesBefore, kind) in script)
        {
            host.Step(framesBefore);
            // Built before Play with no step between, so both read the same clock values.
            expected.Add(new HapticRequest(kind, Time.GameTime, Time.FrameCount));
            haptics.Play(kind);
        }

        var recorder = Assert.IsType<RecordingHaptics>(haptics.Service);
        Assert.Equal(expected, recorder.Requests);
        Assert.Equal(0.6f, recorder.Last!.Value.Time, 3);
        Assert.Equal(36, recorder.Last.Value.Frame);
    }

    [Fact]
    public void An_unknown_kind_is_logged_and_not_recorded()
    {
        var lines = new List<LogEntry>();
        using var host = new HeadlessHost(new TestGame(), TestGame.Options() with { LogSink = new ListSink(lines) });
        var haptics = host.Engine.GetSystem<HapticsSystem>();

        haptics.Play((HapticKind)7);

        Assert.Empty(((RecordingHaptics)haptics.Service).Requests);
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Haptic kind 7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_requests()
    {
        using var host = TestGame.Host();
        var recorder = new RecordingHaptics(host.Engine.Clock);

        for (var i = 0; i < RecordingHaptics.Capacity + 5; i++)
        {
            // The first five requests differ in kind from the Capacity requests after them. Only
            // dropping exactly the five oldest leaves a full queue with no Failure in it.
            recorder.Play(i < 5 ? HapticKind.Failure : HapticKind.Selection);
        }

        Assert.Equal(RecordingHaptics.Capacity, recorder.Requests.Count);
        Assert.All(recorder.Requests, r => Assert.Equal(HapticKind.Selection, r.Kind));
    }

    [Fact]
    public void Recording_allocates_nothing_once_the_recorder_exists()
    {
        using var host = TestGame.Host();
        // Created outside the measured delegate, so its own storage does not count.
        var recorder = new RecordingHaptics(host.Engine.Clock);

        // Each pass fills the queue past its capacity, so the oldest requests are dropped as well.
        var allocated = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < RecordingHaptics.Capacity + 5; i++)
            {
                recorder.Play(HapticKind.LightImpact);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_service_cannot_be_removed()
    {
        using var host = TestGame.Host();

        Assert.Throws<ArgumentNullException>(() => host.Engine.GetSystem<HapticsSystem>().Service = null!);
    }

    /// <summary>
    /// Impacts and outcomes form two separate rankings, and no pair compares one with the other.
    /// Neighbouring pairs are enough, as the order carries along each chain.
    /// </summary>
    public static TheoryData<HapticKind, HapticKind> WeakerThanStronger => new()
    {
        { HapticKind.Selection, HapticKind.LightImpact },
        { HapticKind.LightImpact, HapticKind.MediumImpact },
        { HapticKind.MediumImpact, HapticKind.HeavyImpact },
        { HapticKind.Success, HapticKind.Warning },
        { HapticKind.Warning, HapticKind.Failure },
    };

    [Theory]
    [MemberData(nameof(WeakerThanStronger))]
    public void Stronger_kinds_flash_brighter_and_longer(HapticKind weaker, HapticKind stronger)
    {
        var (weak, strong) = (HapticPulseStyle.For(weaker), HapticPulseStyle.For(stronger));

        Assert.True(weak.Peak < strong.Peak, $"{weaker} peaks at {weak.Peak}, {stronger} at {strong.Peak}");
        Assert.True(weak.Duration < strong.Duration, $"{weaker} lasts {weak.Duration}, {stronger} {strong.Duration}");
        Assert.InRange(strong.Peak, 0.01f, 0.25f);
    }

    [Fact]
    public void The_flash_starts_at_its_peak_fades_and_ends_after_its_duration_even_when_paused()
    {
        using var host = TestGame.Host();
        host.Step();
        var haptics = new DesktopHaptics(host.Engine.Clock);
        var style = HapticPulseStyle.For(HapticKind.HeavyImpact);
        // Game time now stands still, so a flash that faded by it would stay at its peak and never
        // end.
        Time.TimeScale = 0f;

        haptics.Play(HapticKind.HeavyImpact);
        var start = haptics.CurrentFlash();
        host.Step(3);
        var middle = haptics.CurrentFlash();
        // Three frames have already passed, so another full duration lands beyond the end of the
        // flash.
        host.StepSeconds(style.Duration);
        var after = haptics.CurrentFlash();

        Assert.Equal(new HapticFlash(style.Tint, style.Peak), start);
        // The range includes its ends, so the factor 0.99 is what demands a real fade from the
        // peak.
        Assert.InRange(middle!.Value.Alpha, 0.001f, style.Peak * 0.99f);
        Assert.Null(after);
        Assert.Single(haptics.Requests);
    }

    [Fact]
    public void With_the_pulse_off_requests_are_still_recorded_but_nothing_flashes()
    {
        using var host = TestGame.Host();
        var haptics = new DesktopHaptics(host.Engine.Clock);

        haptics.Play(HapticKind.Failure);
        haptics.PulseEnabled = false;
        var hidden = haptics.CurrentFlash();
        // Played while the pulse is off, this must be recorded without replacing the Failure
        // flash. No frame passes, so that flash is still there when the pulse returns.
        haptics.Play(HapticKind.Warning);
        haptics.PulseEnabled = true;
        var shown = haptics.CurrentFlash();

        Assert.Null(hidden);
        Assert.Equal(HapticPulseStyle.For(HapticKind.Failure).Tint, shown!.Value.Tint);
        Assert.Equal([HapticKind.Failure, HapticKind.Warning], haptics.Requests.Select(r => r.Kind));
    }

    private sealed class ListSink(List<LogEntry> lines) : ILogSink
    {
        public void Write(in LogEntry entry) => lines.Add(entry);
    }
}
