using Kadro.Engine;

namespace Kadro;

public partial class Level
{
    private bool m_isInitialized;

    public bool IsInitialized => m_isInitialized;

    /// <summary>Raised once, at the end of <see cref="Init"/>.</summary>
    public event Action? Initialized;

    /// <summary>The controller's one-time start: runs at most once.</summary>
    public void Init()
    {
        if (m_isInitialized)
        {
            return;
        }

        m_isInitialized = true;
        LoadingScreen.Instance?.Hide();
        Initialized?.Invoke();
    }

    /// <summary>Opened on its own (no game manager loaded it), the game scene initialises at once.</summary>
    protected override void Start()
    {
        if (SceneObject.FindObjectOfType<GameManager>(includeInactive: true) is null)
        {
            Init();
        }
    }
}
