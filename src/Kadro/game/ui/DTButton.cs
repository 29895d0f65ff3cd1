using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// Gives a button its show, hide and tap animations. What the tap does for the game stays on the button's
/// own click list; this only adds the squash.
/// </summary>
public partial class DTButton : DTAnimated
{
    public eState m_state;

    public Vector3 m_clickedPosition;
    public Vector3 m_clickedRotation;
    public Vector3 m_clickedScale = Vector3.One;
    public Ease m_clickedEase = Ease.Linear;
    public float m_clickedAlpha = 1f;
    public float m_clickedDuration = 0.5f;
    public float m_clickedDelay;

    public Button? m_button;

    /// <summary>True while the tap animation plays; further taps are not animated meanwhile.</summary>
    public bool m_isDTclicking;

    private readonly Action onDisplayed;
    private DelayedCall? pendingDisplay;

    public DTButton()
    {
        onDisplayed = SetDisplayed;
        onClicked = OnClicked;
        onClickDone = OnClickDone;
        onClickEnded = OnClickEnded;
    }

    public enum eState
    {
        DISPLAYED = 0,
        HIDDEN = 1,
    }

    public bool Visible => m_state == eState.DISPLAYED;

    /// <summary>The button on the same object, looked up on first use.</summary>
    public Button? Button => m_button ??= GetComponent<Button>();

    public bool Interactable
    {
        get => Button?.Interactable ?? false;
        set => Button?.Interactable = value;
    }

    /// <summary>The colour of the button's image; transparent when it has none.</summary>
    public Vector4 Color
    {
        get => ButtonImage?.Color ?? Vector4.Zero;
        set => ButtonImage?.Color = value;
    }

    private Image? ButtonImage => Button?.TargetGraphic as Image ?? GetComponent<Image>();

    /// <summary>
    /// Scales and fades to the displayed set. <see cref="Visible"/> turns true once the animation's
    /// duration (not its delay) has passed in real time.
    /// </summary>
    public void Show(bool withAnim = true)
    {
        var duration = AnimateToDisplayed(withAnim);
        CancelPendingDisplay();
        if (duration > 0f)
        {
            pendingDisplay = Delayed.Call(duration, onDisplayed);
        }
        else
        {
            m_state = eState.DISPLAYED;
        }
    }

    /// <summary>Scales and fades to the hidden set; <see cref="Visible"/> is false at once.</summary>
    public void Hide(bool withAnim = true)
    {
        AnimateToHidden(withAnim);
        CancelPendingDisplay();
        m_state = eState.HIDDEN;
    }

    protected override void Awake()
    {
        if (Button is { } button)
        {
            button.OnClick.AddListener(onClicked);
        }
        else
        {
            Log.Warning($"[CS:DTButton][FCT:Awake] {Name} has no Button: its taps are not animated.");
        }

        if (m_state == eState.HIDDEN)
        {
            Hide(false);
        }
        else
        {
            Show(false);
        }
    }

    protected override void OnDestroy()
    {
        CancelPendingDisplay();
        if (m_button is { IsDestroyed: false })
        {
            m_button.OnClick.RemoveListener(onClicked);
        }
    }

    private bool DisplayPending => pendingDisplay is { IsActive: true };

    private void SetDisplayed()
    {
        pendingDisplay = null;
        m_state = eState.DISPLAYED;
    }

    private void CancelPendingDisplay()
    {
        pendingDisplay?.Kill();
        pendingDisplay = null;
    }
}
