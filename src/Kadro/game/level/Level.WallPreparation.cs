namespace Kadro;

/// <summary>
/// Walls get their geometry and mesh one per frame, ahead of their spawn: the walls still to come in the
/// attempt first, then every wall of the sequence (a few dozen), so that even an attempt's first wall, drawn
/// only as it spawns, is ready. Cutting a silhouette and merging its blocks in the spawn's own frame would pile
/// onto the wall's objects.
/// </summary>
public partial class Level
{
    protected override void Update() => PrepareNextWall();

    /// <summary>Prepares one wall not prepared yet, at most, so no frame pays for several.</summary>
    private void PrepareNextWall()
    {
        for (var i = m_spawnCount; i < m_levelToSpawn.Count; i++)
        {
            if (!m_levelToSpawn[i].IsPrepared)
            {
                m_levelToSpawn[i].Prepare();
                return;
            }
        }

        foreach (var wall in m_selectedWallSequence?.GetAllWallRef() ?? [])
        {
            if (!wall.IsPrepared)
            {
                wall.Prepare();
                return;
            }
        }
    }
}
