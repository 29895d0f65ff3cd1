using Kadro.Engine.Timing;
using VantorTools.LevelManager.Levels.Scenes;

namespace Kadro;

/// <summary>
/// The game scene as a scene level: its controller initialises a fixed delay after it was found, and makes
/// ahead what it can in the meantime.
/// </summary>
public sealed class LevelData : SceneLevelData
{
    /// <summary>Seconds between the creation of the level and its initialisation.</summary>
    public float m_initLevelDelay = 2f;

    public float InitLevelDelay => m_initLevelDelay;

    public override void OnLevelCreated(VantorTools.LevelManager.Levels.Level level)
    {
        if (level is Level controller)
        {
            controller.StartRoutine(controller.PrepareAhead());
            Delayed.Call(m_initLevelDelay, controller.Init);
        }
    }
}
