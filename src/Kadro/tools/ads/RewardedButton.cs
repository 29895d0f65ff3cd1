using Kadro.Engine;

namespace VantorTools.VossikManager;

/// <summary>
/// A UI component that offers a rewarded video and tells the screen that owns it whether it was watched.
/// Subclasses show the availability; sound is off while the video plays.
/// </summary>
public abstract class RewardedButton : Behaviour
{
    public string rewardedPlacement = Advertisement.DefaultPlacement;

    /// <summary>The button was pressed since it was enabled.</summary>
    public bool m_clickBeforeRVResult;

    /// <summary>Whether the last video earned its reward.</summary>
    public bool m_clickAfterRVResult;

    private Advertisement? subscribed;
    private Advertisement? playingWith;
    private Action<bool>? videoFinished;
    private Action? availabilityChanged;

    public event Action? OnClickBeforeRewarded;
    public event Action<bool>? OnClickAfterRewarded;

    /// <summary>Bound to the button's click. A press while its own video plays is ignored.</summary>
    public virtual void OnClick()
    {
        if (playingWith is not null)
        {
            return;
        }

        m_clickBeforeRVResult = true;
        OnClickBeforeRewarded?.Invoke();
        var ads = Advertisement.Instance;
        if (ads is null || !ads.CanShowRewardedVideo)
        {
            return;
        }

        playingWith = ads;
        AudioManager.AudioManager.Instance?.MuteAllChannels(true);
        ads.ShowRewardedVideo(rewardedPlacement, videoFinished ??= VideoFinished);
    }

    public void DebugOnRewardedVideoAvailable() => OnRewardedVideoAvailable();

    public void DebugOnRewardedVideoNotAvailable() => OnRewardedVideoNotAvailable();

    public abstract void OnRewardedVideoAvailable();

    public abstract void OnRewardedVideoNotAvailable();

    protected override void OnEnable()
    {
        m_clickBeforeRVResult = false;
        m_clickAfterRVResult = false;
        var ads = Advertisement.Instance;
        subscribed = ads;
        ShowAvailability();
        if (ads is null)
        {
            return;
        }

        ads.ProposeRewardedVideo(rewardedPlacement);
        availabilityChanged ??= ShowAvailability;
        ads.OnRewardedVideoAvailable += availabilityChanged;
        ads.OnRewardedVideoNotAvailable += availabilityChanged;
    }

    protected override void OnDisable()
    {
        if (IsAlive(subscribed))
        {
            subscribed!.OnRewardedVideoAvailable -= availabilityChanged;
            subscribed.OnRewardedVideoNotAvailable -= availabilityChanged;
        }

        subscribed = null;
    }

    /// <summary>
    /// Follows what the controller can offer rather than the SDK's raw availability: with ads off, every
    /// reward is granted, so the button stays available.
    /// </summary>
    private void ShowAvailability()
    {
        if (subscribed is { CanShowRewardedVideo: true })
        {
            OnRewardedVideoAvailable();
        }
        else
        {
            OnRewardedVideoNotAvailable();
        }
    }

    private void VideoFinished(bool result)
    {
        var ads = playingWith;
        playingWith = null;
        m_clickAfterRVResult = result;
        OnClickAfterRewarded?.Invoke(result);
        if (IsAlive(ads))
        {
            ads!.RestoreSound();
        }
    }
}
