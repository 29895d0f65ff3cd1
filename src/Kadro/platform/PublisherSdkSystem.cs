using Kadro.Engine;

namespace Kadro.Platform;

/// <summary>Holds the running game's publisher SDK; until another is installed, the offline desktop stand-in.</summary>
public sealed class PublisherSdkSystem : EngineSystem
{
    private IPublisherSdk? service;

    public IPublisherSdk Service
    {
        get => service ??= Engine.GetSystem<DesktopPublisherSdk>();
        set => service = value ?? throw new ArgumentNullException(nameof(value), "The publisher SDK cannot be none.");
    }
}
