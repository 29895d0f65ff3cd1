/*
 * Checks the manager that moves one real camera between registered views. Views register as they
 * wake; a transition raises the target's priority, hides the view being left and lets the brain
 * blend the real camera across, while the manager times the end callback. Most tests step once
 * before a transition so the real camera has settled on the first view, and then step again to
 * start and advance the blend. One step is an eighth of a second, which makes the expected
 * progress exact.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using VantorTools.CameraManager;
using static Kadro.Tests.Cameras.CameraRig;

namespace Kadro.Tests.Cameras;

public sealed class CameraManagerTests
{
    [Fact]
    public void Registered_views_are_kept_in_order_at_priority_minus_one_and_hidden_unless_they_stay_shown()
    {
        using var host = Host();
        var manager = Manager();
        var hidden = View("CameraMain", Vector3.Zero);
        var shown = View("CameraShopHero", Vector3.UnitX, m => m.stayActivate = true);

        Assert.Equal([hidden, shown], manager.ManagedCamera);
        // Both views get the same waiting priority; staying shown affects only whether the object
        // is active, not whether it is chosen.
        Assert.Equal(-1, hidden.VirtualCamera!.Priority);
        Assert.Equal(-1, shown.VirtualCamera!.Priority);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.False(hidden.IsActivated);
        Assert.Null(manager.CurrentManagedCamera);
    }

    /// <summary>
    /// A view that does not stay shown is deactivated once on registration, which gives the extra
    /// first "deactivate". A view that stays shown skips that call and is also still visible after
    /// the switch away.
    /// </summary>
    [Theory]
    [InlineData(false, "deactivate|activate|deactivate", false)]
    [InlineData(true, "activate|deactivate", true)]
    public void Activation_hooks_run_on_registration_and_on_every_switch_and_staying_shown_keeps_the_object(
        bool stayActivate, string expectedHooks, bool shownAfterLeaving)
    {
        using var host = Host();
        var manager = Manager();
        View("Other", Vector3.UnitX, m => m.setCurrentAtAwake = true);
        var view = new SceneObject("Recorded");
        // The object stays inactive while it is put together, so stayActivate and the virtual
        // camera are in place before the view wakes and registers.
        view.SetActive(false);
        view.AddComponent<VirtualCamera>();
        var recorded = view.AddComponent<RecordingCamera>();
        recorded.stayActivate = stayActivate;
        view.SetActive(true);

        manager.Transition(recorded, 0f);
        // Going to another view is what triggers the last "deactivate" and puts the priority back
        // to -1.
        manager.Transition(manager.GetManagedCamera("Other"), 0f);

        Assert.Equal(expectedHooks, string.Join('|', recorded.Hooks));
        Assert.Equal(shownAfterLeaving, view.ActiveSelf);
        Assert.False(recorded.IsActivated);
        Assert.Equal(-1, recorded.VirtualCamera!.Priority);
    }

    [Fact]
    public void The_manager_survives_scene_loads_keeps_its_first_instance_and_drops_the_views_of_the_unloaded_scene()
    {
        using var host = Host();
        var manager = Manager();
        View("CameraMain", Vector3.Zero, m => m.setCurrentAtAwake = true);
        // A second manager while the first is alive; it must be the one that goes, leaving
        // Instance unchanged.
        var second = new SceneObject("SecondRealCamera").AddComponent<CameraManager>();
        host.Step();

        host.Engine.Scenes.LoadScene("Main");
        host.Step(2);

        Assert.Same(manager, CameraManager.Instance);
        Assert.True(Component.IsAlive(manager));
        Assert.False(Component.IsAlive(second));
        // The manager outlives the scene but its views do not, so keeping them would leave
        // references to destroyed objects.
        Assert.Empty(manager.ManagedCamera);
        Assert.Null(manager.CurrentManagedCamera);
    }

    [Fact]
    public void A_view_set_current_at_awake_is_shown_at_priority_one_and_the_real_camera_cuts_to_it()
    {
        using var host = Host();
        var manager = Manager();
        // Registered first and left unmarked, so the test can tell the marked view from the first
        // one in the list.
        View("CameraFinish", new Vector3(0f, 5f, 0f));
        var main = View("CameraMain", new Vector3(2f, 3f, -8f), m => m.setCurrentAtAwake = true);
        host.Step();

        Assert.Same(main, manager.CurrentManagedCamera);
        Assert.True(main.SceneObject.ActiveSelf);
        Assert.Equal(1, main.VirtualCamera!.Priority);
        Assert.Equal(new Vector3(2f, 3f, -8f), manager.Transform.Position);
        // With no earlier view to come from, the camera must stand at the target after one step,
        // without a blend.
        Assert.False(manager.Brain!.IsBlending);
    }

    [Fact]
    public void Named_views_blend_with_the_target_views_own_transition_style_and_duration()
    {
        using var host = Host();
        var manager = Manager();
        var main = View("CameraMain", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var finish = View("CameraFinish", new Vector3(8f, 0f, 0f), m => m.defaultTransition = Transition.Create(1f, CameraBlendStyle.Linear));
        var shopTop = View("CameraShopTop", new Vector3(0f, 8f, 0f));
        host.Step();

        var ended = new List<string>();
        manager.GetManagedCamera("CameraFinish")!.Transition(() => ended.Add("finish"));
        // The first step starts the blend and the other three advance it by 0.375 of its one
        // second, inside the range checked below.
        host.Step(4);
        var blend = manager.Brain!.ActiveBlend!;
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.Linear, 1f), blend.Definition);
        Assert.InRange(blend.Progress, 0.2f, 0.8f);
        // The views lie 8 apart on X and the style is linear, so the position is 8 times the
        // progress.
        Assert.Equal(8f * blend.Progress, manager.Transform.Position.X, 4);
        // The view being left is hidden and lowered as soon as the transition starts, not when the
        // blend ends.
        Assert.False(main.SceneObject.ActiveSelf);
        Assert.Equal(-1, main.VirtualCamera!.Priority);
        Assert.Equal(1, finish.VirtualCamera!.Priority);

        host.StepSeconds(1f);
        Assert.Equal(["finish"], ended);
        Assert.Equal(finish.Transform.Position, manager.Transform.Position);

        // A view without its own transition takes the manager's: half a second, ease in and out.
        manager.GetManagedCamera("CameraShopTop")!.Transition();
        // One step starts the blend and one moves it, so the camera is caught on the way.
        host.Step(2);
        blend = manager.Brain.ActiveBlend!;
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.5f), blend.Definition);
        // The expected position uses the blend's own easing, so the check holds at whatever
        // progress the two steps reach.
        var eased = blend.Definition.Evaluate(blend.Progress);
        Assert.Equal(Vector3.Lerp(finish.Transform.Position, shopTop.Transform.Position, eased), manager.Transform.Position);
    }

    /// <summary>
    /// Weights at a quarter of the way: linear gives 0.25, ease in and out gives 3 × 0.0625 - 2 ×
    /// 0.015625 = 0.15625, and the custom curve is the square root, 0.5.
    /// </summary>
    public static TheoryData<CameraBlendStyle, float> Styles => new()
    {
        { CameraBlendStyle.Linear, 0.25f },
        { CameraBlendStyle.EaseInOut, 0.15625f },
        { CameraBlendStyle.Custom, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_real_camera_follows_the_transition_style_through_the_blend(CameraBlendStyle style, float expectedWeightAtQuarter)
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", new Vector3(0f, 0f, 4f));
        host.Step();

        // A custom style needs a curve function, so it is created through the other overload.
        var transition = style == CameraBlendStyle.Custom
            ? Transition.Create(2f, MathF.Sqrt)
            : Transition.Create(2f, style);
        manager.Transition(b, transition);
        // One step starts the blend, and four more add half a second of its two seconds, which is
        // a quarter.
        host.Step(1 + 4);

        Assert.Equal(0.25f, manager.Brain!.ActiveBlend!.Progress, 4);
        Assert.Equal(4f * expectedWeightAtQuarter, manager.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_transition_to_the_current_camera_calls_no_callback()
    {
        using var host = Host();
        var manager = Manager();
        var main = View("CameraMain", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var calls = 0;

        manager.Transition(main, 0.5f, () => calls++);
        // The view's own Transition is tried as well as the manager's, since both must ignore a
        // request for the view already shown.
        main.Transition(() => calls++);
        host.StepSeconds(1f);

        Assert.Equal(0, calls);
        Assert.Same(main, manager.CurrentManagedCamera);
    }

    [Fact]
    public void A_transition_started_while_another_runs_cancels_the_first_callback_and_times_its_own()
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", Vector3.UnitX);
        var c = View("C", Vector3.UnitY);
        var ended = new List<string>();

        // B's text would appear in the list if its callback survived the second transition, so the
        // exact list below also proves that it was cancelled.
        manager.Transition(b, 1f, () => ended.Add($"B at {Time.UnscaledTime}"));
        host.StepSeconds(0.5f);
        // C's time is measured from its own start. Steps of an eighth of a second add up exactly
        // in floating point, so the text is "1" with no rounding tail.
        var secondStart = Time.UnscaledTime;
        manager.Transition(c, 1f, () => ended.Add($"C at {Time.UnscaledTime - secondStart}"));
        host.StepSeconds(2f);

        Assert.Equal(["C at 1"], ended);
        Assert.Same(c, manager.CurrentManagedCamera);
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_no_current_camera_the_first_transition_calls_its_callback_at_once()
    {
        using var host = Host();
        var manager = Manager();
        var main = View("CameraMain", Vector3.Zero);
        var calls = 0;

        // There is no view to blend from, so the three seconds are ignored. The host is not
        // stepped before the checks, so the callback must run inside this call.
        manager.Transition(main, 3f, () => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(1f, manager.CurrentTransition!.progression);
        Assert.Same(main, manager.CurrentManagedCamera);
    }

    [Fact]
    public void Of_two_cameras_with_the_same_name_the_one_registered_last_is_found()
    {
        using var host = Host();
        var manager = Manager();
        View("CameraShopGlasses", Vector3.Zero);
        var second = View("CameraShopGlasses", Vector3.One);
        View("CameraShopBottom", Vector3.UnitY);

        Assert.Same(second, manager.GetManagedCamera("CameraShopGlasses"));
        // Index 1 is the second registration, which shows that the earlier view of the same name
        // keeps its place at index 0.
        Assert.Same(second, manager.GetManagedCamera(1));
    }

    /// <summary>
    /// One view is registered, so index 1 is just past the end, -1 is below the start and 2 is
    /// further out. The lower-case name shows that the lookup respects case.
    /// </summary>
    [Theory]
    [InlineData("CameraNowhere", -1, "Unable to find camera CameraNowhere!")]
    [InlineData("", 1, "Unable to find camera !")]
    [InlineData("cameramain", 2, "Unable to find camera cameramain!")]
    public void Unknown_names_and_indexes_log_an_error_and_yield_none(string name, int index, string nameError)
    {
        var log = new LogRecorder();
        using var host = Host(log);
        var manager = Manager();
        View("CameraMain", Vector3.Zero);

        Assert.Null(manager.GetManagedCamera(name));
        Assert.Null(manager.GetManagedCamera(index));
        Assert.Equal([nameError, $"Unable to find camera at index {index}!"], log.Errors);
    }

    /// <summary>
    /// At the update 0.5 of 1.5 seconds have passed, so progress is a third. Where the type allows
    /// the change, the time in the blend is rescaled to keep that third: 2 seconds gives 0.667 and
    /// 0.75 gives 0.25. Shorter ignores 2 and Longer ignores 0.75, so both leave 1.5 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(Transition.UpdateDurationTypes.Shorter, 2f, 1.5f, 0.5f)]
    [InlineData(Transition.UpdateDurationTypes.Longer, 2f, 2f, 0.6666667f)]
    [InlineData(Transition.UpdateDurationTypes.Both, 0.75f, 0.75f, 0.25f)]
    [InlineData(Transition.UpdateDurationTypes.Shorter, 0.75f, 0.75f, 0.25f)]
    [InlineData(Transition.UpdateDurationTypes.Longer, 0.75f, 1.5f, 0.5f)]
    public void Updating_the_duration_with_one_second_left_applies_by_type_keeps_the_progress_and_the_callback_follows(
        Transition.UpdateDurationTypes type, float newDuration, float expectedDuration, float expectedTimeInBlend)
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", new Vector3(10f, 0f, 0f));
        host.Step();
        var ended = false;
        manager.Transition(b, 1.5f, CameraBlendStyle.Linear, () => ended = true);
        // One step starts the blend and four advance it by half a second, leaving the one second
        // asserted below.
        host.Step(1 + 4);
        var blend = manager.Brain!.ActiveBlend!;
        Assert.Equal(1f, blend.Remaining);

        manager.UpdateCurrentTransitionDuration(newDuration, type);

        Assert.Equal(expectedDuration, blend.Duration, 5);
        Assert.Equal(expectedTimeInBlend, blend.TimeInBlend, 5);
        // Stops at whichever comes first, the callback or the end of the blend, so the next check
        // can show that the two lie within a frame of each other.
        Assert.True(host.RunUntil(() => ended || !manager.Brain.IsBlending, 100));
        Assert.InRange(blend.Remaining, 0f, Frame);
        // The callback may trail the camera by one frame, so one more step is allowed before it
        // counts as late.
        host.Step();
        Assert.True(ended, "the callback came more than a frame after the camera arrived");
    }

    [Fact]
    public void Updating_the_duration_without_a_blend_in_progress_changes_nothing()
    {
        using var host = Host();
        var manager = Manager();
        var a = View("A", Vector3.Zero);
        // The first transition has nothing to blend from, so it leaves no active blend although
        // its duration is two seconds. The update must then leave that duration alone.
        manager.Transition(a, 2f);
        host.Step();

        manager.UpdateCurrentTransitionDuration(5f, Transition.UpdateDurationTypes.Both);

        Assert.Null(manager.Brain!.ActiveBlend);
        Assert.Equal(2f, manager.CurrentTransition!.Duration);
    }

    /// <summary>
    /// The target is 6 away on X and 8 on Y, a distance of 10. Speed 5 gives 2 seconds, or 1.5 when
    /// capped, and speed 20 gives 0.5. A speed of zero gives a duration of zero rather than a
    /// division by zero or the cap.
    /// </summary>
    [Theory]
    [InlineData(5f, float.PositiveInfinity, 2f)]
    [InlineData(5f, 1.5f, 1.5f)]
    [InlineData(20f, 3f, 0.5f)]
    [InlineData(0f, 3f, 0f)]
    public void The_speed_based_duration_is_the_distance_over_the_speed_capped(float speed, float maxDuration, float expected)
    {
        using var host = Host();
        var manager = Manager(new Vector3(1f, 2f, 3f));
        var target = View("Far", new Vector3(7f, 10f, 3f));

        Assert.Equal(expected, manager.DurationFromSpeed(target, speed, maxDuration), 5);
    }

    [Fact]
    public void A_speed_based_transition_eases_in_and_out_over_the_distance_over_the_speed()
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var far = View("Far", new Vector3(0f, 0f, 10f));
        host.Step();

        // A distance of 10 at speed 4 would take 2.5 seconds, so the cap of one second applies.
        far.TransitionBySpeed(4f, 1f);
        host.Step(2);

        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f), manager.Brain!.ActiveBlend!.Definition);
    }

    [Fact]
    public void The_configured_transition_is_copied_so_playing_it_leaves_the_asset_untouched()
    {
        using var host = Host();
        var manager = Manager();
        var asset = Transition.Create(1f, CameraBlendStyle.Linear);
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", Vector3.UnitX);
        host.Step();

        manager.Transition(b, asset);
        host.StepSeconds(2f);

        // The manager writes the target and the progress into the transition it plays. Doing that
        // on the shared asset would carry state from one use to the next.
        Assert.NotSame(asset, manager.CurrentTransition);
        Assert.Same(b, manager.CurrentTransition!.managedCameraIn);
        Assert.Equal(1f, manager.CurrentTransition.progression);
        Assert.Null(asset.managedCameraIn);
        Assert.Equal(0f, asset.progression);
    }

    [Fact]
    public void Killing_a_running_transition_calls_the_callback_only_when_asked_and_a_finished_one_is_left_alone()
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", Vector3.UnitX);
        var c = View("C", Vector3.UnitY);
        host.Step();
        var calls = new List<string>();

        manager.Transition(b, 1f, () => calls.Add("B"));
        host.Step(2);
        // Killing with true runs the callback now. The two seconds that follow pass the blend's
        // normal end and show that it does not run again.
        manager.CurrentTransition!.Kill(true);
        host.StepSeconds(2f);
        manager.Transition(c, 0.25f, () => calls.Add("C"));
        host.StepSeconds(1f);
        // C's transition ended by itself and has already called back, so this kill must not add a
        // second "C".
        manager.CurrentTransition!.Kill(true);

        Assert.Equal(["B", "C"], calls);
    }

    [Fact]
    public void The_end_of_blend_callback_runs_on_real_time_even_with_the_game_paused()
    {
        using var host = Host();
        var manager = Manager();
        View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", Vector3.UnitX);
        host.Step();
        var calls = 0;

        // Scaled time stands still from here on, so a callback timed by it would never come, while
        // the host's steps still advance real time.
        Time.TimeScale = 0f;
        manager.Transition(b, 0.5f, () => calls++);
        host.StepSeconds(1f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_destroyed_view_leaves_the_list_and_a_transition_to_no_camera_does_nothing()
    {
        using var host = Host();
        var manager = Manager();
        var a = View("A", Vector3.Zero, m => m.setCurrentAtAwake = true);
        var b = View("B", Vector3.UnitX);
        host.Step();

        // The current view is the one destroyed, so the manager has to clear both its list entry
        // and its current view.
        SceneObject.Destroy(a.SceneObject);
        host.Step();
        // A null target is accepted and must not make another view current: B stays registered but
        // is not chosen.
        manager.Transition(null, 1f);

        Assert.Equal([b], manager.ManagedCamera);
        Assert.Null(manager.CurrentManagedCamera);
    }
}

/// <summary>
/// A view that writes down its activation calls in order, so a test can compare the whole sequence
/// and not just the final state.
/// </summary>
internal sealed class RecordingCamera : ManagedCamera
{
    public List<string> Hooks { get; } = [];

    /// <summary>
    /// Takes the virtual camera from the view's own object, so that component has to be added
    /// before the view wakes.
    /// </summary>
    protected override VirtualCamera? FindVirtualCamera() => GetComponent<VirtualCamera>();

    /// <summary>
    /// The hooks only record. The view is still shown and hidden as usual, so that work does not
    /// depend on what a subclass does here.
    /// </summary>
    protected override void OnActivate() => Hooks.Add("activate");

    protected override void OnDeactivate() => Hooks.Add("deactivate");
}
