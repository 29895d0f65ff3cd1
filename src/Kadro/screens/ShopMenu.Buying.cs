using System.Numerics;
using Kadro;
using Kadro.Engine.Haptics;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.UI.Shops;
using VantorTools.AudioManager;
using VantorTools.Currency;
using VantorTools.VibrationManager;

namespace Menus;

/// <summary>Winning products with coins or videos, the more-coins video, and the cue when coins are short.</summary>
public sealed partial class ShopMenu
{
    public const string c_notEnoughCoins = "Not enough coins";

    /// <summary>Seconds the refusal line stays up.</summary>
    public const float c_refusalDuration = 1.6f;

    private DelayedCall? m_refusalCall;

    /// <summary>Raised when a random pick ends on a product, with that product.</summary>
    public event Action<ButtonProduct>? ProductUnlocked;

    /// <summary>
    /// The coin-unlock button: starts the page's random pick when coins cover the price. Short of coins, the
    /// purchase is refused with a cue (the line "Not enough coins", a shake of the counter, a warning
    /// vibration) and nothing is spent.
    /// </summary>
    public void ButtonUnlockRandom()
    {
        if (SelectedPage is not { Group: global::Shops.Groups.Coin coin } page || page.IsPicking || !page.AvailableProductToUnlock() || coin.Cost < 0)
        {
            return;
        }

        if (!CanPay(coin.Cost))
        {
            RefuseForCoins();
            return;
        }

        LockCategories(true);
        if (m_buttonUnlockRandomItemWithCoin?.Button is { } button)
        {
            button.Interactable = false;
        }

        page.UnlockRandom(isCoinsCurrency: true);
    }

    /// <summary>Charges the price shown before the pick: the group's last price, read after the unlock.</summary>
    public void SpendCoins()
    {
        if (SelectedPage?.Group is global::Shops.Groups.Coin coin && coin.LastCost > 0)
        {
            CurrencyManager.Spend(coin.LastCost, true);
        }

        if (m_buttonUnlockRandomItemWithCoin?.Button is { } button)
        {
            button.Interactable = true;
        }
    }

    /// <summary>Before either video: the game's sound is off while it plays.</summary>
    public void OnRVDisplay()
    {
        if (Level.Instance is { } level)
        {
            level.AudioIsActivated = false;
        }
    }

    /// <summary>After the more-coins video: a watched one earns its coins.</summary>
    public void OnRVCoins(bool succeeded)
    {
        if (!succeeded)
        {
            return;
        }

        RestoreSound();
        CurrencyManager.Earn(m_watchAdsPrice, true, 0f);
        UpdateUnlockRandomButtonDisplay();
        VibrationManager.Instance?.Vibrate(HapticKind.HeavyImpact);
        AudioManager.Instance?.Play(SFX.BuyCoin, AudioManager.OwnLevel, AudioManager.OwnLevel);
    }

    /// <summary>After a video of a video page: counts it, and once the count is reached picks the product won.</summary>
    public void OnRVUnlockRandom(bool succeeded)
    {
        if (!succeeded || SelectedPage is not { Group: global::Shops.Groups.RewardedVideo video } page)
        {
            return;
        }

        AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.HeavyImpact);
        RestoreSound();
        if (video.UpdateCost())
        {
            LockCategories(true);
            page.UnlockRandom(isCoinsCurrency: false);
        }

        SetText(m_buttonUnlockRandomItemWithRV_Text, VideosLeft(video.Cost));
    }

    /// <summary>The pick's end: a win sound and a firm tap.</summary>
    internal void OnProductUnlocked(ButtonProduct product)
    {
        AudioManager.Instance?.Play(SFX.Success, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.Success);
        ProductUnlocked?.Invoke(product);
    }

    private static void RestoreSound()
    {
        if (Level.Instance is { } level)
        {
            level.AudioIsActivated = level.SavedData.audioIsActivated;
        }
    }

    private void RefuseForCoins()
    {
        VibrationManager.Instance?.Vibrate(HapticKind.Warning);
        AudioManager.Instance?.Play(SFX.Lose, 0.5f, AudioManager.OwnLevel);
        m_coinCounter?.Transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.4f).SetUpdate(true);
        m_buttonUnlockRandomItemWithCoin?.Transform.TweenShakePosition(0.35f, new Vector3(18f, 0f, 0f), 14).SetUpdate(true);
        if (m_refusalText is { } line)
        {
            line.SceneObject.SetActive(true);
            m_refusalCall?.Kill();
            m_refusalCall = Delayed.Call(c_refusalDuration, () => line.SceneObject.SetActive(false));
        }
    }
}
