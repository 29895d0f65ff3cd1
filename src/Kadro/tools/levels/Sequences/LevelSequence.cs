using VantorTools.LevelManager.Levels;
using VantorTools.LevelManager.Levels.Scenes;

namespace VantorTools.LevelManager;

/// <summary>Maps level numbers to level data assets.</summary>
public abstract class LevelSequence
{
    /// <summary>The level data for a level number, or none.</summary>
    public abstract LevelData? GetLevel(int _index);

    /// <summary>Every scene-level data asset the sequence refers to, in order.</summary>
    public abstract List<SceneLevelData> GetSceneLevelsData();
}
