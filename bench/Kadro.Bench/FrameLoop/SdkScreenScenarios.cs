using Kadro.Engine;
using Kadro.Platform;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// A rewarded test video counting down under the test banner: the countdown text changes once a second,
/// every other frame only moves the progress bar.
/// </summary>
public sealed class SdkRewardedVideoScenario : IFrameLoopScenario
{
    public string Name => "sdk: rewarded video + banner";

    public void Build() => new SceneObject("Sdk").AddComponent<OnStart>().Run = static () =>
    {
        GameEngine.Current.GetSystem<DesktopPublisherSdk>().RewardedDuration = 10_000f;
        VantorSDK.Advertisement.ShowBanner(null);
        VantorSDK.Advertisement.ShowRewardedVideo(null);
    };
}

/// <summary>The contact form open and nothing typed: the page standing still.</summary>
public sealed class SdkContactFormScenario : IFrameLoopScenario
{
    public string Name => "sdk: contact form open";

    public void Build() => new SceneObject("Sdk").AddComponent<OnStart>().Run = static () => VantorSDK.Support.ContactUs();
}
