using Kadro.Engine;
using VantorTools.Currency;
using VantorTools.VibrationManager;

namespace Kadro;

/// <summary>
/// The saved record follows the coin amount. "save.dat" is the one record of progress, written whole
/// and atomically at every change; the preference store keeps copies (the coin amount, the vibration
/// switch) that are derived from it and set right at every start, so a crash between the two writes
/// or a lost preference file never costs the player anything.
/// </summary>
public partial class Level
{
    /// <summary>Any change of the coins is saved at once; whether they were earned or spent does not matter.</summary>
    public void OnUseCurrency(bool earnCoin)
    {
        SavedData.coins = CurrencyManager.Value;
        Save();
    }

    private void ListenToCurrency() => CurrencyManager.Instance?.AddOnCurrencyUpdatedListener(OnUseCurrency);

    /// <summary>
    /// Makes the copies in the preference store match the record. When no record could be read (a
    /// first start, or a save kept aside as unreadable) the copies are all that is left of the player's
    /// coins and vibration choice: the new record takes them over instead.
    /// </summary>
    private void RepairMirrors()
    {
        var vibrationStored = PlayerPrefs.HasKey(VibrationManager.VIBRATION_PARAM);
        if (m_saveManager is { LoadedFromDisk: false } && !m_resetData)
        {
            var changed = false;
            if (PlayerPrefs.HasKey(CurrencyManager.PrefKey) && PlayerPrefs.GetInt(CurrencyManager.PrefKey) > SavedData.coins)
            {
                SavedData.coins = PlayerPrefs.GetInt(CurrencyManager.PrefKey);
                changed = true;
            }

            if (vibrationStored && (PlayerPrefs.GetInt(VibrationManager.VIBRATION_PARAM) == 1) != SavedData.vibrationIsActivated)
            {
                SavedData.vibrationIsActivated = !SavedData.vibrationIsActivated;
                changed = true;
            }

            if (changed)
            {
                Save();
            }
        }

        if (CurrencyManager.Instance is { } currency && currency.saveCurrencyInPrefs)
        {
            CurrencyManager.InitValue(SavedData.coins);
        }
        else
        {
            PlayerPrefs.SetInt(CurrencyManager.PrefKey, SavedData.coins);
        }

        PlayerPrefs.SetInt(VibrationManager.VIBRATION_PARAM, SavedData.vibrationIsActivated ? 1 : 0);
    }
}
