using Kadro.Engine;
using Kadro.Platform;
using Menus;
using VantorTools.Core.DesignPatterns;
using VantorTools.LevelManager;
using VantorTools.VossikManager;
using VantorTools.Zephra;

namespace Kadro;

/// <summary>
/// The persistent manager of the first scene: it asks the level framework to load the game scene, passes
/// the loading progress to the loading screen, and turns each attempt's start and end into analytics
/// progression events.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class GameManager : Singleton<GameManager>
{
    public LevelManager? m_levelManager;

    /// <summary>The framework level to load: the game scene.</summary>
    public int m_currentLevelIndex;

    /// <summary>The analytics event of the attempt in progress.</summary>
    public LevelEvent? m_analytics;

    /// <summary>The framework's active level when it is the game's controller.</summary>
    public Level? CurrentLevel => m_levelManager?.ActiveLevel as Level;

    /// <summary>Raised once the game scene's controller exists, after its creation hook.</summary>
    public event Action<Level?>? LevelLoaded;

    public void LoadLevel()
    {
        if (m_levelManager is null)
        {
            Log.Error("[CS:GameManager][FCT:LoadLevel] no level manager is configured");
            return;
        }

        m_levelManager.LoadLevel(m_currentLevelIndex, null, OnLoadLevelProgression, OnLevelLoaded, true);
    }

    public void OnLoadLevelProgression(float value) => LoadingMenu.Instance?.UpdateProgression(value);

    /// <summary>An attempt of level index <paramref name="value"/> starts; the progression is not reported.</summary>
    public void SendProgressionEventStart(int value, float progression)
    {
        m_analytics = Analytics.GetLevel(value + 1, string.Empty);
        m_analytics.ProgressionStart();
    }

    public void SendProgressionEventComplete(bool isWon)
    {
        if (isWon)
        {
            m_analytics?.ProgressionComplete();
        }
        else
        {
            m_analytics?.ProgressionFailed();
        }
    }

    /// <summary>Opens the publisher's ad test screen (a developer tool).</summary>
    [Zephra.Command("")]
    public void ShowMediationDebugger() => VantorSDK.Advertisement.ShowTestSuite();

    protected override void Start()
    {
        LoadLevel();
        Zephra.Subscribe(this);
    }

    private void OnLevelLoaded()
    {
        LoadingMenu.Instance?.UpdateProgression(1f);
        if (CurrentLevel is { } level)
        {
            level.AddOnStartListerner(SendProgressionEventStart);
            level.AddOnFinishEventListerner(SendProgressionEventComplete);
        }

        LevelLoaded?.Invoke(CurrentLevel);
    }
}
