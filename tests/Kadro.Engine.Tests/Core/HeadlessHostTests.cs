/*
 * Steps a headless host sixty frames and checks that the frame count, real time and game time
 * agree on one second.
 */
namespace Kadro.Engine.Tests.Core;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Frames_advance_time_by_the_frame_duration()
    {
        using var host = TestGame.Host();
        host.Step(60);

        Assert.Equal(60, host.Engine.Clock.FrameCount);
        Assert.Equal(1.0, host.Engine.Clock.RealtimeSinceStartup, 4);
        Assert.Equal(1f, Time.GameTime, 3);
    }
}
