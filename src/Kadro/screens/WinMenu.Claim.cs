using System.Globalization;
using System.Numerics;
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
            var rect = burst.Rect;
            var end = rect.AnchoredPosition + FlightOffset(burst);
            Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, flight).SetDelay(delay).SetEase(Ease.InOutExpo);
            burst.Transform.TweenScale(Vector3.Zero, flight).SetDelay(delay).SetEase(Ease.InOutExpo).OnComplete(RaiseClose);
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

    // From the burst's centre to the target's, in the units of the burst's own placement.
    private Vector2 FlightOffset(WinMenuCoinBurst burst)
    {
        if (m_targetCoinEffect is not { } target)
        {
            return Vector2.Zero;
        }

        var from = burst.Rect.CanvasRect;
        var to = target.CanvasRect;
        return to.Min + (to.Size / 2f) - (from.Min + (from.Size / 2f));
    }
}
