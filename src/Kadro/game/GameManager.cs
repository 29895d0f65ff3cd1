using Kadro.Engine;
using Menus;
using VantorTools.Core.DesignPatterns;
using VantorTools.LevelManager;

namespace Kadro;

/// <summary>
/// The persistent manager of the first scene: it asks the level framework to load the game scene and
/// passes the loading progress to the loading screen.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class GameManager : Singleton<GameManager>
{
    public LevelManager? m_levelManager;

    /// <summary>The framework level to load: the game scene.</summary>
    public int m_currentLevelIndex;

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

    protected override void Start() => LoadLevel();

    private void OnLevelLoaded()
    {
        LoadingMenu.Instance?.UpdateProgression(1f);
        LevelLoaded?.Invoke(CurrentLevel);
    }
}
