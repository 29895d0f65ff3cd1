/*
 * Checks the component that switches touch input on and off and holds the shared touch manager:
 * delayed switches run on stepped time, and a newly added handler takes the place of the previous
 * one.
 */
using Kadro.Engine;
using VantorTools.TouchInput;

namespace Kadro.Tests.TouchInput;

public sealed class TouchInputHandlerTests
{
    [Fact]
    public void A_delayed_switch_acts_after_its_game_time_and_a_later_call_replaces_it()
    {
        using var host = TestHost.Empty();
        var handler = new SceneObject("TouchInput").AddComponent<TouchInputHandler>();
        host.Step();
        Assert.True(handler.IsInputActive);

        handler.SetActiveWithDelay(false, 0.5f);
        host.StepSeconds(0.4f);
        // Sampled at 0.4 s, before the 0.5 s delay is over; the next sample, at 0.6 s, lies past
        // it.
        var before = handler.IsInputActive;
        host.StepSeconds(0.2f);
        var after = handler.IsInputActive;
        handler.SetActiveWithDelay(true, 0.5f);
        // The immediate switch must discard the pending one, or input would be on again after 0.5
        // s of the second stepped below.
        handler.SetActive(false);
        host.StepSeconds(1f);

        Assert.Equal((true, false), (before, after));
        Assert.False(handler.IsInputActive);
    }

    [Fact]
    public void A_switched_off_handler_steps_no_touches_and_a_new_handler_replaces_the_old_one()
    {
        using var host = TestHost.Empty();
        var first = new SceneObject("First").AddComponent<TouchInputHandler>();
        var downs = 0;
        TouchInputHandler.TOUCH_MANAGER.OnTouchDown += _ => downs++;
        host.Step();
        first.SetActive(false);
        host.Input.Tap(new System.Numerics.Vector2(100f, 100f));
        host.Step(2);
        var whileOff = downs;

        var second = new SceneObject("Second").AddComponent<TouchInputHandler>();
        host.Step();
        host.Input.Tap(new System.Numerics.Vector2(100f, 100f));
        host.Step(2);

        Assert.Equal(0, whileOff);
        // The listener was added once, before the second handler existed, so this count also shows
        // that subscriptions survive the replacement.
        Assert.Equal(1, downs);
        Assert.Same(second, TouchInputHandler.INSTANCE);
        Assert.True(first.SceneObject.IsDestroyed);
    }
}
