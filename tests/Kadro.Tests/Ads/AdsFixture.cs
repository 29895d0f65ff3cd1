using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Platform;
using Kadro.Tests.Audio;
using VantorTools.AudioManager;
using VantorTools.Core.BuildHelpers;
using VantorTools.TouchInput;
using VantorTools.VossikManager;

namespace Kadro.Tests.Ads;

/// <summary>A headless game at 60 frames a second with the offline SDK stand-in, an audio manager and a recorded log.</summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(BuildTypes? buildType = BuildTypes.Launch)
    {
        Host = TestHost.Empty(log: Log);
        Sdk = Host.Engine.GetSystem<DesktopPublisherSdk>();
        Host.Engine.GetSystem<PublisherSdkSystem>();
        Host.Engine.GetSystem<TweenSystem>();
        if (buildType is { } type)
        {
            new BuildSetting { BuildType = type }.Initialize();
        }

        Audio = AudioFixture.Manager(AudioFixture.Channel("Sfx", 2, true, AudioFixture.Sound("Button")));

        // As in the game, the ad controller hears touches through the touch module.
        Host.Input.SetScreen(540, 960);
        new SceneObject("TouchInput").AddComponent<TouchInputHandler>();
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public DesktopPublisherSdk Sdk { get; }

    public AudioManager Audio { get; }

    public float Now => Host.Engine.Clock.UnscaledTime;

    public bool AllMuted => Audio.AllAudioObjects.All(static e => e.AudioSource.Mute);

    public bool NoneMuted => Audio.AllAudioObjects.All(static e => !e.AudioSource.Mute);

    public List<string> AdLines => Log.Entries.Select(static e => e.Message).Where(static m => m.StartsWith(Advertisement.LogPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>Frames in which the SDK was asked for <paramref name="operation"/>.</summary>
    public List<int> FramesOf(SdkOperation operation) => Sdk.Calls.Where(c => c.Operation == operation).Select(static c => c.Frame).ToList();

    /// <summary>A controller configured before it wakes, as the scene sets it up; not yet initialised.</summary>
    public Advertisement Controller(Action<Advertisement>? configure = null)
    {
        var sceneObject = new SceneObject("Ads");
        sceneObject.SetActive(false);
        var ads = sceneObject.AddComponent<Advertisement>();
        configure?.Invoke(ads);
        sceneObject.SetActive(true);
        return ads;
    }

    /// <summary>A controller with a waiting background among its (inactive) children, initialised.</summary>
    public (Advertisement Ads, LoadingAdsBackground Background) ControllerWithBackground(Action<Advertisement>? configure = null)
    {
        var ads = Controller(configure);
        var backgroundObject = new SceneObject("Waiting", ads.Transform);
        var background = backgroundObject.AddComponent<LoadingAdsBackground>();
        backgroundObject.SetActive(false);
        ads.Initialize();
        return (ads, background);
    }

    public void Dispose() => Host.Dispose();
}
