using Kadro.Engine;

namespace VantorTools.VossikManager;

/// <summary>
/// The full-screen waiting background over an interstitial. Its close button lets the player go on when
/// an ad never closes.
/// </summary>
public sealed class LoadingAdsBackground : Behaviour
{
    /// <summary>What to run when the player closes the background.</summary>
    public Action? callback;

    public void Activate(Action? onClose)
    {
        callback = onClose;
        SceneObject.SetActive(true);
    }

    public void Deactivate()
    {
        callback = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Bound to the close button.</summary>
    public void ButtonClose()
    {
        var run = callback;
        Deactivate();
        run?.Invoke();
    }
}
