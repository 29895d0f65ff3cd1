/*
 * Plays menu transitions and checks what they do to the body's alpha, position and scale, when
 * they call back, and which clock they follow. Most tests call Play directly rather than Show, so
 * the manager's blocker and the menu's state stay out of the picture. Tests that count frames
 * start the transition through MenuWorld.InFrame: the starting frame is time zero and each later
 * step adds one frame duration. Long frames such as 0.05 s or 0.125 s put the steps on easily
 * computed points of the animation.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Animation;
using Kadro.Engine.Tweening;
using VantorTools.Menus;
using VantorTools.Menus.Transitions;

namespace Kadro.Tests.Menus;

/// <summary>Each transition's animation of the body, its timing and its clock.</summary>
public sealed class MenuTransitionTests
{
    // At t = 0.5 this curve gives 1.5: past the end.
    private static readonly KeyframeCurve Overshoot = new(CurveInterpolation.Linear, new CurveKey(0f, 0f), new CurveKey(0.5f, 1.5f), new CurveKey(1f, 1f));

    /// <summary>
    /// Has to equal the size MenuWorld.Build gives the body. Positions in the transitions are
    /// multiples of it, so one unit of Y means 1600 canvas units.
    /// </summary>
    private static readonly Vector2 BodySize = new(800, 1600);

    /// <summary>
    /// After the transition come the expected alpha, position and scale. A move to (0.5, 0.25) ends
    /// at 0.5 × 800 and 0.25 × 1600, so (400, 400). What a transition does not animate is expected
    /// at its resting value: alpha 1, position zero, scale one.
    /// </summary>
    public static TheoryData<string, Transition, float, Vector2, Vector3> ZeroDurations => new()
    {
        { "fade", new Fade { _duration = 0f, _fromAlpha = 0.2f, _toAlpha = 0.7f }, 0.7f, Vector2.Zero, Vector3.One },
        { "move", new Move { _duration = 0f, _from = new(0, -1), _to = new(0.5f, 0.25f) }, 1f, new(400, 400), Vector3.One },
        { "scale", new Scale { _duration = 0f, _from = Vector3.Zero, _to = new(2, 3, 1) }, 1f, Vector2.Zero, new(2, 3, 1) },
        {
            "move and fade",
            new MoveAndFade { _moveFadeProperties = new() { FadeDuration = 0f, MoveDuration = 0f, ToAlpha = 0.6f, ToPosition = new(0, 1) } },
            0.6f, new(0, 1600), Vector3.One
        },
        {
            "pop",
            new Pop { _popProperties = new() { FadeDuration = 0f, ScaleDuration = 0f, ToAlpha = 0.8f, ToScale = new(1.5f, 1.5f, 1f) } },
            0.8f, Vector2.Zero, new(1.5f, 1.5f, 1f)
        },
    };

    [Theory]
    [MemberData(nameof(ZeroDurations))]
    public void An_interpolating_transition_of_no_duration_ends_before_play_returns(string name, Transition transition, float alpha, Vector2 position, Vector3 scale)
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();
        var ended = 0;

        // No frame is stepped after this, so the end values and the single callback must come from
        // inside Play.
        transition.Play(menu, () => ended++);

        Assert.True(ended == 1, name);
        AssertBody(menu, alpha, position, scale);
        Assert.False(world.Manager.IsTransitioning(menu));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_waiting_transition_of_no_duration_ends_one_frame_later(bool withParameter)
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();
        Transition transition = withParameter ? new ParameterTransition { duration = 0f, parameterName = "Open" } : new Wait { duration = 0f };
        var ended = 0;

        world.InFrame(() => transition.Play(menu, () => ended++));
        // The starting frame has finished and the callback has not run: a wait takes at least one
        // frame even at duration 0, unlike the interpolating transitions.
        Assert.Equal(0, ended);
        world.Host.Step();

        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Overshoot gives 1.5 at the halfway point. Alpha is held at 1, while the position follows the
    /// curve past its target to 1.5 × 1600 = 2400.
    /// </summary>
    public static TheoryData<string, Func<Transition>, float, Vector2> Halfway => new()
    {
        { "fade", () => new Fade(), 0.5f, Vector2.Zero },
        { "fade, overshooting curve", () => new Fade { _curve = Overshoot }, 1f, Vector2.Zero },
        { "move", () => new Move { _to = new(0, 1) }, 1f, new(0, 800) },
        { "move, overshooting curve", () => new Move { _to = new(0, 1), _curve = Overshoot }, 1f, new(0, 2400) },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void Halfway_alpha_stays_between_its_ends_while_positions_follow_the_curve(string name, Func<Transition> transition, float alpha, Vector2 position)
    {
        using var world = new MenuWorld(frameDuration: 0.125f);
        world.Start();
        var menu = world.Add<FirstMenu>();

        world.InFrame(() => transition().Play(menu, () => { }));
        // One frame of 0.125 s after the start is half of the default 0.25 s.
        world.Host.Step();

        Assert.True(Math.Abs(menu.basics.Body!.Group!.Alpha - alpha) < 1e-4f, $"{name}: alpha {menu.basics.Body.Group.Alpha}");
        Assert.True(Vector2.Distance(menu.basics.Body.Rect!.AnchoredPosition, position) < 1e-2f, $"{name}: position {menu.basics.Body.Rect.AnchoredPosition}");
    }

    [Fact]
    public void A_move_and_fade_lasts_its_longest_part_and_holds_the_alpha_through_the_fade_delay()
    {
        using var world = new MenuWorld(frameDuration: 0.05f);
        world.Start();
        var menu = world.Add<FirstMenu>();
        // The fade part ends at 0.2 + 0.1 = 0.3 s and the move at 0.25 s, so the whole lasts 0.3
        // s.
        var transition = new MoveAndFade
        {
            _moveFadeProperties = new() { FromAlpha = 0.1f, ToAlpha = 0.9f, FadeDelay = 0.2f, FadeDuration = 0.1f, MoveDuration = 0.25f, FromPosition = new(0, -1) },
        };
        var endedAt = -1f;
        var alphas = new List<float>();

        var startedAt = 0f;
        world.InFrame(() =>
        {
            // Taken inside the starting frame, so that the difference to endedAt is the
            // transition's length without the frame before it.
            startedAt = Time.UnscaledTime;
            transition.Play(menu, () => endedAt = Time.UnscaledTime);
        });
        for (var i = 0; i < 8; i++)
        {
            // Read before the step, so entry i is the alpha at i × 0.05 s.
            alphas.Add(menu.basics.Body!.Group!.Alpha);
            world.Host.Step();
        }

        Assert.Equal(0.3f, transition._moveFadeProperties.TotalDuration, 5);
        Assert.Equal(0.3f, endedAt - startedAt, 4);
        // Entries 0 to 4 cover 0 to 0.2 s, the delay, during which the alpha already stands at its
        // start value of 0.1.
        Assert.All(alphas.Take(5), a => Assert.Equal(0.1f, a, 4));
        // Entry 5 is at 0.25 s, halfway through the fade: 0.1 + 0.5 × 0.8 = 0.5.
        Assert.Equal(0.5f, alphas[5], 3);
        Assert.Equal(0.9f, alphas[7], 4);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 0f, -1600f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 1600f)]
    public void A_move_and_fade_reads_positions_in_body_sizes(float fromX, float fromY, float toX, float toY, float startY, float endY)
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();
        var transition = new MoveAndFade { _moveFadeProperties = new() { FromPosition = new(fromX, fromY), ToPosition = new(toX, toY) } };

        transition.Play(menu, () => { });
        // Play puts the body at its start position at once; without that it would be drawn for a
        // frame at its resting place.
        var start = menu.basics.Body!.Rect!.AnchoredPosition;
        world.Host.StepSeconds(0.3f);

        Assert.Equal(new Vector2(0, startY), start);
        Assert.Equal(new Vector2(0, endY), menu.basics.Body.Rect.AnchoredPosition);
        Assert.Equal(BodySize, menu.basics.Body.Rect.Size);
    }

    [Theory]
    [InlineData(ParameterTransition.ParameterTypes.Float)]
    [InlineData(ParameterTransition.ParameterTypes.Int)]
    [InlineData(ParameterTransition.ParameterTypes.Bool)]
    [InlineData(ParameterTransition.ParameterTypes.Trigger)]
    public void A_parameter_transition_sets_the_parameter_of_the_menus_animator_then_waits(ParameterTransition.ParameterTypes type)
    {
        using var world = new MenuWorld(frameDuration: 0.05f);
        world.Start();
        var menu = world.Add<FirstMenu>();
        // The animator sits on a child of the body, so the transition has to search below the menu
        // to find it.
        var animator = new SceneObject("Animated", menu.basics.Body!.Transform).AddComponent<Animator>();
        animator.Controller = new AnimatorController("menu").AddFloat("f").AddInteger("i").AddBool("b").AddTrigger("t");
        var transition = new ParameterTransition
        {
            duration = 0.2f,
            parameterType = type,
            parameterName = type switch { ParameterTransition.ParameterTypes.Float => "f", ParameterTransition.ParameterTypes.Int => "i", ParameterTransition.ParameterTypes.Bool => "b", _ => "t" },
            parameterValueFloat = 2.5f,
            parameterValueInt = 7,
        };
        var ended = 0;

        world.InFrame(() => transition.Play(menu, () => ended++));

        // Read after the starting frame and before the wait is over, so the parameter must be set
        // at the start. The bool value is not given above, which means that its default has to be
        // true.
        var set = type switch
        {
            ParameterTransition.ParameterTypes.Float => animator.GetFloat("f") == 2.5f,
            ParameterTransition.ParameterTypes.Int => animator.GetInteger("i") == 7,
            ParameterTransition.ParameterTypes.Bool => animator.GetBool("b"),
            _ => animator.GetTrigger("t"),
        };
        Assert.True(set);
        // The wait of 0.2 s is four frames of 0.05 s: after three it must still run, and after
        // five it must have ended once.
        world.Host.Step(3);
        Assert.Equal(0, ended);
        world.Host.Step(2);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_parameter_transition_without_an_animator_still_waits_its_duration()
    {
        using var world = new MenuWorld(frameDuration: 0.05f);
        world.Start();
        var menu = world.Add<FirstMenu>();
        var ended = 0;

        // There is no animator to receive "Open", yet the timing matches the case with one and
        // nothing is logged as an error, so a menu without an animator still gets its callback.
        world.InFrame(() => new ParameterTransition { duration = 0.2f, parameterName = "Open" }.Play(menu, () => ended++));
        world.Host.Step(3);
        Assert.Equal(0, ended);
        world.Host.Step(2);

        Assert.Equal(1, ended);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The flag tells whether the transition ends while the time scale is 0. The interpolating ones
    /// run on unscaled time and do; the two waiting ones run on game time and stand still.
    /// </summary>
    public static TheoryData<string, Func<Transition>, bool> Paused => new()
    {
        { "fade", () => new Fade(), true },
        { "move", () => new Move { _to = new(1, 0) }, true },
        { "scale", () => new Scale { _to = Vector3.One }, true },
        { "move and fade", () => new MoveAndFade(), true },
        { "pop", () => new Pop(), true },
        { "wait", () => new Wait(), false },
        { "parameter", () => new ParameterTransition { parameterName = "Open" }, false },
    };

    [Theory]
    [MemberData(nameof(Paused))]
    public void A_paused_game_stops_only_the_waiting_transitions(string name, Func<Transition> transition, bool endsOnTime)
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();
        Time.TimeScale = 0f;
        var ended = false;

        transition().Play(menu, () => ended = true);
        world.Host.StepSeconds(0.3f);

        Assert.True(endsOnTime == ended, name);
        // Game time runs again, so the waiting transitions now finish, which shows that the pause
        // held them up without cancelling them.
        Time.TimeScale = 1f;
        world.Host.StepSeconds(0.3f);
        Assert.True(ended, name);
    }

    [Fact]
    public void Slowed_game_time_does_not_slow_a_shown_menus_fade()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(0.25f));
        Time.TimeScale = 0.1f;

        menu.Show();
        // At a scale of 0.1 this is just 0.026 s of game time, so a 0.25 s fade can be over only
        // on the unscaled clock.
        world.Host.StepSeconds(0.26f);

        Assert.Equal(Menu.States.Shown, menu.State);
        Assert.Equal(0, world.Manager.BlockCount);
    }

    [Fact]
    public void Rest_states_of_a_move_use_body_sizes_like_its_animation()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();
        var move = new Move { _from = new(0, -1), _to = new(0.5f, 0) };

        // Places the body without playing anything: -1 × 1600 for the start and 0.5 × 800 = 400
        // for the end.
        move.SetToFrom(menu);
        var from = menu.basics.Body!.Rect!.AnchoredPosition;
        move.SetToTo(menu);

        Assert.Equal(new Vector2(0, -1600), from);
        Assert.Equal(new Vector2(400, 0), menu.basics.Body.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_new_transition_of_a_menu_stops_the_running_one_which_never_ends()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();
        var ends = new List<string>();

        new Fade { _duration = 0.5f }.Play(menu, () => ends.Add("first"));
        world.Host.Step(5);
        // Play on a menu that is already in transition replaces the running one. The first
        // callback is dropped rather than run early, so code must not rely on it for cleanup.
        new Scale { _duration = 0.1f, _to = Vector3.One }.Play(menu, () => ends.Add("second"));
        world.Host.StepSeconds(1f);

        Assert.Equal(["second"], ends);
    }

    [Fact]
    public void One_asset_serves_several_menus_at_once()
    {
        using var world = new MenuWorld(frameDuration: 0.125f);
        world.Start();
        var first = world.Add<FirstMenu>();
        var second = world.Add<SecondMenu>();
        var fade = new Fade();

        world.InFrame(() => fade.Play(first, () => { }));
        // Starts one frame after the first, and that same frame moves the first to 0.125 / 0.25 =
        // 0.5. Progress therefore has to be kept per play and not in the shared Fade, or the two
        // alphas would interfere.
        world.InFrame(() => fade.Play(second, () => { }));

        Assert.Equal(0.5f, first.basics.Body!.Group!.Alpha, 4);
        Assert.Equal(0f, second.basics.Body!.Group!.Alpha, 4);
        world.Host.Step();
        Assert.Equal(1f, first.basics.Body.Group.Alpha, 4);
        Assert.Equal(0.5f, second.basics.Body.Group.Alpha, 4);
    }

    [Fact]
    public void Without_a_manager_a_transition_jumps_to_its_end_and_says_why()
    {
        using var world = new MenuWorld();
        // Start is not called, so no manager exists to run the fade over time, and the menu is
        // built without a parent.
        var menu = world.Build<FirstMenu>(null);
        var ended = 0;

        new Fade { _toAlpha = 0.4f }.Play(menu, () => ended++);

        Assert.Equal(1, ended);
        Assert.Equal(0.4f, menu.basics.Body!.Group!.Alpha);
        Assert.Contains(world.Log.Entries, e => e.Message == "No MenuManager runs transitions: FirstMenu jumps to the end of its Fade.");
    }

    /// <summary>
    /// Compares alpha to four decimals but position and scale exactly, so expected positions and
    /// scales must be the precise end values.
    /// </summary>
    private static void AssertBody(Menu menu, float alpha, Vector2 position, Vector3 scale)
    {
        var body = menu.basics.Body!;
        Assert.Equal(alpha, body.Group!.Alpha, 4);
        Assert.Equal(position, body.Rect!.AnchoredPosition);
        Assert.Equal(scale, body.Transform.LocalScale);
    }
}
