using Kadro.Engine;
using Kadro.Engine.Haptics;
using VantorTools.AudioManager;

namespace Kadro.Tests.Flow;

/// <summary>Banner texts and HUD calls as the level controller makes them.</summary>
internal sealed class RecordingScreens : IPlayScreens
{
    public List<string> Banners { get; } = [];

    public List<(WallType Type, bool Tutorial, int Level, float Progress, bool Skip)> Huds { get; } = [];

    public List<float> Progresses { get; } = [];

    public int Hidden { get; private set; }

    public void Banner(string text) => Banners.Add(text);

    public void ShowHud(WallType wallType, bool tutorial, int levelIndex, float progress, bool displaySkipLevel) =>
        Huds.Add((wallType, tutorial, levelIndex, progress, displaySkipLevel));

    public void HideHud(bool instant) => Hidden++;

    public void Progress(float progress) => Progresses.Add(progress);

    public void UpdateControllers(Character.eCollisionType touching)
    {
    }
}

/// <summary>
/// The real game brought to the controller's initialisation with a chosen saved level, the screens
/// recorded, and optionally the autoplay posing the character (without answering for the player).
/// </summary>
internal sealed class FlowGame : IDisposable
{
    private readonly List<(int Level, float Progress)> starts = [];
    private readonly List<bool> finishes = [];

    public FlowGame(int savedLevel, bool posing = false, Action<Level>? configure = null)
    {
        Host = TestHost.Game(log: Log);
        Assert.True(Host.RunUntil(() => Level.Instance is not null, 60));
        Level = Level.Instance!;
        Level.SavedData.level = savedLevel;
        Level.m_levelIndex = savedLevel;
        Level.Screens = Screens;
        Level.AddOnStartListerner((level, progress) => starts.Add((level, progress)));
        Level.AddOnFinishEventListerner(finishes.Add);
        configure?.Invoke(Level);
        if (posing)
        {
            Autoplay = Level.SceneObject.AddComponent<Autoplay>();
            Autoplay.m_answerScreens = false;
            Autoplay.Level = Level;
        }

        Assert.True(Host.RunUntil(() => Level.IsInitialized, 600));
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public Level Level { get; }

    public RecordingScreens Screens { get; } = new();

    public Autoplay? Autoplay { get; }

    public IReadOnlyList<(int Level, float Progress)> Starts => starts;

    public IReadOnlyList<bool> Finishes => finishes;

    public IEnumerable<HapticKind> Felt =>
        ((RecordingHaptics)Host.Engine.GetSystem<HapticsSystem>().Service).Requests.Select(static r => r.Kind);

    /// <summary>Names of the clips playing now.</summary>
    public IEnumerable<string> Playing =>
        AudioManager.Instance!.AllAudioObjects.Where(static o => o.AudioSource.IsPlaying).Select(static o => o.AudioSource.Clip!.Name);

    /// <summary>Runs until the attempt's first wall is out (the banner's 1.5 s).</summary>
    public void RunToFirstWall() => Assert.True(Host.RunUntil(() => Level.m_spawnedWall is { IsDestroyed: false }, 600), "no wall was spawned");

    public void Dispose() => Host.Dispose();
}
