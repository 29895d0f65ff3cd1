using Kadro.Engine.Animation;
using VantorTools.Menus;

namespace Menus;

/// <summary>
/// The screen that closes a lost level: continue after a rewarded video, or give up. It only reports the
/// choice; the level controller decides what follows.
/// </summary>
public class LoseMenu : Menu
{
    public const string b_IS_VISIBLE = "isVisible";

    private static readonly MenuSlot<LoseMenu> Slot = new();

    /// <summary>Optional: shows the continue button through its bool <see cref="b_IS_VISIBLE"/>.</summary>
    public Animator? m_continueBtnAnimator;

    private List<Action<bool>>? m_loseButton;

    public static LoseMenu? Instance => Slot.Instance;

    /// <summary>The listener gets true to continue, false to give up.</summary>
    public void AddOnLoseButtonListener(Action<bool> listener) => (m_loseButton ??= []).Add(listener);

    /// <summary>The continue button's video answer: only a watched video continues; the tap is heard either way.</summary>
    public void OnContinueButton(bool rvResult)
    {
        if (rvResult)
        {
            Raise(true);
        }

        WinMenu.PlayButtonFeedback();
    }

    public void OnLoseButton()
    {
        Raise(false);
        WinMenu.PlayButtonFeedback();
    }

    protected override void Awake() => Slot.Set(this);

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        m_continueBtnAnimator?.SetBool(b_IS_VISIBLE, true);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        m_continueBtnAnimator?.SetBool(b_IS_VISIBLE, false);
    }

    private void Raise(bool value)
    {
        if (m_loseButton is null)
        {
            return;
        }

        for (var i = 0; i < m_loseButton.Count; i++)
        {
            m_loseButton[i](value);
        }
    }
}
