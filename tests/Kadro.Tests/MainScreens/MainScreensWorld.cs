using Kadro.Engine;
using Kadro.Engine.Audio;
using Kadro.Engine.Haptics;
using Kadro.Platform;
using Menus;
using VantorTools.Menus;

namespace Kadro.Tests.MainScreens;

/// <summary>
/// The game scene with its level controller and a menu manager holding the home screens. An inactive game
/// manager stands by, so the controller waits for it and leaves the screens to the tests.
/// </summary>
internal sealed class MainScreensWorld : IDisposable
{
    public MainScreensWorld()
    {
        Host = TestHost.Empty(
            engine =>
            {
                CharacterAssets.Register(engine.Assets);
                WallAssets.Register(engine.Assets);
                engine.Scenes.Register(Content.GameScene.Definition);
            },
            Log);
        new SceneObject("Standby").AddComponent<GameManager>().SceneObject.SetActive(false);
        Host.Engine.Scenes.LoadScene(Content.GameScene.Name);
        var root = new SceneObject("Menus");
        root.SetActive(false);
        Manager = root.AddComponent<MenuManager>();
        Manager._menusTemplates = MainScreensTemplates.All();
        root.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LogRecorder Log { get; } = new();

    public MenuManager Manager { get; }

    public MainMenu Menu => MainMenu.Instance!;

    public SettingsController Settings => Menu.m_settings!;

    public Level Level => Level.Instance!;

    public DesktopPublisherSdk Sdk => Host.Engine.GetSystem<DesktopPublisherSdk>();

    /// <summary>Clip names the silent device was asked to play after the first <paramref name="index"/> ones.</summary>
    public List<string> PlayedSince(int index) =>
        ((NullAudioDevice)Host.Engine.GetSystem<AudioSystem>().Device).History.Skip(index).Select(static v => v.Clip.Name).ToList();

    public int SoundCount => ((NullAudioDevice)Host.Engine.GetSystem<AudioSystem>().Device).History.Count;

    public List<HapticKind> HapticsSince(int index) =>
        ((RecordingHaptics)Host.Engine.GetSystem<HapticsSystem>().Service).Requests.Skip(index).Select(static r => r.Kind).ToList();

    public int HapticCount => ((RecordingHaptics)Host.Engine.GetSystem<HapticsSystem>().Service).Requests.Count;

    public void Dispose() => Host.Dispose();
}
