using Kadro.Engine;

namespace Kadro.Tests.Scenery;

/// <summary>The shipped dolphin, leaping in an empty scene at 60 frames per second.</summary>
public sealed class DolphinTests
{
    [Fact]
    public void A_leap_splashes_as_it_leaves_the_water_and_again_as_it_falls_back_rising_above_the_sea_in_between()
    {
        using var host = TestHost.Empty();
        var dolphin = Content.DolphinBuilder.Build(new SceneObject("Sea").Transform);
        var rise = dolphin._doLocalMoveY!.Transform;
        host.Step();

        dolphin.Show();
        host.StepSeconds(0.1f);
        var before = (dolphin._startParticle!.Count, dolphin._endParticle!.Count);
        host.StepSeconds(0.1f);
        var leaving = (dolphin._startParticle.Count, dolphin._endParticle.Count);
        var heights = new List<float>();
        for (var frame = 0; frame < 33; frame++)
        {
            host.Step();
            heights.Add(rise.Position.Y);
        }

        Assert.Equal((0, 0), before);
        Assert.Equal((60, 0), leaving);
        Assert.True(heights.Max() > 2f, $"it rose only to {heights.Max()}");
        Assert.Equal(60, dolphin._endParticle.Count);
        Assert.True(rise.Position.Y < 0f, "it did not dive back under the sea");
        Assert.Equal(-Content.DolphinBuilder.LeapLength, dolphin._doLocalMoveX!.Transform.LocalPosition.X, 0.01f);
        Assert.Equal("Jump", dolphin._dolphin!.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_leap_started_during_another_restarts_the_moves_from_their_start_and_both_leaps_splash()
    {
        using var host = TestHost.Empty();
        var dolphin = Content.DolphinBuilder.Build(new SceneObject("Sea").Transform);
        var leap = dolphin._doLocalMoveX!.Transform;
        host.Step();
        dolphin.Show();
        host.StepSeconds(0.4f);
        var midway = leap.LocalPosition.X;

        dolphin.Show();
        var restarted = leap.LocalPosition.X;
        host.StepSeconds(0.2f);
        var starts = dolphin._startParticle!.Count;
        host.StepSeconds(0.6f);

        Assert.InRange(midway, -4.9f, -0.1f);
        Assert.Equal(0f, restarted);
        Assert.Equal(120, starts);
        Assert.Equal(120, dolphin._endParticle!.Count);
    }
}
