namespace Kadro.Platform;

/// <summary>The SDK's own pages (test screen, privacy menu, contact form); one at a time, over the game.</summary>
public enum SdkPage
{
    None,
    TestSuite,
    PrivacyMenu,
    ContactForm,
}
