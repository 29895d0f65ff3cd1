using Kadro.Engine;
using Kadro.Engine.Timing;
using Menus;
using VantorTools.AudioManager;
using VantorTools.Zephra;

namespace Kadro;

/// <summary>The start of an attempt: the level banner, then the walls, the character's pose and the HUD.</summary>
public partial class Level
{
    public const string c_levelText = "Level {0}";
    public const string c_gameOverText = "Fail";

    /// <summary>Seconds between the start of an attempt and its first wall.</summary>
    public const float StartDelay = 1.5f;

    [Zephra.Command]
    public bool m_ratingActivated = true;
    public bool m_bonusAlreadyPlayed;
    public int m_levelCoinsWon;
    public int m_nbLevelGameOver;

    private Action<int, float>? m_onStartEvent;
    private Action<bool>? m_onFinishEvent;

    // Set by a retry: the next wall waits at its spawn depth until the circles are back.
    private bool m_resumingAttempt;

    /// <summary>The banner and HUD this controller drives.</summary>
    public IPlayScreens Screens { get; set; } = HudScreens.Instance;

    /// <summary>Whether the rating prompt is up (it holds the state until it closes); the start button does nothing then.</summary>
    public bool RatingScreenDisplayed => GameState == EGameState.RATING_MENU;

    public int LevelCoinsWon => m_levelCoinsWon;

    public int NbLevelGameOver => m_nbLevelGameOver;

    public void AddOnStartListerner(Action<int, float> callback) => m_onStartEvent += callback;

    public void AddOnFinishEventListerner(Action<bool> callback) => m_onFinishEvent += callback;

    /// <summary>The start button.</summary>
    public void OnStartTouch()
    {
        if (!RatingScreenDisplayed)
        {
            StartGameplay(0);
        }
    }

    /// <summary>Starts an attempt at wall number <paramref name="spawnProgression"/> (0, or the lost wall on a retry).</summary>
    public void StartGameplay(int spawnProgression)
    {
        GameState = EGameState.IN_GAME;
        AudioManager.Instance?.ApplySoundSetting(SavedData.audioIsActivated);
        m_ratingActivated = true;
        m_bonusAlreadyPlayed = false;
        MainMenu.Instance?.Hide();
        Screens.Banner(string.Format(System.Globalization.CultureInfo.InvariantCulture, c_levelText, m_levelIndex + 1));
        Delayed.Call(StartDelay, () => BeginWalls(spawnProgression));
    }

    private void BeginWalls(int spawnProgression)
    {
        // A delayed call: by now the attempt may have been left, or the walls configuration be gone.
        if (IsDestroyed || GameState != EGameState.IN_GAME)
        {
            return;
        }

        if (m_selectedWallSequence is null)
        {
            Log.Error("[CS:Level][FCT:BeginWalls] no wall sequence configured: the level cannot start");
            return;
        }

        var character = SelectedCharacter;
        character?.UpdateState(Character.eAnimState.IDLE_GAME);
        m_levelCoinsWon = 0;
        ClearLevel();
        if (m_debugActivation)
        {
            GenerateDebugLevel();
        }
        else
        {
            GenerateLevel();
        }

        m_spawnCount = spawnProgression;
        var wallType = Sequence.GetWallTypeLevel(m_levelIndex, Math.Min(spawnProgression, Math.Max(m_levelToSpawn.Count - 1, 0)));
        var wall = SpawnWall();
        if (wall is not null)
        {
            wall.Held = m_resumingAttempt;
        }

        m_resumingAttempt = false;
        var progress = m_levelToSpawn.Count == 0 ? 0f : (float)spawnProgression / m_levelToSpawn.Count;
        m_onStartEvent?.Invoke(m_levelIndex, progress);
        if (m_spawnCount >= m_levelToSpawn.Count)
        {
            SpawnLevelEnd(wall);
        }

        var recovery = character?.Init(useIK: true, new WallBodyParts(wallType)) ?? 0f;
        Delayed.Call(recovery + 1f, () =>
        {
            if (!IsDestroyed && GameState == EGameState.IN_GAME)
            {
                HoldCourse(false);
                Screens.ShowHud(wallType, ActualWallLevelIsATuto(), m_levelIndex, progress, displaySkipLevel: m_nbLevelGameOver > 0);
            }
        });
    }
}
