using Kadro.Engine;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace VantorTools.VossikManager;

/// <summary>
/// A "yes" rewarded button with a "no" button that only appears after a moment, so that the player sees
/// the offer before being able to turn it down.
/// </summary>
public sealed class ButtonYesNoRewarded : Behaviour
{
    public const float NoButtonFadeDuration = 0.25f;

    /// <summary>The "no" button's group.</summary>
    public CanvasGroup? noButtonGroup;

    /// <summary>Seconds of real time before the "no" button fades in.</summary>
    public float noButtonDelay = 1f;

    private DelayedCall? noButtonReveal;
    private Tween noButtonFade;
    private Action? revealNoButton;
    private Action<float>? setNoButtonAlpha;

    public event Action? OnNo;
    public event Action? OnYesBeforeRewarded;
    public event Action<bool>? OnYesAfterRewarded;

    public void OnClickNo()
    {
        OnNo?.Invoke();
        StopReveal();
        noButtonGroup?.SceneObject.SetActive(false);
    }

    public void OnClickYesBeforeRewarded() => OnYesBeforeRewarded?.Invoke();

    public void OnClickYesAfterRewarded(bool value) => OnYesAfterRewarded?.Invoke(value);

    protected override void OnEnable()
    {
        if (noButtonGroup is null)
        {
            return;
        }

        StopReveal();
        noButtonGroup.SceneObject.SetActive(true);
        SetNoButtonOpen(false);
        noButtonGroup.Alpha = 0f;
        noButtonReveal = Delayed.Call(noButtonDelay, revealNoButton ??= RevealNoButton);
    }

    protected override void OnDisable() => StopReveal();

    private void RevealNoButton()
    {
        noButtonReveal = null;
        if (noButtonGroup is null)
        {
            return;
        }

        SetNoButtonOpen(true);
        noButtonFade = Tween.Float(noButtonGroup.Alpha, 1f, NoButtonFadeDuration, setNoButtonAlpha ??= SetNoButtonAlpha).SetTarget(this);
    }

    private void SetNoButtonOpen(bool open)
    {
        noButtonGroup!.Interactable = open;
        noButtonGroup.BlocksRaycasts = open;
    }

    private void SetNoButtonAlpha(float alpha) => noButtonGroup?.Alpha = alpha;

    private void StopReveal()
    {
        noButtonReveal?.Kill();
        noButtonReveal = null;
        noButtonFade.Kill();
        noButtonFade = default;
    }
}
