/*
 * Sends negative level numbers to the hub and leaves the rest to the looping base: −1 and −7 both
 * give m_hubData, which may be null.
 */
using VantorTools.LevelManager.Levels;
using VantorTools.LevelManager.Levels.Scenes;

namespace VantorTools.LevelManager;

/// <summary>A looping sequence with a hub level for negative numbers.</summary>
public class LevelSequenceByLoopAndHub : LevelSequenceByLoop
{
    public LevelData? m_hubData;

    public override LevelData? GetLevel(int _index) => _index < 0 ? m_hubData : base.GetLevel(_index);

    public override List<SceneLevelData> GetSceneLevelsData()
    {
        var levels = base.GetSceneLevelsData();
        if (m_hubData is SceneLevelData hub)
        {
            levels.Add(hub);
        }

        return levels;
    }
}
