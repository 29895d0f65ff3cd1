using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// What the player sees of the offline SDK: the test banner, the full-screen test ads and the SDK's pages,
/// on one canvas above every game menu (and the menus' input blocker) that survives scene loads. Each frame
/// it shows what the SDK's state says; its buttons and Esc call the SDK, never the game.
/// </summary>
public sealed class SdkOverlay : Behaviour
{
    /// <summary>Above everything the game draws, the menus' transition blocker included.</summary>
    public const int SortingOrder = 1_000_000;

    private DesktopPublisherSdk sdk = null!;

    public Canvas Canvas { get; private set; } = null!;

    public SdkBannerStrip Banner { get; private set; } = null!;

    public SdkAdScreen Ad { get; private set; } = null!;

    public SdkTestSuiteScreen TestSuite { get; private set; } = null!;

    public SdkPrivacyScreen Privacy { get; private set; } = null!;

    public SdkContactScreen Contact { get; private set; } = null!;

    /// <summary>Builds the overlay for <paramref name="sdk"/> in the current engine and shows its state at once.</summary>
    internal static SdkOverlay Create(DesktopPublisherSdk sdk)
    {
        var root = new SceneObject("SdkOverlay");
        SceneObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();

        var overlay = root.AddComponent<SdkOverlay>();
        overlay.sdk = sdk;
        overlay.Canvas = canvas;
        var parent = root.Transform;
        overlay.Banner = new SdkBannerStrip(parent);
        overlay.TestSuite = new SdkTestSuiteScreen(parent, sdk, sdk.ClosePage);
        overlay.Privacy = new SdkPrivacyScreen(parent, sdk.ClosePage);
        overlay.Contact = new SdkContactScreen(parent, root.Engine.DataFolder, sdk.ClosePage);

        // Built last so an ad shows over a page left open.
        overlay.Ad = new SdkAdScreen(parent, sdk.CloseAd);
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Shows what the SDK shows now.</summary>
    public void Refresh()
    {
        Banner.Reflect(sdk.IsBannerShown, sdk.BannerHeight, Canvas.ScaleFactor);
        var page = sdk.CurrentPage;
        TestSuite.Reflect(page == SdkPage.TestSuite);
        Privacy.Reflect(page == SdkPage.PrivacyMenu);
        Contact.Reflect(page == SdkPage.ContactForm);
        Ad.Reflect(sdk.CurrentAd, sdk.AdsShown, sdk.CurrentPlacement, sdk.AdTimeLeft, sdk.CurrentAdDuration);
    }

    protected override void Update()
    {
        // Esc does what the close (or skip) button of the topmost screen does.
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (sdk.CurrentAd != SdkAd.None)
        {
            sdk.CloseAd();
        }
        else
        {
            sdk.ClosePage();
        }
    }

    protected override void LateUpdate() => Refresh();
}
