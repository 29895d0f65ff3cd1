using Kadro.Engine;

namespace Kadro;

/// <summary>
/// The course is made ahead, one piece per frame, so that no frame of play pays for several: first each wall's
/// geometry and mesh (the walls still to come in the attempt, then every wall of the sequence, a few dozen, so
/// that even an attempt's first wall, drawn only as it spawns, is ready), then during play the objects of the
/// next wall and of the gate, and on a win screen before a bonus level the bonus field, a few rows a frame, all
/// built asleep and only woken when they are used.
/// </summary>
public partial class Level
{
    private const string c_stagingHolder = "Staged";

    private Transform? stagingHolder;
    // Rows of the bonus field added per frame while it is built ahead: about 25 KB of coins.
    private const int c_bonusRowsPerFrame = 10;

    private StagedCopy? stagedWall;
    private StagedCopy? stagedGate;
    private SceneObject? stagedBonus;
    private int stagedBonusRows;

    protected override void Update()
    {
        if (!PrepareNextWall())
        {
            StageCourse();
            StageBonusField();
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

    /// <summary>On a win screen that a bonus level follows, builds the shipped bonus field a few rows at a time.</summary>
    private void StageBonusField()
    {
        if (GameState != EGameState.WIN_MENU || m_bonusAlreadyPlayed || m_coinsBonusPref != CoinsBonusBuilder.Template
            || !IsPeriodDue(m_levelIndex + 1, m_playBonusLevelValue))
        {
            return;
        }

        if (stagedBonus is not { IsDestroyed: false })
        {
            (stagedBonus, stagedBonusRows) = (CoinsBonusBuilder.Field(StagingHolder, CoinsBonusBuilder.Name + "(Clone)"), 0);
            return;
        }

        for (var i = 0; i < c_bonusRowsPerFrame && stagedBonusRows < CoinsBonusBuilder.Rows; i++)
        {
            CoinsBonusBuilder.AddRow(stagedBonus, stagedBonusRows++);
        }
    }

    /// <summary>The bonus field built ahead (its last rows added now if it is not whole yet) woken under the level; none if none was begun.</summary>
    private SceneObject? TakeBonusField(Engine.Assets.Template template)
    {
        if (template != CoinsBonusBuilder.Template || stagedBonus is not { IsDestroyed: false } field)
        {
            return null;
        }

        while (stagedBonusRows < CoinsBonusBuilder.Rows)
        {
            CoinsBonusBuilder.AddRow(field, stagedBonusRows++);
        }

        stagedBonus = null;
        field.Transform.SetParent(Transform, worldPositionStays: false);
        return field;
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
