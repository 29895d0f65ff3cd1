namespace Kadro.Platform;

public sealed partial class DesktopPublisherSdk
{
    private readonly List<Action?> bannerShown = [];
    private readonly List<Action?> bannerCallbacks = [];
    private bool bannerRequested;

    public bool IsBannerShown { get; private set; }

    public float BannerBackgroundSize => IsBannerShown ? BannerHeight : 0f;

    public void ShowBanner(Action? onDone)
    {
        Record(SdkOperation.ShowBanner);
        bannerRequested = true;
        bannerShown.Add(onDone);
    }

    public void HideBanner()
    {
        Record(SdkOperation.HideBanner);
        bannerRequested = false;
        IsBannerShown = false;

        // A banner hidden before it showed never shows, so its callbacks must not claim it did.
        bannerShown.Clear();
    }

    /// <summary>The banner "loads" by the frame's system update and then reports that it shows.</summary>
    private void UpdateBanner()
    {
        if (!bannerRequested || bannerShown.Count == 0)
        {
            return;
        }

        IsBannerShown = true;
        Trace("Banner shown");
        // The callbacks run from a list of their own: one may ask for the banner again or hide it.
        bannerCallbacks.AddRange(bannerShown);
        bannerShown.Clear();
        foreach (var callback in bannerCallbacks)
        {
            Run(callback, "ShowBanner");
        }

        bannerCallbacks.Clear();
    }
}
