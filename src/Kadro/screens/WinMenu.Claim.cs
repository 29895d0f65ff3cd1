using System.Globalization;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using VantorTools.Currency;

namespace Menus;

public partial class WinMenu
{
    /// <summary>
    /// Counts the number down over the move delay, flies the burst to the counter, credits the coins after
    /// the countdown and reports the screen done when the flight ends.
    /// </summary>
    public void ClaimAnimation(int coinsWon)
    {
        var delay = m_coinEffectMoveDelay;
        var flight = m_coinEffectMoveDuration;
        if (m_coinEffectParticle is { } burst)
        {
            burst.Play();
            burst.FlyTo(m_targetCoinEffect, delay, flight, RaiseClose);
        }
        else
        {
            // Without a burst the screen still reports done when the flight would have ended.
            Tween.Float(0f, 1f, flight, static _ => { }).SetDelay(delay).OnComplete(RaiseClose);
        }

        var label = m_coinsToClaimText;
        label?.Value = coinsWon.ToString(CultureInfo.InvariantCulture);
        Tween.Float(coinsWon, 0f, delay, value => label?.Value = ((int)value).ToString(CultureInfo.InvariantCulture));
        Delayed.Call(delay + m_currencyEarnDelay, () => CurrencyManager.Earn(coinsWon, animated: false, delay: 0f));
    }

}
