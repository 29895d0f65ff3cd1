using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Tests.Circles;
using Kadro.Tests.Loop;
using Menus;

namespace Kadro.Tests.Play;

/// <summary>How a person drives the circles: finger drags, or the number and arrow keys.</summary>
public enum PlayInput
{
    Fingers,
    Keys,
}

/// <summary>
/// Plays the real game as a person would, from a new player's first start: it reads a wall only once the wall
/// has risen, reacts after <see cref="ReactionSeconds"/>, moves one circle at a time (drags no faster than
/// <see cref="DragSpeed"/> at 540×960, landing up to <see cref="AimError"/> off in a seeded direction, or the
/// keys a keyboard player presses) and never touches a limb or an IK goal. Between attempts it taps the real
/// buttons: the plain claim, the lose screen's "No thanks" and the home screen's start.
/// </summary>
internal sealed class PersonPlayer : IDisposable
{
    public const float ReactionSeconds = 0.4f;

    /// <summary>Pixels per second at a screen height of 960.</summary>
    public const float DragSpeed = 1500f;

    /// <summary>Farthest a drag ends from where the player aimed, in pixels at a screen height of 960.</summary>
    public const float AimError = 6f;

    /// <summary>How far off its place a circle may sit before the player moves it again, at a screen height of 960.</summary>
    private const float Satisfied = 8f;


    private readonly Random aim;
    private readonly PlayInput input;
    private readonly HashSet<string> touched = [];
    private readonly List<(float Speed, int Walls)> levels = [];
    private (float Speed, int Walls) attemptLevel;
    private string misses = string.Empty;

    public PersonPlayer(PlayInput input, int seed)
    {
        this.input = input;
        aim = new Random(seed);
        Game = new LoopGame(LoopGame.NewPlayer(), posing: false);
    }

    public LoopGame Game { get; }

    /// <summary>The base wall speed and the number of walls of each level played, in order.</summary>
    public IReadOnlyList<(float Speed, int Walls)> Levels => levels;

    private Level Level => Game.Level;

    private HeadlessHost Host => Game.Host;

    private float Scale => Screen.Height / 960f;

    /// <summary>
    /// Plays levels 1 to <paramref name="lastLevel"/> in order; returns the tries each took, or the first level
    /// lost <paramref name="maxTries"/> times, with its wall and the parts that touched it.
    /// </summary>
    public (List<int> Tries, string? Failure) PlayLevels(int lastLevel, int maxTries)
    {
        var tries = new List<int>();
        for (var number = 1; number <= lastLevel; number++)
        {
            if (!WaitFor(() => !Game.DeclineOffer() && (Level.GameState == Level.EGameState.IN_GAME || Level.GameState == Level.EGameState.MAIN_MENU), 60 * 30))
            {
                return (tries, $"level {number}: neither play nor the home screen came, state {Level.GameState}");
            }

            StartFromHomeIfThere();
            for (var attempt = 1; ; attempt++)
            {
                var (won, wall) = PlayAttempt();
                if (won)
                {
                    tries.Add(attempt);
                    levels.Add(attemptLevel);
                    break;
                }

                if (attempt == maxTries)
                {
                    return (tries, $"level {number} lost {maxTries} times, last on wall {wall}, touched by {string.Join(", ", touched.Order())}; {misses}");
                }

                GiveUpAndStartAgain();
            }

            if (Level.LevelIndex != number)
            {
                return (tries, $"level {number} was won but the saved level is {Level.LevelIndex}");
            }

            ClaimAndGoHome();
        }

        return (tries, null);
    }

    /// <summary>One attempt, wall after wall, until it is won (the win screen) or lost; with the last wall's name.</summary>
    private (bool Won, string Wall) PlayAttempt()
    {
        Wall? previous = null;
        var name = "none";
        while (true)
        {
            if (!WaitFor(() => Level.GameState != Level.EGameState.IN_GAME || IsReadable(previous), 60 * 30))
            {
                return (false, name + " (it never reached the character)");
            }

            if (Level.GameState != Level.EGameState.IN_GAME)
            {
                return (Level.GameState == Level.EGameState.WIN_MENU, name);
            }

            var wall = Level.m_spawnedWall!;
            if (previous is null)
            {
                attemptLevel = (Level.WallSpeed, Level.m_levelToSpawn.Count);
            }

            previous = wall;
            name = Level.SpawnedWallTemplate!.Name;
            Wait(ReactionSeconds);
            var posing = Host.Engine.Clock.UnscaledTime;
            Pose(wall);
            var posed = Host.Engine.Clock.UnscaledTime - posing;
            var targets = WallReading.Targets(Level.SpawnedWallTemplate!, Level.GetWallType(), Level.SelectedCharacter!);
            misses = $"posed in {posed:0.00} s, wall at {wall.graphics.Position.Z:0.0} m; " + string.Join(", ", targets.Select(t => $"circle {t.Circle} {Vector2.Distance(WallReading.Flat(InGameMenu.Instance!.Controllers[t.Circle].ScreenPosition), t.Screen):0} px off"));
            WaitFor(() => Level.GameState != Level.EGameState.IN_GAME || !ReferenceEquals(Level.m_spawnedWall, wall), 60 * 30);
        }
    }

    /// <summary>A new wall stands risen before the character and the HUD shows its circles.</summary>
    private bool IsReadable(Wall? previous) =>
        Level.m_spawnedWall is { IsDestroyed: false, m_scaleRoutineEnded: true } wall
        && !ReferenceEquals(wall, previous)
        && Game.Level.SelectedCharacter is not null
        && InGameMenu.Instance is { IsShownOrAlmost: true } hud
        && hud.Controllers[0].SceneObject.ActiveInHierarchy == wall.WallType.useBody;

    /// <summary>Puts each circle the wall asks for on its place, one at a time, and again for any that ended off it.</summary>
    private void Pose(Wall wall)
    {
        var targets = WallReading.Targets(Level.SpawnedWallTemplate!, Level.GetWallType(), Level.SelectedCharacter!);
        for (var round = 0; round < 3; round++)
        {
            foreach (var (index, target) in targets)
            {
                if (Level.GameState != Level.EGameState.IN_GAME || !ReferenceEquals(Level.m_spawnedWall, wall))
                {
                    return;
                }

                var circle = InGameMenu.Instance!.Controllers[index];
                if (Vector2.Distance(WallReading.Flat(circle.ScreenPosition), target) <= Satisfied * Scale)
                {
                    continue;
                }

                if (input == PlayInput.Fingers)
                {
                    Drag(circle, target);
                }
                else
                {
                    KeyboardSteering.Steer(Host.Input, Step, index, circle, target, Satisfied * Scale / 2f, Satisfied * Scale / 2f, 24f * Scale);
                }
            }
        }
    }

    /// <summary>A finger lands on a visible part of the circle, slides at a person's speed to the place (give or take the aim) and lifts.</summary>
    private void Drag(CircleController circle, Vector2 target)
    {
        var start = WallReading.GrabPoint(InGameMenu.Instance!.Controllers, circle);
        var angle = aim.NextSingle() * MathF.Tau;
        var miss = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (aim.NextSingle() * AimError * Scale);
        var end = target + miss + (start - WallReading.Flat(circle.ScreenPosition));
        var perFrame = DragSpeed * Scale / 60f;
        var frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(start, end) / perFrame));
        Host.Input.Begin(Touch.MouseFingerId, start);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.MoveTo(Touch.MouseFingerId, Vector2.Lerp(start, end, i / (float)frames));
            Step();
        }

        Host.Input.End(Touch.MouseFingerId);
        Step();
    }

    private void StartFromHomeIfThere()
    {
        if (Level.GameState == Level.EGameState.MAIN_MENU)
        {
            Game.StartFromHome();
        }
    }

    /// <summary>After a loss: the first level retries at once; later ones show the lose screen, left with "No thanks".</summary>
    private void GiveUpAndStartAgain()
    {
        WaitFor(() => Level.GameState == Level.EGameState.IN_GAME || (LoseMenu.Instance is { IsShownOrAlmost: true } && Level.GameState == Level.EGameState.GAME_OVER), 60 * 15);
        if (Level.GameState == Level.EGameState.IN_GAME)
        {
            return;
        }

        Wait(1f);
        Game.Tap(LoopGame.Element(LoopGame.Lose, "No thanks"));
        Game.StartFromHome();
    }

    /// <summary>Takes the plain claim; when the bonus coin level follows, watches it and takes its claim too.</summary>
    private void ClaimAndGoHome()
    {
        Claim();
        Assert.True(WaitFor(() => Level.GameState != Level.EGameState.WIN_MENU, 60 * 10), "the claim did not close the win screen");
        if (Level.BonusLevel is not null)
        {
            Assert.True(WaitFor(() => Level.GameState == Level.EGameState.WIN_MENU, 60 * 30), "the bonus level did not end");
            Claim();
        }
    }

    private void Claim()
    {
        Assert.True(WaitFor(() => LoopGame.Win.m_rVClaimBtn!.Visible, 60 * 5), "the win screen shows no claim button");
        Wait(1f);
        Game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
    }

    private void Wait(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            Step();
        }
    }

    private bool WaitFor(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    /// <summary>One frame, noting the body parts touching the wall while it still stands.</summary>
    private void Step()
    {
        Host.Step();
        if (Level.m_spawnedWall is { IsDestroyed: false } wall && wall.Collider.ActualColliders.Count > 0)
        {
            touched.Clear();
            foreach (var collider in wall.Collider.ActualColliders)
            {
                touched.Add(collider.Name);
            }
        }
    }

    public void Dispose() => Game.Dispose();
}
