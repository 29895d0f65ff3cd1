using System.Numerics;
using Kadro.Desktop.Tests.Loop;
using Kadro.Engine.UI;
using Menus;
using VantorTools.Menus;

namespace Kadro.Desktop.Tests.Cues;

/// <summary>
/// The play cues in a real window, portrait and wide: the first tutorial wall with its ghost of the passing
/// pose, its "DRAG" bubble beside the hand and the body circle's caption; the first frame of a later level;
/// a free arm caught by the wall, tinted on the figure and marked on the wall. The shots go with the loop's,
/// under the temp folder ("kadro-loop-WxH", named "cues-…").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CueWindowTests
{
    /// <summary>Out to the right at shoulder height, where the one-hand walls leave solid wall.</summary>
    private static readonly Vector3 ArmOutGoal = new(0.62f, 1.05f, 0.05f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_tutorial_shows_the_passing_pose_and_a_caught_free_arm_shows_on_the_figure_and_the_wall(int width, int height)
    {
        Display.SkipUnlessAvailable();
        using var window = new GameWindow(width, height);
        var host = window.Host;
        window.RunUntil(() => Level.Instance is not null, 10f, "the game scene");
        var level = Level.Instance!;
        var autoplay = level.SceneObject.AddComponent<Autoplay>();
        autoplay.m_answerScreens = false;
        autoplay.Level = level;
        autoplay.Enabled = false;

        window.RunUntil(
            () => InGameMenu.Instance is { State: Menu.States.Shown } && level.m_spawnedWall is { ContactsKnown: true },
            20f,
            "the HUD over the standing tutorial wall");
        host.StepSeconds(0.3f);
        var hud = InGameMenu.Instance!;
        var tutorial = window.Shot("cues-01-tutorial");
        var ghosts = hud.m_tutoGhosts!;
        Assert.True(ghosts.IsShown(1), "no ghost for the left hand");
        Assert.True(ghosts.IsShown(0), "no ghost for the body");
        var ghost = ghosts.ScreenPlace(1);
        var radius = CircleController.c_radius * height;
        var rim = tutorial.At(ghost.X, ghost.Y + (radius * 0.97f));
        Assert.True(rim.R > 200 && rim.G > 200 && rim.B > 200, $"the left hand's ghost has no light rim at {ghost} in {tutorial.PngPath}: {rim}");
        Assert.True(hud.m_bodyTutoCaption!.ActiveInHierarchy, "the body circle's caption is not shown");
        AssertBelowOrBeside(hud.m_leftTutoArrow!.GetComponent<UIRect>()!, ghost, radius, "the DRAG bubble");

        // Posed, the tutorial is won; home again, a later level with one hand circle is started standing.
        autoplay.Enabled = true;
        window.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60f, "the tutorial's win");
        window.RunUntil(() => WinMenu.Instance is { State: Menu.States.Shown }, 5f, "the win screen");
        WinMenu.Instance!.SimpleClaim();
        window.RunUntil(() => MainMenu.Instance is { State: Menu.States.Shown }, 20f, "the home screen");
        autoplay.Enabled = false;
        level.SavedData.level = 3;
        level.m_levelIndex = 3;
        MainMenu.Instance!.SceneObject.Transform.FindDeep("StartArea")!.SceneObject.GetComponent<Button>()!.Press();
        window.RunUntil(() => InGameMenu.Instance is { State: Menu.States.Shown } && hud.Controllers[1].SceneObject.ActiveInHierarchy, 20f, "the circles of level 4");
        window.Shot("cues-02-first-frame");
        Assert.False(ghosts.IsShown(1), "a ghost shows outside the tutorial");

        // Posed for the hole, the free right arm is then raised out to the side into the wall.
        var wall = level.m_spawnedWall!;
        Assert.False(wall.WallType.useHandRight);
        wall.MvtAutorized = false;
        autoplay.Enabled = true;
        window.RunUntil(() => wall.ContactsKnown && !wall.Collider.IsColliding(), 5f, "the pose clearing the wall");
        autoplay.Enabled = false;
        var character = level.SelectedCharacter!;
        var ik = character.BipedIK!;
        ik.RightHand.Target = null;
        ik.RightHand.IKPosition = character.Transform.TransformPoint(ArmOutGoal);
        window.RunUntil(() => character.ShownContacts == Character.eCollisionType.ARM_RIGHT, 2f, "the free arm touching");
        host.StepSeconds(0.2f);
        var caught = window.Shot("cues-03-free-arm");

        var camera = Engine.Cameras.Camera.Main!;
        var mark = camera.WorldToScreenPoint(wall.graphics.TransformPoint(wall.m_contactMarks!.MarkOf(2)!.Value));
        var spot = caught.At(mark.X, mark.Y);
        // The mark stands on solid wall: without it the pixel would be the wall's deep red.
        Assert.True(spot.R > 170 && spot.G > 140, $"no bright mark at {mark} in {caught.PngPath}: {spot}");
        Assert.All(hud.Controllers.Take(2), circle => Assert.Equal(circle.m_outsideValidColor, circle.OutsideTouchImg!.OutlineColor));
        Assert.Empty(window.Log.Errors);
    }

    /// <summary>The bubble stays out of the ring around the hand's place in the hole: below it or beside it.</summary>
    private static void AssertBelowOrBeside(UIRect bubble, Vector2 place, float radius, string what)
    {
        var canvas = bubble.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        var area = bubble.Rect;
        var corner = Vector2.Transform(area.Min, UIGeometry.ElementToCanvas(bubble.Transform.Parent!.SceneObject)) * canvas;
        var size = area.Size * canvas;
        var nearest = Vector2.Clamp(place, corner, corner + size);
        Assert.True(Vector2.Distance(nearest, place) > radius, $"{what} ({corner}, size {size}) covers the hand's place {place}");
    }
}
