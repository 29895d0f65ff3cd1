namespace Kadro;

public partial class DTButton
{
    private readonly Action onClicked;
    private readonly Action onClickDone;
    private readonly Action onClickEnded;

    private void OnClicked()
    {
        if (m_isDTclicking)
        {
            return;
        }

        m_isDTclicking = true;
        var timing = new ElementTweens.Timing(m_clickedDuration, m_clickedDelay, m_clickedEase);
        Tweens.Scale(m_clickedScale, timing).OnComplete(onClickDone).OnKill(onClickEnded);
        Tweens.Alpha(m_clickedAlpha, timing);
    }

    // A tap ends in the state the button is in or on its way to: a button tapped while it is still
    // appearing finishes appearing. The squash's fade ends on this frame too; it may not have stepped yet.
    private void OnClickDone()
    {
        m_isDTclicking = false;
        Tweens.CompleteAlpha();
        if (m_state == eState.HIDDEN && !DisplayPending)
        {
            Hide(true);
        }
        else
        {
            Show(true);
        }
    }

    // Also when a show or hide takes over the scale before the squash is over.
    private void OnClickEnded() => m_isDTclicking = false;
}
