/*
 * Steps the built dolphin through its leap frame by frame and samples it at chosen moments. Show
 * starts the vertical and sideways moves, the two splash bursts and the drawing of the body, and
 * the tests read particle counts, positions and the drawn flag between steps. The times are tied
 * to the length of the leap, so changing its timing means moving the sample points too.
 */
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
        // Counts are copied into a tuple here because the same effects are read again later: no
        // splash after 0.1 s, 60 particles after 0.2 s.
        var before = (dolphin._startParticle!.Count, dolphin._endParticle!.Count);
        host.StepSeconds(0.1f);
        var leaving = (dolphin._startParticle.Count, dolphin._endParticle.Count);
        var heights = new List<float>();
        // 33 frames are 0.55 s, so the last sample falls about 0.75 s after Show, when the dolphin
        // is down again.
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
    public void Its_body_is_drawn_only_from_the_start_of_a_leap_until_it_is_back_under_the_sea()
    {
        using var host = TestHost.Empty();
        var dolphin = Content.DolphinBuilder.Build(new SceneObject("Sea").Transform);
        var body = dolphin._body!;
        host.StepSeconds(1f);
        var waiting = body.IsDrawn;

        dolphin.Show();
        host.Step();
        var leaving = body.IsDrawn;
        var lowestShown = float.MaxValue;
        // The limit of 60 frames, one second, ends the loop if the body is never hidden, and the
        // check on IsDrawn below then fails.
        for (var frame = 0; frame < 60 && body.IsDrawn; frame++)
        {
            lowestShown = MathF.Min(lowestShown, body.Transform.Position.Y);
            host.Step();
        }

        Assert.False(waiting, "the body was drawn while it waited under the sea");
        Assert.True(leaving, "the body was not drawn as the leap began");
        Assert.False(body.IsDrawn, "the body stayed drawn a second after the leap began");
        Assert.True(dolphin._endParticle!.Count > 0, "the body was hidden before it fell back into the sea");
        // Had the body never been drawn, lowestShown would still be float.MaxValue and fall
        // outside this range.
        Assert.InRange(lowestShown, Content.DolphinBuilder.Hidden - 0.01f, 0f);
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
        // Read before another step, so Show itself must put the move back to 0.
        var restarted = leap.LocalPosition.X;
        host.StepSeconds(0.2f);
        var starts = dolphin._startParticle!.Count;

        // The first leap ends in this second; the dolphin, leaping again, stays in view until the second ends.
        host.StepSeconds(0.4f);
        var shownWhileLeapingAgain = dolphin._body!.IsDrawn;
        host.StepSeconds(0.2f);

        // The first leap must be well under way, or finding 0 after the second Show would prove
        // nothing.
        Assert.InRange(midway, -4.9f, -0.1f);
        Assert.Equal(0f, restarted);
        Assert.Equal(120, starts);
        // Two bursts of 60: the interrupted leap still makes its closing splash.
        Assert.Equal(120, dolphin._endParticle!.Count);
        Assert.True(shownWhileLeapingAgain, "the first leap's end hid the dolphin during the second");
        Assert.False(dolphin._body.IsDrawn, "the dolphin stayed drawn under the sea after the second leap");
    }
}
