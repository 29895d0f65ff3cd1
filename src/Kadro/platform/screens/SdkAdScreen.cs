using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// The full-screen test ad: a dark layer over everything that takes every tap, a "TEST ..." marking, the
/// placement, the seconds left with a progress bar, and a close button (skip, for a rewarded video).
/// Texts change only when the ad or the whole second changes, so a running ad allocates nothing.
/// </summary>
public sealed class SdkAdScreen
{
    private static readonly Vector2 CardSize = new(860f, 1080f);
    private static readonly Vector2 BarSize = new(700f, 36f);

    private readonly SceneObject root;
    private readonly Text picture;
    private readonly Text closeHint;
    private int shownAd;
    private int shownSeconds = -1;

    internal SdkAdScreen(Transform parent, Action close)
    {
        root = new SceneObject("TestAd", parent);
        root.AddComponent<UIRect>().Stretch();
        Backdrop = SdkLook.FullBackdrop(root.Transform, SdkLook.Backdrop);

        var card = SdkLook.CenteredCard(root.Transform, CardSize).Transform;
        Title = SdkLook.TestBadge(card, "TEST AD", new Vector2(0.5f, 1f), new Vector2(0f, -100f), 540f);
        Placement = SdkLook.Line(card, "Placement", string.Empty, 44f, SdkLook.SoftInk, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(760f, 60f));
        Placement.RichText = false;

        var screen = UiFactory.Rect(card, "Picture", SdkLook.Centre, SdkLook.Centre, new Vector2(700f, 480f), new Vector2(0f, 40f));
        var screenImage = UiFactory.Panel(screen, SdkLook.Screen, 28f);
        screenImage.OutlineWidth = 4f;
        screenImage.OutlineColor = SdkLook.Track;
        picture = UiFactory.Label(UiFactory.Stretched(screen.Transform, "Caption"), string.Empty, 52f, SdkLook.SoftInk);

        Countdown = SdkLook.Line(card, "Countdown", string.Empty, 50f, SdkLook.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 70f), bold: true);
        var track = UiFactory.Rect(card, "Progress", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), BarSize, new Vector2(0f, 220f));
        UiFactory.Panel(track, SdkLook.Track, BarSize.Y / 2f).RaycastTarget = false;
        var fill = UiFactory.Stretched(track.Transform, "Fill");
        Progress = UiFactory.Panel(fill, SdkLook.Badge, BarSize.Y / 2f);
        Progress.RaycastTarget = false;
        Progress.FillMethod = FillMethod.Horizontal;
        Progress.FillOrigin = FillOrigin.Left;

        CloseButton = SdkLook.TextButton(card, "Close", "X", SdkLook.Close, new Vector2(1f, 1f), new Vector2(-86f, -86f), new Vector2(110f, 110f), close);
        closeHint = SdkLook.Line(card, "CloseHint", "Tap X or press Esc to close", 40f, SdkLook.SoftInk, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(760f, 60f));
        SkipButton = SdkLook.TextButton(card, "Skip", "SKIP  (no reward)", SdkLook.Close, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(560f, 110f), close);
        root.SetActive(false);
    }

    public bool Visible => root.ActiveSelf;

    public Image Backdrop { get; }

    public Text Title { get; }

    /// <summary>The placement of an interstitial, or what the other ads are.</summary>
    public Text Placement { get; }

    public Text Countdown { get; }

    public Image Progress { get; }

    /// <summary>Closes an interstitial or cross-promotion early.</summary>
    public Button CloseButton { get; }

    /// <summary>Ends a rewarded video early, without its reward.</summary>
    public Button SkipButton { get; }

    /// <summary>Shows ad number <paramref name="adNumber"/> (the SDK's count of ads shown) of kind <paramref name="ad"/>.</summary>
    internal void Reflect(SdkAd ad, int adNumber, string placementName, float timeLeft, float duration)
    {
        root.SetActive(ad != SdkAd.None);
        if (ad == SdkAd.None)
        {
            return;
        }

        if (adNumber != shownAd)
        {
            shownAd = adNumber;
            shownSeconds = -1;
            Dress(ad, placementName);
        }

        // The second still running: 12.3 s left reads "12 s" only once fewer than 12 remain.
        var seconds = (int)MathF.Ceiling(timeLeft - 1e-3f);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Countdown.Value = ad == SdkAd.RewardedVideo ? $"Reward in {seconds} s" : $"Closes in {seconds} s";
        }

        Progress.FillAmount = duration > 0f ? 1f - (timeLeft / duration) : 1f;
    }

    private void Dress(SdkAd ad, string placementName)
    {
        var rewarded = ad == SdkAd.RewardedVideo;
        Title.Value = ad switch
        {
            SdkAd.RewardedVideo => "TEST REWARDED VIDEO",
            SdkAd.CrossPromo => "TEST CROSS-PROMOTION",
            _ => "TEST AD",
        };
        Placement.Value = ad switch
        {
            SdkAd.Interstitial => placementName.Length > 0 ? $"Placement: {placementName}" : "Interstitial",
            SdkAd.RewardedVideo => "Watch to the end to earn the reward",
            _ => "Our other games would show here",
        };
        picture.Value = rewarded ? "offline test video" : "offline test ad";
        CloseButton.SceneObject.SetActive(!rewarded);
        closeHint.SceneObject.SetActive(!rewarded);
        SkipButton.SceneObject.SetActive(rewarded);
    }
}
