using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Haptics;
using Kadro.Engine.Timing;
using Menus;
using VantorTools.AudioManager;

namespace Kadro;

/// <summary>The bonus coin level: a field of coins runs at the character, and the coins caught are the win screen's claim.</summary>
public partial class Level
{
    /// <summary>The bonus field's template; the shipped coin trail unless configured.</summary>
    public Template? m_coinsBonusPref = CoinsBonusBuilder.Template;

    public CoinsBonus? m_bonusLevel;

    /// <summary>The running bonus field, if any.</summary>
    public CoinsBonus? BonusLevel => m_bonusLevel is { IsDestroyed: false } bonus ? bonus : null;

    /// <summary>Runs the bonus when its period is due after this win and it has not run since the attempt started.</summary>
    public bool SpawnBonusLevel()
    {
        if (!IsPeriodDue(m_levelIndex + 1, m_playBonusLevelValue) || m_bonusAlreadyPlayed)
        {
            return false;
        }

        return RunBonusLevel();
    }

    // The bonus itself, due or not (the command line's --open bonus runs it at once).
    private bool RunBonusLevel()
    {
        m_bonusAlreadyPlayed = true;
        var field = m_coinsBonusPref is { } template ? TakeBonusField(template) ?? template.Instantiate(Transform) : null;
        var bonus = field?.GetComponent<CoinsBonus>();
        if (bonus is null)
        {
            Log.Error("[CS:Level][FCT:SpawnBonusLevel] the bonus template carries no CoinsBonus");
            return false;
        }

        bonus.Transform.LocalPosition = Wall.DEFAULT_SPAWN_POS;
        bonus.m_uiPos = CoinFlightTarget();
        bonus.m_level = this;
        bonus.OnCoinCounted += CountBonusCoin;
        m_bonusLevel = bonus;

        GameState = EGameState.IN_GAME;
        WinMenu.Instance?.Hide();
        if (m_charactersManager is { CharacterIsLookingAtTheCamera: true })
        {
            RotateCharacter();
        }

        var character = SelectedCharacter;
        character?.UpdateState(Character.eAnimState.IDLE_GAME);
        m_levelCoinsWon = 0;
        var recovery = character?.Init(useIK: true, wallType: null) ?? 0f;
        if (InGameMenu.Instance is { } hud)
        {
            // The bonus asks for no pose: no circle, and no skip (it has no level to skip).
            hud.ActiveControllers(new WallType(), displayTuto: false);
            hud.Show();
            hud.SetLevelInfos(-1, 0f, false);
            hud.SkipLevelButton?.Hide(false);
            hud.m_coinsCounter?.Show();
        }

        Delayed.Call(recovery + 1f, () =>
        {
            if (m_bonusLevel is { IsDestroyed: false } field)
            {
                field.StartMove();
            }
        });
        return true;
    }

    /// <summary>The field has run past its end: the coins caught become the win screen's claim, with a bigger multiplier.</summary>
    public void BonusLevelEnded(int nbCoinsCaught)
    {
        GameState = EGameState.WIN_MENU;
        m_levelCoinsWon = nbCoinsCaught;
        m_bonusLevel = null;
        var character = SelectedCharacter;
        character?.OnLevelWon();
        character?.UpdateState(Character.eAnimState.DANCE);
        PlayParticle(m_transitionSmokeParticle);
        if (m_charactersManager is { CharacterIsLookingAtTheCamera: false })
        {
            RotateCharacter();
        }

        var multiplier = GameRandom.Range(3, 6);
        Vibrate(HapticKind.Success);
        AudioManager.Instance?.Play(SFX.Success, AudioManager.OwnLevel, AudioManager.OwnLevel);
        Delayed.Call(0.5f, () =>
        {
            PlayParticle(m_winGameOverParticle);
            Vibrate(HapticKind.LightImpact);
        });
        InGameMenu.Instance?.m_coinsCounter?.Hide();
        Screens.HideHud(instant: false);
        if (WinMenu.Instance is { } win)
        {
            win.SetClaimInfos(m_levelCoinsWon, multiplier);
            win.Show();
        }
    }

    private static void CountBonusCoin() => InGameMenu.Instance?.m_coinsCounter?.WinCoins();
}
