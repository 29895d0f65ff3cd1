namespace Kadro;

/// <summary>
/// The walls still to come in an attempt get their geometry and mesh one per frame, ahead of their spawn:
/// cutting a silhouette and merging its blocks in the spawn's own frame would pile onto the wall's objects.
/// </summary>
public partial class Level
{
    protected override void Update() => PrepareNextWall();

    /// <summary>Prepares the first wall to come that is not prepared yet; one at most, so no frame pays for several.</summary>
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
    }
}
