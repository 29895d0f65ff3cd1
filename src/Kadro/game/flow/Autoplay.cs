using System.Numerics;
using Kadro.Engine;
using Menus;

namespace Kadro;

/// <summary>
/// Plays the game by itself (the "autoplay" flag): during play it eases the character into the pose the
/// solver finds for the approaching wall, and when a level ends it answers as a player would, starting
/// the next attempt (a won level) or retrying (a lost one).
/// </summary>
public sealed class Autoplay : Behaviour
{
    public const string Flag = "autoplay";

    /// <summary>How fast the goals close on the solved pose, per second.</summary>
    public float m_poseRate = 6f;

    /// <summary>Seconds the dance lasts before the next level starts.</summary>
    public float m_delayAfterWin = 2.5f;

    /// <summary>Seconds after the fall before the retry, as a player reading the lose screen.</summary>
    public float m_delayAfterLoss = 1f;

    /// <summary>Seconds on the main screen before the start button is pressed.</summary>
    public float m_delayOnMainMenu = 1f;

    /// <summary>Whether the component also answers for the player between attempts, or only poses.</summary>
    public bool m_answerScreens = true;

    private Wall? posedFor;
    private WallPose? goals;

    // The walls of a level come from the shipped library and come back in later levels: each is solved once.
    private readonly Dictionary<WallTemplate, WallPose> solved = [];
    private float waited;
    private bool answered;
    private Level.EGameState lastState;

    public Level? Level { get; set; }

    // Switched off, it saw none of the states that passed; the one it comes back to is answered afresh,
    // even when it is the kind it answered last (a lose screen after a lose screen).
    protected override void OnEnable() => (waited, answered) = (0f, false);

    protected override void Update()
    {
        if (Level is not { } level || !m_answerScreens)
        {
            return;
        }

        // Each state is answered once, a while after it was entered (the way back may wait for an interstitial).
        var state = level.GameState;
        if (state != lastState)
        {
            (lastState, waited, answered) = (state, 0f, false);
        }

        waited += SceneObject.Engine.Clock.DeltaTime;
        if (answered)
        {
            return;
        }

        switch (state)
        {
            case Level.EGameState.WIN_MENU when waited >= m_delayAfterWin:
                answered = true;
                ClaimWin(level);
                break;
            case Level.EGameState.MAIN_MENU when waited >= m_delayOnMainMenu:
                answered = true;
                level.OnStartTouch();
                break;
            case Level.EGameState.GAME_OVER when waited >= (level.SelectedCharacter?.TimeToFall ?? 0f) + m_delayAfterLoss:
                answered = true;
                level.OnCloseLoseMenu(true);
                break;

            // The offers between levels are declined: the autoplay keeps its coins for the levels.
            case Level.EGameState.RATING_MENU when waited >= m_delayOnMainMenu && RatingMenu.Instance is { } rating:
                answered = true;
                rating.NotNow();
                break;
            case Level.EGameState.NULL when waited >= m_delayOnMainMenu && SalesMenu.Instance is { IsShownOrAlmost: true } sales:
                answered = true;
                sales.Skip();
                break;
            case Level.EGameState.NULL when waited >= m_delayOnMainMenu && GiftMenu.Instance is { IsShownOrAlmost: true } gift:
                answered = true;
                gift.Skip();
                break;
        }
    }

    /// <summary>The plain claim on the win screen, which credits the coins and closes it; without the screen, the close itself.</summary>
    private static void ClaimWin(Level level)
    {
        if (WinMenu.Instance is { IsDisplayed: true } win)
        {
            win.SimpleClaim();
        }
        else
        {
            level.OnCloseWinMenu();
        }
    }

    /// <summary>Before the IK solves the frame: the goals move toward the pose for the current wall.</summary>
    protected override void LateUpdate()
    {
        if (Level is not { GameState: Level.EGameState.IN_GAME } level
            || level.m_spawnedWall is not { IsDestroyed: false } wall
            || level.SpawnedWallTemplate is not { } template
            || level.SelectedCharacter is not { BipedIK: { Enabled: true } ik, Hips: { } hips } character)
        {
            return;
        }

        if (!ReferenceEquals(posedFor, wall))
        {
            posedFor = wall;
            if (!solved.TryGetValue(template, out goals))
            {
                goals = PoseSolver.Solve(template);
                solved.Add(template, goals);
            }
        }

        // Autoplay takes the limbs over from the HUD's circles: a few walls ask for circles closer than two radii,
        // which push each other aside, and a circle eased onto its place keeps being pushed off it.
        character.Circles = null;
        var pose = goals!;
        var root = character.Transform;
        var blend = 1f - MathF.Exp(-m_poseRate * SceneObject.Engine.Clock.DeltaTime);
        // The character drives the parts of the attempt's type, the hips leaning as the body circle leans them; a part
        // this wall leaves out goes back to where the cut expects it: hips at rest height, hands in their standing
        // place by the hips, feet planted under the hips' rest place.
        var p = template.Proportions;
        var solvedHips = pose.Hips ?? PosedBody.RestHips(p);
        if (character.UseBody)
        {
            hips.Position = Vector3.Lerp(hips.Position, root.TransformPoint(solvedHips), blend);
            var here = root.InverseTransformPoint(hips.Position);
            hips.LocalRotation = PosedBody.HipsTilt(here);
            ik.Spine.IKPosition = root.TransformPoint(PosedBody.SpineGoal(here));
        }

        Reach(ik.LeftHand, pose.LeftHand ?? PosedBody.RestHand(p, solvedHips, -1f));
        Reach(ik.RightHand, pose.RightHand ?? PosedBody.RestHand(p, solvedHips, 1f));
        Reach(ik.LeftFoot, pose.LeftFoot ?? PosedBody.RestFoot(p, -1f));
        Reach(ik.RightFoot, pose.RightFoot ?? PosedBody.RestFoot(p, 1f));

        ShowCircles(hips.Position, ik);

        void Reach(Engine.IK.LimbSolver limb, Vector3 goal)
        {
            limb.Target = null;
            limb.IKPosition = Vector3.Lerp(limb.IKPosition, root.TransformPoint(goal), blend);
        }
    }

    /// <summary>The HUD's circles follow the goals, so a watcher sees them where a player's fingers would have put them.</summary>
    private static void ShowCircles(Vector3 hips, Engine.IK.BipedIK ik)
    {
        if (InGameMenu.Instance is not { IsDisplayed: true } hud || hud.Controllers.Count < 5 || Engine.Cameras.Camera.Main is not { } camera)
        {
            return;
        }

        var screen = hud.Controllers[0].ScreenFrame();
        Place(hud.Controllers[0], hips);
        Place(hud.Controllers[1], ik.LeftHand.IKPosition);
        Place(hud.Controllers[2], ik.RightHand.IKPosition);
        Place(hud.Controllers[3], ik.LeftFoot.IKPosition);
        Place(hud.Controllers[4], ik.RightFoot.IKPosition);

        void Place(CircleController circle, Vector3 world)
        {
            if (circle.SceneObject.ActiveInHierarchy)
            {
                var point = camera.WorldToScreenPoint(world);
                circle.PlaceIn(screen, new Vector2(point.X, point.Y));
            }
        }
    }
}
