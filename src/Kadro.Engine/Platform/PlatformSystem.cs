namespace Kadro.Engine.Platform;

/// <summary>The host's links to the operating system. Headless, addresses are only recorded.</summary>
public sealed class PlatformSystem : EngineSystem
{
    private IUrlOpener? urlOpener;

    public IUrlOpener UrlOpener
    {
        get => urlOpener ??= new RecordingUrlOpener(Engine.Log);
        set => urlOpener = value ?? throw new ArgumentNullException(nameof(value), "The URL opener cannot be none.");
    }

    public bool OpenUrl(string? url) => UrlOpener.Open(url);
}
