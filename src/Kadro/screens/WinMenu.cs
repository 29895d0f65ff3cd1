using System.Globalization;
using System.Numerics;
using Kadro;
using Kadro.Engine.Haptics;
using Kadro.Engine.UI;
using VantorTools.AudioManager;
using VantorTools.CameraManager;
using VantorTools.Menus;
using VantorTools.VibrationManager;

namespace Menus;

/// <summary>
/// The screen that closes a won level: it shows the coins won and lets the player take them, plainly or
/// multiplied after a rewarded video. The claim counts the number down, flies the coin burst to the coin
/// counter, credits the coins and then tells the level controller the screen is done.
/// </summary>
public partial class WinMenu : Menu
{
    public const string c_finishCamera = "CameraFinish";
    public const string b_IS_VISIBLE = "isVisible";

    private static readonly MenuSlot<WinMenu> Slot = new();

    public DTButton? m_simpleClaim;
    public DTButton? m_rVClaimBtn;
    public Text? m_rewardVideoClaimText;
    public Text? m_coinsToClaimText;
    public CoinBurst? m_coinEffectParticle;
    public UIRect? m_targetCoinEffect;
    public float m_coinEffectMoveDelay = 0.5f;
    public float m_coinEffectMoveDuration = 0.8f;
    public float m_currencyEarnDelay = 0.5f;
    public int m_coinsWonDuringLevel;
    public int m_claimMultiplier = 1;
    public Vector3 m_coinEffectStartPos;
    public Vector3 m_coinEffectStartScale = Vector3.One;

    private List<Action>? m_closeButton;

    // A claim is taken once per showing, even when a video's answer arrives after the plain claim.
    private bool claimed;

    public static WinMenu? Instance => Slot.Instance;

    /// <summary>Whether this showing's coins were already claimed.</summary>
    public bool Claimed => claimed;

    public void AddOnCloseButtonListener(Action listener) => (m_closeButton ??= []).Add(listener);

    /// <summary>What the next showing offers; the number shows at once.</summary>
    public void SetClaimInfos(int coinsWonDuringLevel, int claimMultiplier)
    {
        m_coinsWonDuringLevel = coinsWonDuringLevel;
        m_claimMultiplier = claimMultiplier;
        m_coinsToClaimText?.Value = coinsWonDuringLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowClaimButton()
    {
        if (m_claimMultiplier < 2)
        {
            m_simpleClaim?.Show(true);
            m_simpleClaim?.Interactable = true;
            return;
        }

        m_rewardVideoClaimText?.Value = "CLAIM X" + m_claimMultiplier.ToString(CultureInfo.InvariantCulture);
        m_rVClaimBtn?.Show(true);
    }

    public void HideClaimButton()
    {
        m_rVClaimBtn?.Hide(true);
        m_simpleClaim?.Interactable = false;
        m_simpleClaim?.Hide(true);
    }

    public void SimpleClaim()
    {
        if (claimed)
        {
            return;
        }

        claimed = true;
        PlayButtonFeedback();
        HideClaimButton();
        if (m_claimMultiplier > 1)
        {
            m_claimMultiplier = 1;
        }

        ClaimAnimation(m_coinsWonDuringLevel);
    }

    /// <summary>The rewarded video's answer: a video that did not pay leaves the buttons as they are.</summary>
    public void RVClaim(bool rvSuccess)
    {
        if (!rvSuccess || claimed)
        {
            return;
        }

        claimed = true;
        PlayButtonFeedback();
        HideClaimButton();
        ClaimAnimation((int)Math.Clamp((long)m_coinsWonDuringLevel * m_claimMultiplier, int.MinValue, int.MaxValue));
    }

    internal static void PlayButtonFeedback()
    {
        AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);
    }

    protected override void Awake() => Slot.Set(this);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        claimed = false;
        if (CameraManager.Instance is { } cameras)
        {
            cameras.Transition(cameras.GetManagedCamera(c_finishCamera), null);
        }

        if (m_coinEffectParticle is { } burst)
        {
            (m_coinEffectStartPos, m_coinEffectStartScale) = burst.Place;
        }
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        ShowClaimButton();
    }

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        m_coinEffectParticle?.ReturnTo((m_coinEffectStartPos, m_coinEffectStartScale));
    }

    private void RaiseClose()
    {
        if (m_closeButton is null)
        {
            return;
        }

        // By index: a listener may add another, which then runs too.
        for (var i = 0; i < m_closeButton.Count; i++)
        {
            m_closeButton[i]();
        }
    }
}
