/*
 * Drives the in-game HUD in a fresh HudWorld per test and checks what its progress bar, contact
 * circles, tutorial arrows and skip button show. Two of the theories first put the HUD in a known
 * state and then make the call under test, so a value left alone can be told from one that was
 * set. Circles go by number: 0 is the body, 1 and 2 the left and right arm, 3 and 4 the left and
 * right leg. State set by a call is read straight after it, while tweens and the rewarded video
 * need the host to step first.
 */
using System.Numerics;

namespace Kadro.Tests.Hud;

/// <summary>The HUD's level infos, contact colours, tutorial cues and the skip button.</summary>
public sealed class InGameMenuTests
{
    /// <summary>
    /// A wall that uses all five body parts. After the first flag come left hand, right hand, left
    /// foot and right foot, the order the other walls in these tests rely on.
    /// </summary>
    private static readonly WallType Everything = new(true, true, true, true, true);

    // Level, progress and skip of a second call after SetLevelInfos(2, 0.5, skip shown): what the bar and button show then.
    public static TheoryData<int, float, bool, string, string, float, bool> Infos => new()
    {
        { -1, 0.9f, false, "3", "4", 0.5f, true },
        { -1, 0f, true, "3", "4", 0.5f, true },
        { 4, 0.25f, false, "5", "6", 0.25f, false },
        { 0, 1.6f, true, "1", "2", 1f, true },
    };

    /// <summary>
    /// Level indices count from zero but the bar's labels from one, so index 4 reads "5" to "6".
    /// Index -1 is the bonus level: labels, fill and button all keep the values of the first call,
    /// even when the second call passes other progress or hides the button. A progress of 1.6 is
    /// cut to a full bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(Infos))]
    public void Level_infos_set_the_bar_and_the_skip_button_and_the_bonus_level_leaves_them(
        int level, float progress, bool skip, string start, string target, float fill, bool skipShown)
    {
        using var world = new HudWorld();
        world.Menu.SetLevelInfos(2, 0.5f, displaySkipLevel: true);
        world.Host.Step();

        // No frame runs between this call and the checks, so the fill must jump to its value here
        // instead of catching up over time.
        world.Menu.SetLevelInfos(level, progress, skip);

        var bar = world.Menu.ProgressBar!;
        Assert.Equal(start, bar.startText!.Value);
        Assert.Equal(target, bar.targetText!.Value);
        Assert.Equal(fill, bar.Fill, 4);
        Assert.Equal(skipShown, world.Menu.SkipLevelButton!.m_state == DTButton.eState.DISPLAYED);
        Assert.True(bar.IsVisible);
    }

    // Contact flags, whether the wall has each foot circle, and the circles that turn invalid.
    public static TheoryData<Character.eCollisionType, bool, bool, int[]> Contacts => new()
    {
        { Character.eCollisionType.LEGG_LEFT, false, true, [0, 3] },
        { Character.eCollisionType.LEGG_LEFT, true, true, [3] },
        { Character.eCollisionType.LEGG_RIGHT, true, false, [0, 4] },
        { Character.eCollisionType.LEGG_RIGHT, true, true, [4] },
        { Character.eCollisionType.BODY | Character.eCollisionType.ARM_RIGHT, true, true, [0, 2] },
        { Character.eCollisionType.ARM_LEFT, true, true, [1] },
        { Character.eCollisionType.NONE, false, false, [] },
    };

    /// <summary>
    /// A leg contact marks its own circle, and also the body's when the wall has no circle for that
    /// foot. LEGG_LEFT with leftFoot false therefore gives [0, 3], and with leftFoot true only [3].
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contact_flags_colour_their_circles_and_a_foot_without_a_circle_colours_the_body(
        Character.eCollisionType flags, bool leftFoot, bool rightFoot, int[] invalid)
    {
        using var world = new HudWorld();
        world.Play(new WallType(true, true, true, leftFoot, rightFoot));
        // Turns circles 0 and 1 invalid first, so the call under test must also clear old colours:
        // the NONE row passes only if both are free again.
        world.Menu.UpdateControllers(Character.eCollisionType.BODY | Character.eCollisionType.ARM_LEFT);

        world.Menu.UpdateControllers(flags);

        // Circles are scanned in rising order, so the expected arrays must be written in rising
        // order too.
        var found = Enumerable.Range(0, 5).Where(i => HudWorld.IsInvalid(world.Circle(i))).ToArray();
        Assert.Equal(invalid, found);
    }

    // Contact flags of the first test on a tutorial wall with both hands: which arrows stay and pulse.
    [Theory]
    [InlineData(Character.eCollisionType.NONE, false, false)]
    [InlineData(Character.eCollisionType.ARM_LEFT, true, false)]
    [InlineData(Character.eCollisionType.ARM_RIGHT, false, true)]
    [InlineData(Character.eCollisionType.ARM_LEFT | Character.eCollisionType.ARM_RIGHT, true, true)]
    public void A_hand_clear_of_the_wall_ends_its_arrow_and_pulse_on_a_tutorial_wall(Character.eCollisionType flags, bool leftStays, bool rightStays)
    {
        using var world = new HudWorld();
        world.Play(Everything, tuto: true);
        Assert.True(world.Menu.m_leftTutoArrow!.SceneObject.ActiveSelf);
        Assert.True(world.Menu.m_rightTutoArrow!.SceneObject.ActiveSelf);

        world.Menu.UpdateControllers(flags);
        // The pulse is read from the circle's scale, which needs some frames to move away from 1.
        // The 1.001 limit keeps rounding from counting as a pulse.
        world.Host.Step(6);

        Assert.Equal(leftStays, world.Menu.m_leftTutoArrow.SceneObject.ActiveSelf);
        Assert.Equal(rightStays, world.Menu.m_rightTutoArrow.SceneObject.ActiveSelf);
        Assert.Equal(leftStays, world.Circle(1).Transform.LocalScale.X > 1.001f);
        Assert.Equal(rightStays, world.Circle(2).Transform.LocalScale.X > 1.001f);
    }

    /// <summary>
    /// The circles follow the wall's hand flags alone, while an arrow also needs the tutorial flag.
    /// In the last row the right hand has a circle but no arrow.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Arrows_show_only_on_a_tutorial_wall_and_only_for_the_hands_it_uses(bool tuto, bool leftHand, bool rightHand)
    {
        using var world = new HudWorld();

        world.Play(new WallType(true, leftHand, rightHand, false, false), tuto);

        Assert.Equal(tuto && leftHand, world.Menu.m_leftTutoArrow!.SceneObject.ActiveSelf);
        Assert.Equal(tuto && rightHand, world.Menu.m_rightTutoArrow!.SceneObject.ActiveSelf);
        Assert.Equal(leftHand, world.Circle(1).SceneObject.ActiveSelf);
        Assert.Equal(rightHand, world.Circle(2).SceneObject.ActiveSelf);
        Assert.False(world.Circle(3).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_starts_with_free_circles_on_their_rest_places_and_hands_them_to_the_character()
    {
        using var world = new HudWorld();
        world.Level.GameState = Level.EGameState.IN_GAME;
        // Binds finger 7 to the left arm's circle beforehand, so the free finger id checked below
        // proves that starting play releases a held circle.
        world.Circle(1).Bind(new Engine.Inputs.Touch(7, Engine.Inputs.TouchPhase.Began, Vector2.Zero, Vector2.Zero));

        world.Menu.ActiveControllers(Everything, false);

        // Each circle drives its part to that part's rest place: the character reads it back there.
        var character = world.Level.SelectedCharacter!;
        Assert.Equal(CircleController.c_free, world.Circle(1).FingerId);
        foreach (var part in WallParts.All)
        {
            // UpdateController returns the point reached in world space. It is brought into the
            // character's own space because the rest places are given there, and only X and Y are
            // compared. The part's enum value doubles as its circle's index.
            var reached = character.Transform.InverseTransformPoint(character.UpdateController(world.Circle((int)part), CircleRestPlaces.Offset(part)));
            var rest = CircleRestPlaces.Place(part, character.StandingHips);
            Assert.True(Vector2.Distance(new Vector2(reached.X, reached.Y), new Vector2(rest.X, rest.Y)) < 0.005f, $"{part}'s circle drives it to {reached}, not to its rest place {rest}");
        }

        Assert.Same(world.Menu, character.Circles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skip_button_tells_the_controller_then_reports_the_rewarded_video(bool watched)
    {
        using var world = new HudWorld();
        var sdk = world.Host.Engine.GetSystem<Platform.DesktopPublisherSdk>();
        // The video lasts one second, so the 1.5 seconds stepped below run past its end when
        // nobody closes it.
        sdk.RewardedDuration = 1f;
        var calls = new List<string>();
        world.Menu.AddOnTrySkipLevelListener(() => calls.Add("try"));
        world.Menu.AddOnSkipLevelListener(ok => calls.Add($"skip {ok}"));
        world.Menu.SetLevelInfos(0, 0f, displaySkipLevel: true);

        world.Menu.SkipLevelButton!.Button!.Press();
        Assert.Equal(["try"], calls);
        if (!watched)
        {
            // Closing the video before it has run its length must still produce a report, with
            // false as its result.
            sdk.CloseAd();
        }

        world.Host.StepSeconds(1.5f);

        Assert.Equal(["try", $"skip {watched}"], calls);
    }
}
