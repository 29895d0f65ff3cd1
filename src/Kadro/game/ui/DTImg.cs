namespace Kadro;

/// <summary>Gives an image its show and hide animations (scale and fade).</summary>
public class DTImg : DTAnimated
{
    public eState m_state;

    public enum eState
    {
        DISPLAYED = 0,
        HIDDEN = 1,
    }

    /// <summary>Scales and fades to the displayed set; the state is displayed at once.</summary>
    public void Show(bool withAnim = true)
    {
        AnimateToDisplayed(withAnim);
        m_state = eState.DISPLAYED;
    }

    public void Hide(bool withAnim = true)
    {
        AnimateToHidden(withAnim);
        m_state = eState.HIDDEN;
    }

    // The group is taken (or added) here, before any screen fades the image.
    protected override void Awake()
    {
        _ = Group;
        if (m_state == eState.HIDDEN)
        {
            Hide(false);
        }
        else
        {
            Show(false);
        }
    }
}
