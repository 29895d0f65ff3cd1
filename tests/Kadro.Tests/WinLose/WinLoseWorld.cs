using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.UI;
using Kadro.Platform;
using Menus;
using VantorTools.Currency;
using VantorTools.Menus;

namespace Kadro.Tests.WinLose;

/// <summary>
/// A headless portrait game at 60 frames a second with a currency manager, the offline SDK (short
/// videos) and a menu manager that builds the win and lose screens from their templates.
/// </summary>
internal sealed class WinLoseWorld : IDisposable
{
    /// <summary>Seconds a rewarded video of the stand-in runs in these tests.</summary>
    public const float VideoSeconds = 1f;

    public WinLoseWorld()
    {
        Host = TestHost.Empty(log: Log);
        Host.Input.SetScreen(540, 960);
        Host.Step();
        Sdk = Host.Engine.GetSystem<DesktopPublisherSdk>();
        Sdk.RewardedDuration = VideoSeconds;

        var currency = new SceneObject("Currency");
        currency.SetActive(false);
        currency.AddComponent<CurrencyManager>();
        currency.SetActive(true);

        var menus = new SceneObject("Menus");
        menus.SetActive(false);
        menus.AddComponent<MenuManager>()._menusTemplates = WinLoseTemplates.All();
        menus.SetActive(true);
        Host.Step();
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public DesktopPublisherSdk Sdk { get; }

    public RecordingHaptics Haptics => (RecordingHaptics)Host.Engine.GetSystem<HapticsSystem>().Service;

    public int LightImpacts => Haptics.Requests.Count(static r => r.Kind == HapticKind.LightImpact);

    public WinMenu Win => WinMenu.Instance ?? throw new InvalidOperationException("no win screen");

    public LoseMenu Lose => LoseMenu.Instance ?? throw new InvalidOperationException("no lose screen");

    /// <summary>The win screen shown with these claim infos, its buttons grown in.</summary>
    public WinMenu ShowWin(int coins, int multiplier)
    {
        var win = Win;
        win.SetClaimInfos(coins, multiplier);
        win.Show();
        Host.Step(30);
        return win;
    }

    public LoseMenu ShowLose()
    {
        var lose = Lose;
        lose.Show();
        Host.Step(30);
        return lose;
    }

    /// <summary>A finger taps the middle of the element; the click lands on the second of the two frames.</summary>
    public void Tap(Component element)
    {
        var rect = element.GetComponent<UIRect>()!.ScreenRect;
        Host.Input.Tap(rect.Min + (rect.Size / 2f));
        Host.Step(2);
    }

    /// <summary>The element named <paramref name="name"/> under <paramref name="menu"/>.</summary>
    public static DTButton Button(Menu menu, string name) =>
        menu.Transform.FindDeep(name)?.SceneObject.GetComponent<DTButton>() ?? throw new InvalidOperationException("no button " + name);

    /// <summary>The player answers the offer of <paramref name="video"/>, or declines it with <paramref name="decline"/>.</summary>
    public void Answer(Answer answer, DTButton video, DTButton decline)
    {
        switch (answer)
        {
            case WinLose.Answer.Watched:
                Tap(video);
                Host.StepSeconds(VideoSeconds + 0.1f);
                break;
            case WinLose.Answer.ClosedEarly:
                Tap(video);
                Host.StepSeconds(VideoSeconds / 2f);
                Sdk.CloseAd();
                Host.Step();
                break;
            case WinLose.Answer.NoVideo:
                Sdk.RewardedFill = false;
                Host.Step();
                Tap(video);
                break;
            default:
                Tap(decline);
                break;
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>How the player answers the video offer.</summary>
public enum Answer
{
    /// <summary>Taps the video button and watches to the end.</summary>
    Watched,

    /// <summary>Taps the video button and closes the video early.</summary>
    ClosedEarly,

    /// <summary>Taps the video button while no video can be had.</summary>
    NoVideo,

    /// <summary>Taps "No thanks".</summary>
    Declined,
}
