namespace Kadro.Platform;

public sealed partial class DesktopPublisherSdk
{
    private Action? pageClosed;

    /// <summary>The SDK page open over the game, if any.</summary>
    public SdkPage CurrentPage { get; private set; }

    public void ShowTestSuite()
    {
        Record(SdkOperation.ShowTestSuite);
        OpenPage(SdkPage.TestSuite, null);
    }

    public void OpenPrivacyMenu(Action? onOpened, Action? onClosed)
    {
        Record(SdkOperation.OpenPrivacyMenu);
        OpenPage(SdkPage.PrivacyMenu, onClosed);
        Run(onOpened, "OpenPrivacyMenu");
    }

    public void ContactUs()
    {
        Record(SdkOperation.ContactUs);
        OpenPage(SdkPage.ContactForm, null);
    }

    /// <summary>The player closes the open page.</summary>
    public void ClosePage()
    {
        if (CurrentPage == SdkPage.None)
        {
            return;
        }

        Trace($"{CurrentPage} closed");
        var callback = pageClosed;
        CurrentPage = SdkPage.None;
        pageClosed = null;
        Run(callback, "ClosePage");
    }

    /// <summary>A page replaces the one open before, which counts as closed.</summary>
    private void OpenPage(SdkPage page, Action? onClosed)
    {
        ClosePage();
        CurrentPage = page;
        pageClosed = onClosed;
        Trace($"{page} opened");
    }
}
