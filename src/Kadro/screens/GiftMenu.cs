using System.Collections;
using System.Globalization;
using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using VantorTools.Currency;
using VantorTools.Menus;

namespace Menus;

/// <summary>
/// A gift box that opens after a rewarded video: coins, counted into the player's purse on "Next", or an
/// outfit element, unlocked as the box opens and then shown in the shop. Declined, it goes home with nothing.
/// </summary>
public class GiftMenu : Menu
{
    private const float OpenDuration = 0.6f;

    private static readonly MenuSlot<GiftMenu> Slot = new();

    public DTButton? m_nextButton;
    public DTButton? m_rVButton;
    public DTButton? m_yesNoRVButton;
    public DTShakeImg? m_giftGiftShakeImg;
    public Transform? m_giftLid;
    public Image? m_giftElementImg;
    public Text? m_giftElementText;
    public CoinBurst? m_coinEffectParticle;
    public CurrencyPanel? m_currencyPanel;
    public UIRect? m_targetCoinEffect;
    public float m_coinEffectMoveDelay = 0.5f;
    public float m_coinEffectMoveDuration = 0.8f;
    public float m_currencyEarnDelay = 0.5f;
    public Level.EGiftType m_giftType;
    public int m_giftValue;
    public bool m_rvWatched;
    public Vector3 m_coinEffectStartPos;
    public Vector3 m_coinEffectStartScale = Vector3.One;

    private List<Action<bool>>? m_onSkipEvent;
    private Vector3 m_lidClosed;
    private Vector3 m_boxClosed;
    private bool m_left;

    public static GiftMenu? Instance => Slot.Instance;

    /// <summary>Whether the box has opened and shows its gift.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>The listener gets true when an element was won (the shop then shows it).</summary>
    public void AddOnSkipListener(Action<bool> listener) => (m_onSkipEvent ??= []).Add(listener);

    public void SetGift(Level.EGiftType giftType, int giftValue)
    {
        m_giftType = giftType;
        m_giftValue = giftValue;
        m_giftElementImg?.Texture = Level.Instance?.GetSpriteGift(giftType, giftValue);
    }

    public void OnRVGiftClicked() => WinMenu.PlayButtonFeedback();

    /// <summary>The video's answer: only a watched video opens the box; otherwise it keeps shaking, on offer.</summary>
    public void OnRVGift(bool rvSucceed)
    {
        if (!rvSucceed || m_rvWatched)
        {
            return;
        }

        m_rvWatched = true;
        m_giftGiftShakeImg?.Enabled = false;
        StartRoutine(Open());
    }

    public void Next()
    {
        if (m_giftType == Level.EGiftType.COINS)
        {
            WinCoinsGift();
        }
        else
        {
            Skip();
        }

        if (m_nextButton is { } next)
        {
            next.Interactable = false;
            next.Hide(true);
        }
    }

    /// <summary>
    /// The coins burst out of the box while its number counts down, fly into the coin counter, which shows
    /// for it, and are credited there; the screen is left when they land.
    /// </summary>
    public void WinCoinsGift()
    {
        WinMenu.PlayButtonFeedback();
        m_currencyPanel?.SceneObject.SetActive(true);
        if (m_coinEffectParticle is { } burst)
        {
            burst.Play();
            burst.FlyTo(m_targetCoinEffect, m_coinEffectMoveDelay, m_coinEffectMoveDuration, Skip);
        }
        else
        {
            Delayed.Call(m_coinEffectMoveDelay + m_coinEffectMoveDuration, Skip);
        }

        var label = m_giftElementText;
        Tween.Float(m_giftValue, 0f, m_coinEffectMoveDelay, v => label?.Value = ((int)v).ToString(CultureInfo.InvariantCulture));
        var value = m_giftValue;
        Delayed.Call(m_coinEffectMoveDelay + m_currencyEarnDelay, () => CurrencyManager.Earn(value, animated: false, delay: 0f));
    }

    /// <summary>Leaves the screen; true only for an element won through the video.</summary>
    public void Skip()
    {
        if (m_left)
        {
            return;
        }

        m_left = true;
        WinMenu.PlayButtonFeedback();
        var toShop = m_rvWatched && m_giftType == Level.EGiftType.ELEMENT_CHARACTER;
        if (m_onSkipEvent is null)
        {
            return;
        }

        for (var i = 0; i < m_onSkipEvent.Count; i++)
        {
            m_onSkipEvent[i](toShop);
        }
    }

    protected override void Awake() => Slot.Set(this);

    public override void Initialize()
    {
        base.Initialize();
        m_lidClosed = m_giftLid?.LocalPosition ?? Vector3.Zero;
        m_boxClosed = m_giftGiftShakeImg?.Transform.LocalPosition ?? Vector3.Zero;
        if (m_coinEffectParticle is { } burst)
        {
            (m_coinEffectStartPos, m_coinEffectStartScale) = burst.Place;
        }
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        m_rvWatched = false;
        m_left = false;
        IsOpened = false;
        m_giftGiftShakeImg?.Enabled = true;
        m_giftGiftShakeImg?.Transform.LocalScale = Vector3.One;
        m_giftGiftShakeImg?.Transform.LocalPosition = m_boxClosed;
        if (m_giftLid is { } lid)
        {
            lid.LocalPosition = m_lidClosed;
            lid.LocalEulerAngles = Vector3.Zero;
            lid.SceneObject.SetActive(true);
        }

        m_coinEffectParticle?.ReturnTo((m_coinEffectStartPos, m_coinEffectStartScale));
        m_giftElementImg?.SceneObject.SetActive(false);
        m_giftElementText?.Transform.Parent?.SceneObject.SetActive(false);
        m_currencyPanel?.SceneObject.SetActive(false);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (!m_rvWatched)
        {
            m_nextButton?.Hide(false);
            m_yesNoRVButton?.Show(true);
            m_rVButton?.Show(true);
        }
    }

    private IEnumerator Open()
    {
        yield return WaitForEndOfFrame.Instance;
        if (m_nextButton is { } next)
        {
            next.Interactable = true;
            next.Show(true);
        }

        m_rVButton?.Hide(true);
        m_yesNoRVButton?.Hide(true);
        m_giftLid?.TweenLocalPosition(m_lidClosed + new Vector3(0f, 260f, 0f), OpenDuration).SetEase(Ease.OutBack);
        m_giftLid?.TweenLocalRotation(new Vector3(0f, 0f, 24f), OpenDuration);
        // The opened box sinks below what it held.
        m_giftGiftShakeImg?.Transform.TweenScale(new Vector3(0.5f, 0.5f, 1f), OpenDuration).SetEase(Ease.InBack);
        m_giftGiftShakeImg?.Transform.TweenLocalPosition(m_boxClosed + new Vector3(0f, -190f, 0f), OpenDuration);
        yield return new WaitForSeconds(OpenDuration);

        // The lid has flown off; it would sit over the gift.
        m_giftLid?.SceneObject.SetActive(false);
        IsOpened = true;
        if (m_giftType == Level.EGiftType.COINS)
        {
            m_giftElementText?.Value = m_giftValue.ToString(CultureInfo.InvariantCulture);
            m_giftElementText?.Transform.Parent?.SceneObject.SetActive(true);
        }
        else
        {
            m_giftElementImg?.SceneObject.SetActive(true);
            Level.Instance?.UnlockGift(m_giftType, m_giftValue);
        }
    }
}
