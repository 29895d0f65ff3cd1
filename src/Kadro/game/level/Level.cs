using Kadro.Engine;
using VantorTools.LevelManager.Levels.Scenes;

namespace Kadro;

/// <summary>
/// The one controller of play: a component of the game scene that owns the game state. Its concerns are
/// split over partial files (start-up, state, walls, character...).
/// </summary>
public partial class Level : SceneLevel
{
    private static readonly EngineLocal<Level> Current = new();

    /// <summary>The controller of the running game; set when its component is created.</summary>
    public static Level? Instance => Current.Value;

    protected override void Awake()
    {
        base.Awake();
        InitSave();
        Current.Value = this;
    }

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }

        base.OnDestroy();
    }
}
