using Kadro.Engine;
using VantorTools.TouchInput;

namespace VantorTools.VossikManager;

public sealed partial class Advertisement
{
    public bool autoAds;
    public string autoAdsPlacement = "undefined";

    /// <summary>Game time of the last touch, focus gain or auto ad end.</summary>
    public float autoAdsLastInteraction;
    public bool autoAdsDisplayed;

    private Action? autoAdDone;
    private Action<FingerTouch>? touchDown;

    private Action<FingerTouch> onTouchDown => touchDown ??= OnTouchDown;

    /// <summary>Whether the controller asks for the screen to stay awake (auto ads are on).</summary>
    public bool KeepsScreenAwake { get; private set; }

    public void SetAutoAds(bool value, string placement)
    {
        autoAds = value;
        autoAdsPlacement = placement;
        if (!value)
        {
            KeepsScreenAwake = false;
            return;
        }

        autoAdsLastInteraction = Time.GameTime;
        KeepsScreenAwake = autoAdsForceNoSleep;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            autoAdsLastInteraction = Time.GameTime;
        }
    }

    /// <summary>Every touch-down the touch module reports is the player's latest interaction.</summary>
    private void OnTouchDown(FingerTouch finger) => autoAdsLastInteraction = Time.GameTime;

    private void ListenToTouches(bool listen)
    {
        var touches = TouchInputHandler.TOUCH_MANAGER;
        touches.OnTouchDown -= onTouchDown;
        if (listen)
        {
            touches.OnTouchDown += onTouchDown;
        }
    }

    private void UpdateAutoAds()
    {
        // Frame times are summed floats: a frame that lands on the wait's end counts as not past it,
        // whichever way the rounding went.
        if (!autoAdsEnable || !autoAds || !isInterstitialAvailable || autoAdsDisplayed
            || Time.GameTime <= autoAdsLastInteraction + autoAdsEvery + (0.5f * Time.DeltaTime)
            || AdsTime() <= lastAdsAt + showAdsEvery)
        {
            return;
        }

        autoAdsDisplayed = true;

        // No caller mutes around an auto ad, so the controller does, like every other ad.
        AudioManager.AudioManager.Instance?.MuteAllChannels(true);
        ShowInterstitial(false, autoAdsPlacement, autoAdDone ??= AutoAdDone);
    }

    private void AutoAdDone()
    {
        autoAdsDisplayed = false;
        autoAdsLastInteraction = Time.GameTime;
        RestoreSound();
    }

    /// <summary>Every channel back to the player's saved sound setting.</summary>
    internal void RestoreSound() => AudioManager.AudioManager.Instance?.ApplySoundSetting(savedAudioIsActivated?.Invoke() ?? true);
}
