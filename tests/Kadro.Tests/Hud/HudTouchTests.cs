/*
 * Feeds scripted fingers and keys to the HUD circles and checks where the circles end up and which
 * finger holds them. Each test builds a HudWorld, calls Play to set the level state and activate
 * the circles, then Alone to leave one circle at a known spot. Alone has to follow Play, which
 * lays the circles over the limbs. Input is queued first and takes effect when the host steps.
 */
using System.Numerics;

namespace Kadro.Tests.Hud;

/// <summary>Scripted touches reaching the circles through the HUD, and the ellipses that hold the body and the feet.</summary>
public sealed class HudTouchTests
{
    private static readonly WallType Everything = new(true, true, true, true, true);

    [Theory]
    [InlineData(Level.EGameState.IN_GAME, true)]
    [InlineData(Level.EGameState.MAIN_MENU, false)]
    [InlineData(Level.EGameState.GAME_OVER, false)]
    [InlineData(Level.EGameState.WIN_MENU, false)]
    [InlineData(Level.EGameState.NULL, false)]
    public void A_finger_drags_a_hand_circle_only_during_play(Level.EGameState state, bool moves)
    {
        using var world = new HudWorld();
        world.Play(Everything, state: state);
        var circle = world.Alone(1, new Vector2(150f, 700f));

        // The finger lands 5 right of and 5 above the circle's centre, and that offset is kept
        // while dragging: a finger at (215, 655) puts the circle at (210, 650).
        world.Input.Begin(4, new Vector2(155f, 705f));
        world.Host.Step();
        world.Input.MoveTo(4, new Vector2(215f, 655f));
        world.Host.Step();

        var expected = moves ? new Vector2(210f, 650f) : new Vector2(150f, 700f);
        Assert.Equal(moves ? 4 : CircleController.c_free, circle.FingerId);
        Assert.True(Vector2.Distance(expected, Flat(circle.ScreenPosition)) < 0.01f, $"the circle is at {circle.ScreenPosition}, expected {expected}");
    }

    [Fact]
    public void A_lifted_finger_frees_its_circle_which_then_stays_where_it_was_left()
    {
        using var world = new HudWorld();
        world.Play(Everything);
        var circle = world.Alone(2, new Vector2(400f, 700f));
        world.Input.Begin(1, new Vector2(400f, 700f));
        world.Host.Step();
        world.Input.MoveTo(1, new Vector2(380f, 760f));
        world.Host.Step();

        world.Input.End(1);
        world.Host.Step();
        // A new finger moves about far from the circle, which must neither take it up nor follow
        // it.
        world.Input.Begin(2, new Vector2(100f, 100f)).MoveTo(2, new Vector2(120f, 140f));
        world.Host.Step(2);

        Assert.Equal(CircleController.c_free, circle.FingerId);
        Assert.True(Vector2.Distance(new Vector2(380f, 760f), Flat(circle.ScreenPosition)) < 0.01f, $"the circle is at {circle.ScreenPosition}");
    }

    [Fact]
    public void Two_fingers_landing_on_one_circle_in_a_frame_leave_it_to_the_later_one()
    {
        using var world = new HudWorld();
        world.Play(Everything);
        var circle = world.Alone(1, new Vector2(150f, 700f));

        // Both touches begin before the same step. Finger 8 lands farther from the centre (about
        // 11 against 5), so the order of landing decides and not the distance.
        world.Input.Begin(3, new Vector2(145f, 700f)).Begin(8, new Vector2(160f, 705f));
        world.Host.Step();

        Assert.Equal(8, circle.FingerId);
    }

    // Circle, offset from its ellipse centre in screen heights, and where it ends up (screen heights from the centre);
    // the body's ellipse has radii (0.095, 0.09), the feet's (0.12, 0.09).
    public static TheoryData<int, Vector2, Vector2> Limits => new()
    {
        { 0, new Vector2(0.2f, 0f), new Vector2(0.095f, 0f) },
        { 0, new Vector2(0.05f, 0f), new Vector2(0.05f, 0f) },
        { 0, new Vector2(-0.3f, 0f), new Vector2(-0.095f, 0f) },
        { 0, new Vector2(0f, 0.2f), new Vector2(0f, 0.09f) },
        { 3, new Vector2(0f, -0.15f), new Vector2(0f, -0.09f) },
        { 4, new Vector2(0.24f, 0.18f), new Vector2(0.12f * 0.70710677f, 0.09f * 0.70710677f) },
        { 4, new Vector2(0.06f, -0.05f), new Vector2(0.06f, -0.05f) },
    };

    /// <summary>
    /// An offset outside the ellipse is pulled back along the line to the centre. For (0.24, 0.18)
    /// with radii (0.12, 0.09) both axes give 2, a length of 2.83, and dividing by it leaves 0.7071
    /// of each radius. For (0.06, -0.05) the squares sum to about 0.56, below 1, so the circle
    /// stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void The_body_and_the_feet_stay_inside_their_ellipses(int index, Vector2 offset, Vector2 expected)
    {
        using var world = new HudWorld();
        world.Play(Everything);
        // Index 0 is the body; 3 and 4 are the feet, and both use the left foot's height for their
        // centre.
        var height = index == 0 ? world.Menu.m_bodyHeight : world.Menu.m_leftFootHeight;
        var centre = new Vector2(HudWorld.Width / 2f, height * HudWorld.Height);
        // Both axes scale by the screen height, so an offset of 0.2 is 192 units sideways as well
        // as upwards.
        var circle = world.Alone(index, centre + (offset * HudWorld.Height));

        world.Host.Step();

        var found = (Flat(circle.ScreenPosition) - centre) / HudWorld.Height;
        Assert.True(Vector2.Distance(expected, found) < 1e-4f, $"circle {index} ended {found} screen heights from the centre, expected {expected}");
    }

    [Fact]
    public void The_hand_circles_are_never_held_back()
    {
        using var world = new HudWorld();
        world.Play(Everything);
        var far = new Vector2(520f, 900f);
        var circle = world.Alone(2, far);

        world.Host.Step(2);

        // Compared exactly, without a tolerance, because nothing may touch a hand circle's
        // position, even near the screen's corner.
        Assert.Equal(far, Flat(circle.ScreenPosition));
    }

    [Theory]
    [InlineData(Level.EGameState.IN_GAME, 1f)]
    [InlineData(Level.EGameState.MAIN_MENU, 0f)]
    public void The_keyboard_picks_a_circle_of_the_hud_and_moves_it_during_play(Level.EGameState state, float moved)
    {
        using var world = new HudWorld();
        world.Play(Everything, state: state);
        var circle = world.Alone(2, new Vector2(400f, 700f));

        // Key 3 picks index 2. Picking works in the main menu too; only the movement depends on
        // play.
        world.Input.PressKey(Engine.Inputs.Key.Alpha3).PressKey(Engine.Inputs.Key.Up);
        world.Host.StepSeconds(0.5f);

        var keyboard = world.Menu.GetComponent<CircleKeyboardControl>()!;
        // A held key moves the circle one step at once, then at constant speed after the repeat
        // delay, so only the rest of the half second counts towards the speed part.
        var travel = keyboard.m_step + (keyboard.m_speed * (0.5f - keyboard.m_repeatDelay));
        Assert.Equal(2, keyboard.PickedIndex);
        // The lower bound allows a thirtieth of a second of lost movement for frame timing;
        // outside play the expected travel is zero.
        Assert.InRange(circle.ScreenPosition.Y - 700f, (moved * travel) - (keyboard.m_speed / 30f), (moved * travel) + 0.01f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
