using VantorTools.Currency;

namespace Kadro;

/// <summary>The saved record follows the coin amount.</summary>
public partial class Level
{
    /// <summary>Any change of the coins is saved at once; whether they were earned or spent does not matter.</summary>
    public void OnUseCurrency(bool earnCoin)
    {
        SavedData.coins = CurrencyManager.Value;
        Save();
    }

    private void ListenToCurrency() => CurrencyManager.Instance?.AddOnCurrencyUpdatedListener(OnUseCurrency);
}
