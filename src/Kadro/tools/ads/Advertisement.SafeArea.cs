using VantorTools.Menus.Utils;

namespace VantorTools.VossikManager;

public sealed partial class Advertisement
{
    /// <summary>Screen pixels the UI keeps free at the bottom for the banner; 0 while none shows.</summary>
    public float AdsHeight { get; private set; }

    private void SetAdsHeight(float height)
    {
        AdsHeight = height;
        SafeArea.AdsHeightChanged(height);
    }
}
