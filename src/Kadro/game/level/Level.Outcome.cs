using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Timing;
using Menus;
using VantorTools.AudioManager;
using VantorTools.Social;
using VantorTools.VibrationManager;
using VantorTools.VossikManager;
using VantorTools.Zephra;

namespace Kadro;

/// <summary>How an attempt ends: a passed wall brings the next one, the gate wins the level, a touched wall loses it.</summary>
public partial class Level
{
    [Zephra.Command(5)]
    public int m_nbCoinsWinByWall = 10;
    public int m_firstLevelWithAd = 3;

    /// <summary>A wall's verdict: touched when it reached the character, it loses the level.</summary>
    public void OnKillWall(bool isColliding)
    {
        // A verdict can arrive after the attempt ended or was cleared (a wall's last step, a late trigger).
        if (GameState != EGameState.IN_GAME)
        {
            return;
        }

        if (isColliding)
        {
            LevelLost();
            return;
        }

        if (m_levelToSpawn.Count == 0)
        {
            return;
        }

        var progress = (float)m_spawnCount / m_levelToSpawn.Count;
        Screens.Progress(progress);
        WinWallCoins();
        AudioManager.Instance?.Play(SFX.ValidateWall, AudioManager.OwnLevel, AudioManager.OwnLevel);
        Vibrate(HapticKind.MediumImpact);
        PlayParticle(m_winWallParticle);
        if (progress < 1f)
        {
            var wall = SpawnWall();
            if (m_spawnCount >= m_levelToSpawn.Count)
            {
                SpawnLevelEnd(wall);
            }
        }
    }

    public void WinWallCoins() => m_levelCoinsWon += m_nbCoinsWinByWall;

    public void LevelEndExplosed(LevelEnd levelEnd) => LevelWon();

    /// <summary>The gate passed: the level advances and is saved, the character dances facing the camera, and the win screen offers the coins.</summary>
    public void LevelWon()
    {
        GameState = EGameState.WIN_MENU;
        m_onFinishEvent?.Invoke(true);
        AdvanceLevel();
        var character = SelectedCharacter;
        character?.OnLevelWon();
        character?.UpdateState(Character.eAnimState.DANCE);
        PlayParticle(m_transitionSmokeParticle);
        if (m_charactersManager is { CharacterIsLookingAtTheCamera: false })
        {
            RotateCharacter();
        }

        m_nbLevelGameOver = 0;
        ClearLevel();
        EasySocialCenter.Instance?.PostScore(m_levelIndex);
        var claimMultiplier = GameRandom.Range(0, 2) == 1 ? 3 : 2;
        Vibrate(HapticKind.Success);
        AudioManager.Instance?.Play(SFX.Success, AudioManager.OwnLevel, AudioManager.OwnLevel);
        Delayed.Call(0.5f, () =>
        {
            PlayParticle(m_winGameOverParticle);
            Vibrate(HapticKind.LightImpact);
        });
        Screens.HideHud(instant: false);
        if (WinMenu.Instance is { } win)
        {
            win.SetClaimInfos(m_levelCoinsWon, claimMultiplier);
            win.Show();
        }
    }

    /// <summary>A touched wall reached the character; a second loss in the same game over is ignored.</summary>
    public void LevelLost()
    {
        if (GameState == EGameState.GAME_OVER)
        {
            return;
        }

        GameState = EGameState.GAME_OVER;
        Screens.Banner(c_gameOverText);
        if (m_levelEnd is { IsDestroyed: false } gate)
        {
            gate.LoseDestroy();
        }

        PlayParticle(m_defeatGameOverParticle);
        Vibrate(HapticKind.Failure);
        if (m_levelIndex == 0)
        {
            RetryLevelLost();
        }
        else
        {
            LoseGameOver();
        }
    }

    /// <summary>The level is lost for good this time: the character falls, then the lose screen offers a continue.</summary>
    public void LoseGameOver()
    {
        AudioManager.Instance?.StopAll();
        AudioManager.Instance?.Play(SFX.Lose, AudioManager.OwnLevel, AudioManager.OwnLevel);
        m_nbLevelGameOver++;
        ClearLevel();
        Screens.HideHud(instant: false);
        m_onFinishEvent?.Invoke(false);
        var character = SelectedCharacter;
        character?.OnLevelLost();
        Delayed.Call(character?.TimeToFall ?? 0f, ShowLoseMenu);
    }

    // The fall may be cut short by a retry decided elsewhere (autoplay, a test); the screen then stays away.
    private void ShowLoseMenu()
    {
        if (!IsDestroyed && GameState == EGameState.GAME_OVER)
        {
            LoseMenu.Instance?.Show();
        }
    }

    /// <summary>The lose screen's answer: retry at the lost wall, or back to the title screen once the character is up.</summary>
    public void OnCloseLoseMenu(bool retryLevel)
    {
        LoseMenu.Instance?.Hide();
        if (retryLevel)
        {
            RetryLevelLost();
            return;
        }

        var recovery = SelectedCharacter?.Init(useIK: false, wallType: null) ?? 0f;
        Delayed.Call(recovery + 1f, () => ShowMainMenu(true));
    }

    /// <summary>
    /// Resumes the attempt at the wall it was lost on, with a freshly built list. The wall waits at its
    /// spawn depth until the character is up and the circles are back, and the attempt's start is raised
    /// once, when its wall comes.
    /// </summary>
    public void RetryLevelLost()
    {
        GameState = EGameState.IN_GAME;
        m_spawnCount = Math.Max(m_spawnCount - 1, 0);
        Vibrate(HapticKind.Warning);
        AudioManager.Instance?.Play(MUSIC.AllMusics, AudioManager.OwnLevel, AudioManager.OwnLevel);
        m_resumingAttempt = true;
        StartGameplay(m_spawnCount);
    }

    /// <summary>The skip video is about to play: wall and gate stand still under it.</summary>
    public void OnAdsDisplayed() => HoldCourse(true);

    /// <summary>After the skip video: the level advances without coins, or, when it was not watched, play goes on from where it stood.</summary>
    public void OnSkipLevel(bool rvSucceeded)
    {
        if (!rvSucceeded)
        {
            HoldCourse(false);
            return;
        }

        m_onFinishEvent?.Invoke(true);
        AdvanceLevel();
        SelectedCharacter?.OnLevelWon();
        PlayParticle(m_transitionSmokeParticle);
        if (m_charactersManager is { CharacterIsLookingAtTheCamera: false })
        {
            RotateCharacter();
        }

        m_nbLevelGameOver = 0;
        ClearLevel();
        Vibrate(HapticKind.Success);
        AudioManager.Instance?.Play(SFX.Success, AudioManager.OwnLevel, AudioManager.OwnLevel);
        Screens.HideHud(instant: true);
        ShowMainMenu(false);
    }

    /// <summary>The way back after a win: from a configured level on, through an interstitial.</summary>
    public void ReturnToMenuWithAds()
    {
        if (AdvertisementDisabled || m_levelIndex < m_firstLevelWithAd || Advertisement.Instance is not { } ads)
        {
            ShowMainMenu(false);
            return;
        }

        AudioManager.Instance?.MuteAllChannels(true);
        ads.ShowInterstitial(Advertisement.InterstitialPlacement, () =>
        {
            AudioManager.Instance?.ApplySoundSetting(SavedData.audioIsActivated);
            ShowMainMenu(false);
        });
    }

    private void AdvanceLevel()
    {
        // The last level a save can hold stays the last one: the count never wraps round.
        SavedData.level = (int)Math.Min(SavedData.level + 1L, VANTOR.TOOLS.SaveFileCodec.MaximumLevel);
        m_levelIndex = SavedData.level;
        Save();
    }

    // Holding leaves each one's own movement rule (a tutorial wall waits while touched) as it was.
    private void HoldCourse(bool held)
    {
        if (m_spawnedWall is { IsDestroyed: false } wall)
        {
            wall.Held = held;
        }

        if (m_levelEnd is { IsDestroyed: false } gate)
        {
            gate.Held = held;
        }
    }

    private static void Vibrate(HapticKind kind) => VibrationManager.Instance?.Vibrate(kind);
}
