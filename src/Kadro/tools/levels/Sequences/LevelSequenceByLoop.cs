using VantorTools.LevelManager.Levels;
using VantorTools.LevelManager.Levels.Scenes;

namespace VantorTools.LevelManager;

/// <summary>Plays its levels once, then repeats the tail from <see cref="m_resetIndex"/> forever.</summary>
public class LevelSequenceByLoop : LevelSequence
{
    public LevelData[] m_levelsData = [];

    /// <summary>The first index of the looping tail.</summary>
    public int m_resetIndex;

    public int NbLevels => m_levelsData.Length;

    public int MaxIndex => m_levelsData.Length - 1;

    public override LevelData? GetLevel(int _index)
    {
        var n = m_levelsData.Length;
        if (_index < 0 || n == 0)
        {
            return null;
        }

        if (_index < n)
        {
            return m_levelsData[_index];
        }

        // A reset index outside the list leaves no tail to loop over: keep replaying the last level.
        var reset = Math.Clamp(m_resetIndex, 0, n - 1);
        return m_levelsData[reset + ((_index - n) % (n - reset))];
    }

    public override List<SceneLevelData> GetSceneLevelsData() => [.. m_levelsData.OfType<SceneLevelData>()];
}
