using System.Globalization;
using Kadro.Engine;
using Menus;
using VantorTools.VossikManager;

namespace Kadro;

/// <summary>What follows the win screen: a draw between the bonus level, a gift, a sale and the way straight back.</summary>
public partial class Level
{
    /// <summary>The win screen is done (its coins claimed): the state clears and the next step is drawn.</summary>
    public void OnCloseWinMenu()
    {
        if (GameState != EGameState.WIN_MENU)
        {
            return;
        }

        GameState = EGameState.NULL;
        WinMenu.Instance?.Hide();
        var draw = GameRandom.Range(0, 5);
        Log.Message("level bonus proc value : " + BonusProcValue().ToString(CultureInfo.InvariantCulture));
        if (IsPeriodDue(m_levelIndex + 1, m_playBonusLevelValue))
        {
            draw = 2;
        }

        Log.Message("LevelManager - randomValue = " + draw.ToString(CultureInfo.InvariantCulture));

        var offered = draw switch
        {
            2 => SpawnBonusLevel(),
            1 => m_rvActivated && ShowSalesMenu(),
            0 => m_rvActivated && ShowGiftMenu(),
            _ => false,
        };
        if (!offered)
        {
            ReturnToMenuWithAds();
        }
    }

    /// <summary>Turns the game's advertising off for the rest of the run: the banner goes at once, no interstitial follows.</summary>
    public void DisableAds()
    {
        AdvertisementDisabled = true;
        Advertisement.Instance?.HideBanner();
        Save();
    }

    /// <summary>A sale's price: the normal price less <paramref name="salesValue"/> tenths of it, each tenth truncated.</summary>
    public static int GetSoldPrice(int normalPrice, int salesValue) => normalPrice - (normalPrice / 10 * salesValue);

    /// <summary>A period p is due at n when n is a multiple of p; a period of 0 never is.</summary>
    public static bool IsPeriodDue(int value, int period) => period != 0 && value % period == 0;

    private int BonusProcValue() => m_playBonusLevelValue == 0 ? m_levelIndex + 1 : (m_levelIndex + 1) % m_playBonusLevelValue;
}
