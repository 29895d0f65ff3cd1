using Kadro.Engine;

namespace Kadro;

/// <summary>
/// The course is made ahead, one piece per frame, so that no frame of play pays for several: first each wall's
/// geometry and mesh (the walls still to come in the attempt, then every wall of the sequence, a few dozen, so
/// that even an attempt's first wall, drawn only as it spawns, is ready), then during play the objects of the
/// next wall and of the gate, built asleep and only woken when they spawn.
/// </summary>
public partial class Level
{
    private const string c_stagingHolder = "Staged";

    private Transform? stagingHolder;
    private StagedCopy? stagedWall;
    private StagedCopy? stagedGate;

    protected override void Update()
    {
        if (!PrepareNextWall())
        {
            StageCourse();
        }
    }

    /// <summary>Prepares one wall not prepared yet, at most; false when every wall is ready.</summary>
    private bool PrepareNextWall()
    {
        for (var i = m_spawnCount; i < m_levelToSpawn.Count; i++)
        {
            if (!m_levelToSpawn[i].IsPrepared)
            {
                m_levelToSpawn[i].Prepare();
                return true;
            }
        }

        foreach (var wall in m_selectedWallSequence?.GetAllWallRef() ?? [])
        {
            if (!wall.IsPrepared)
            {
                wall.Prepare();
                return true;
            }
        }

        return false;
    }

    /// <summary>During play, builds the next wall's objects, or else the gate's, if they wait for none yet.</summary>
    private void StageCourse()
    {
        if (GameState != EGameState.IN_GAME)
        {
            return;
        }

        var walls = m_debugActivation ? m_debugWalls : m_levelToSpawn;
        if (m_spawnCount < walls.Count && walls[m_spawnCount].Template is var next && !(stagedWall?.Holds(next) ?? false))
        {
            (stagedWall ??= new StagedCopy(StagingHolder)).Stage(next);
        }
        else if (m_levelEnd is null && m_levelEndPref is { } gate && !(stagedGate?.Holds(gate) ?? false))
        {
            (stagedGate ??= new StagedCopy(StagingHolder)).Stage(gate);
        }
    }

    /// <summary>The copy of <paramref name="template"/> made ahead, woken under <paramref name="parent"/>; a new copy when none waits.</summary>
    private SceneObject TakeWall(Engine.Assets.Template template, Transform parent) =>
        stagedWall?.Take(template, parent) ?? template.Instantiate(parent);

    private SceneObject TakeGate(Engine.Assets.Template template) =>
        stagedGate?.Take(template, null) ?? template.Instantiate();

    // An inactive child of the level: what it holds sleeps, and goes with the level.
    private Transform StagingHolder => stagingHolder ??= NewStagingHolder();

    private Transform NewStagingHolder()
    {
        var holder = new SceneObject(c_stagingHolder, Transform);
        holder.SetActive(false);
        return holder.Transform;
    }
}
