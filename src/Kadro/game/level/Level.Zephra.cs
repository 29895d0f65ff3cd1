using VantorTools.Currency;
using VantorTools.Zephra;

namespace Kadro;

/// <summary>The level controller's commands in the debug panel of a development run.</summary>
public partial class Level
{
    /// <summary>Makes the level chosen in the panel the saved one, so the next attempt plays it.</summary>
    public void SaveLevelIndex()
    {
        SavedData.level = m_levelIndex;
        Save();
    }

    [Zephra.Command("Give 500 coins")]
    private void GiveCoins() => CurrencyManager.Earn(500, false, 0f);
}
