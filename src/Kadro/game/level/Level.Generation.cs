using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using VantorTools.Zephra;

namespace Kadro;

/// <summary>The walls of an attempt: the level's list, its speed, the spawning of walls and gate, and the tutorial queries.</summary>
public partial class Level : IWallCourse, IWallTutorial
{
    /// <summary>Where walls spawn; the gate spawns at twice this depth.</summary>
    public static readonly Vector3 DEFAULT_SPAWN_POS = Wall.DEFAULT_SPAWN_POS;

    private const string CloneSuffix = "(Clone)";

    [Zephra.Command(0.5f, 6f)]
    public float m_wallSpeedMax = 2f;
    public float m_wallSpeedMin = 1.6f;
    public int m_nbWallMax = 6;

    /// <summary>Bonus-level period; also from which level walls show their coins.</summary>
    public int m_playBonusLevelValue = 5;

    public bool m_debugActivation;
    public List<WallTemplate> m_debugWalls = [];
    public WallType? m_debugWallType;

    public WallSequence? m_selectedWallSequence;
    public int m_wallSequenceIndex;
    public List<WallTemplate> m_levelToSpawn = [];
    public List<WallTemplate> m_correspondingWallsArray = [];
    public int m_spawnCount;
    public Wall? m_spawnedWall;
    public string m_currentWallName = string.Empty;
    public LevelEnd? m_levelEnd;

    /// <summary>The template of the last spawned wall.</summary>
    public WallTemplate? SpawnedWallTemplate { get; private set; }

    /// <summary>Every wall of a level runs at one base speed, faster for longer levels; not clamped.</summary>
    public float WallSpeed =>
        m_wallSpeedMin + ((m_wallSpeedMax - m_wallSpeedMin) / (m_nbWallMax - 1) * (m_levelToSpawn.Count - 1));

    private WallSequence Sequence => m_selectedWallSequence ?? throw new InvalidOperationException("No wall sequence selected: the level controller was not given its walls configuration");

    private bool IsHandMadeLevel => m_levelIndex >= 0 && m_levelIndex < Sequence.GetNbLevels();

    /// <summary>Destroys the attempt's wall and gate and empties both lists; the debug walls stay.</summary>
    public void ClearLevel()
    {
        if (m_spawnedWall is { IsDestroyed: false } wall)
        {
            SceneObject.Destroy(wall.SceneObject);
        }

        // A bursting or sinking gate removes itself once it has shrunk away; destroying it now would hide that.
        if (m_levelEnd is { IsDestroyed: false, m_iswinDestroy: false, m_isLoseDestroy: false } gate)
        {
            SceneObject.Destroy(gate.SceneObject);
        }

        m_spawnedWall = null;
        m_levelEnd = null;
        m_levelToSpawn.Clear();
        m_correspondingWallsArray.Clear();
    }

    public int GetLevelLength() =>
        SavedData.level >= 0 && SavedData.level < Sequence.GetNbLevels() ? Sequence.GetNbWalls(SavedData.level) : m_nbWallMax;

    public WallType GetLevelType()
    {
        if (m_debugActivation && m_debugWallType is not null)
        {
            return m_debugWallType;
        }

        return IsHandMadeLevel
            ? Sequence.GetWallTypeLevel(m_levelIndex, GetActualWallCount())
            : Sequence.GetDefaultWallTypeLevel(m_levelIndex);
    }

    public WallType GetWallType() => GetLevelType();

    /// <summary>Fills the list: a hand-made level as configured, a later one drawn from the pool of its type.</summary>
    public void GenerateLevel()
    {
        var length = GetLevelLength();
        Log.Message("[CS:GameManager][FCT:GenerateLevel] levelLength = " + length);
        if (IsHandMadeLevel)
        {
            for (var k = 0; k < Sequence.GetNbWalls(m_levelIndex); k++)
            {
                m_levelToSpawn.Add(Sequence.GetWallLevel(m_levelIndex, k));
            }

            return;
        }

        AddCorrespondingWalls(GetLevelType());
        var ignore = -1;
        for (var i = 0; i < length; i++)
        {
            ignore = AddRandomWallInLevelSpawnList(ignore);
        }
    }

    public void GenerateDebugLevel() => m_levelToSpawn = [.. m_debugWalls];

    /// <summary>
    /// The pool of a level type: the walls of that very type when there are at least two of them, else the
    /// simpler walls the type allows (2B walls everywhere). A simpler wall played at a harder type would
    /// leave the circles of the parts it does not use on their rest places, which lie closer than two
    /// circle radii and so push each other off them: the player could not match the silhouette.
    /// </summary>
    public void AddCorrespondingWalls(WallType levelType)
    {
        var start = m_correspondingWallsArray.Count;
        foreach (var wall in Sequence.GetAllWallRef())
        {
            if (Allowed(levelType, wall.WallType))
            {
                m_correspondingWallsArray.Add(wall);
            }
        }

        var sameType = 0;
        for (var i = start; i < m_correspondingWallsArray.Count; i++)
        {
            sameType += m_correspondingWallsArray[i].WallType == levelType ? 1 : 0;
        }

        if (sameType >= 2)
        {
            m_correspondingWallsArray.RemoveAll(wall => wall.WallType != levelType);
        }
    }

    /// <summary>Appends a pool entry other than <paramref name="wallIDToIgnore"/> and returns its index.</summary>
    public int AddRandomWallInLevelSpawnList(int wallIDToIgnore)
    {
        var count = m_correspondingWallsArray.Count;
        if (count == 0)
        {
            Log.Error("[CS:Level][FCT:AddRandomWallInLevelSpawnList] the pool of the level's type is empty");
            return -1;
        }

        var index = GameRandom.Range(0, count);
        while (index == wallIDToIgnore && count > 1)
        {
            index = GameRandom.Range(0, count);
        }

        m_levelToSpawn.Add(m_correspondingWallsArray[index]);
        return index;
    }

    /// <summary>Spawns the next wall of the list; a tutorial wall stops while touched.</summary>
    public Wall? SpawnWall()
    {
        var wall = InstantiateWall();
        if (wall is null)
        {
            return null;
        }

        var tutorial = ActualWallLevelIsATuto();
        var withCoins = Sequence.CoinsInsideWall switch
        {
            WallSequence.eCoinsInsideWall.ENABLE => true,
            WallSequence.eCoinsInsideWall.ENABLE_AFTER_BONUSLEVEL => m_levelIndex + 1 >= m_playBonusLevelValue,
            _ => false,
        };
        wall.Init(mvtAutorized: !tutorial, withCoins);
        AimWallCoins(wall);
        wall.m_shadowProjector = m_charactersManager?.m_wallProjector;
        m_spawnedWall = wall;
        m_spawnCount++;
        return wall;
    }

    /// <summary>What the circles show while a new wall has not tested the pose yet: every part in the way.</summary>
    private const Character.eCollisionType UntestedContacts = Character.eCollisionType.BODY | Character.eCollisionType.ARM_LEFT
        | Character.eCollisionType.ARM_RIGHT | Character.eCollisionType.LEGG_LEFT | Character.eCollisionType.LEGG_RIGHT;

    /// <summary>A copy of the wall at position <see cref="m_spawnCount"/>, child of the level, reporting its verdict here.</summary>
    public Wall? InstantiateWall()
    {
        var source = m_debugActivation ? m_debugWalls : m_levelToSpawn;
        if (m_spawnCount >= source.Count)
        {
            // Reports a broken state; there is no wall to take, so none is spawned.
            Log.Warning("SpawnWall Error - m_spawnCount = " + m_spawnCount + " | m_levelsToSpawn.Count = " + m_levelToSpawn.Count);
            return null;
        }

        SpawnedWallTemplate = source[m_spawnCount];
        var wall = TakeWall(SpawnedWallTemplate.Template, Transform).GetComponent<Wall>()!;
        wall.AddOnKillListener(OnKillWall);

        // Until the new wall has tested the pose, no circle may promise a pass: they wait red, as the wall does.
        Screens.UpdateControllers(UntestedContacts);
        m_currentWallName = wall.SceneObject.Name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);
        return wall;
    }

    /// <summary>Spawns the gate at twice the spawn depth, following <paramref name="wall"/>; only during play.</summary>
    public void SpawnLevelEnd(Wall? wall)
    {
        if (GameState != EGameState.IN_GAME || m_levelEndPref is not { } template)
        {
            return;
        }

        var position = DEFAULT_SPAWN_POS with { Z = 2f * DEFAULT_SPAWN_POS.Z };
        var copy = TakeGate(template);
        copy.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        var gate = copy.GetComponent<LevelEnd>()!;
        m_levelEnd = gate;
        if (wall is not null)
        {
            gate.SetFollowWall(wall);
        }

        gate.OnWinDestroy += LevelEndExplosed;
    }

    /// <summary>The list position of the last spawned wall, found by name (a template used twice takes its first place).</summary>
    public int GetActualWallCount()
    {
        var index = m_levelToSpawn.FindIndex(w => w.Name == m_currentWallName);
        return index < 0 ? 0 : index;
    }

    public int GetPreviousWallCount() => GetActualWallCount() - 1;

    public bool ActualWallLevelIsATuto() =>
        m_levelToSpawn.Count > 0 && IsHandMadeLevel && Sequence.IsATutoWallLevel(m_levelIndex, GetActualWallCount());

    public ETypeTuto GetStepTuto(int count) =>
        count < 0 ? ETypeTuto.NONE : Sequence.GetWallTypeLevel(m_levelIndex, count).TypeTuto;

    public ETypeTuto GetActualStepTuto() => GetStepTuto(GetActualWallCount());

    public ETypeTuto GetPreviousStepTuto() => GetStepTuto(GetPreviousWallCount());

    /// <summary>Colours the circles, and tints the figure, by the body parts touching the current wall.</summary>
    public void UpdateControllers(IReadOnlyList<Collider> colliders)
    {
        var flags = SelectedCharacter?.CheckCollision(colliders) ?? Character.eCollisionType.NONE;
        SelectedCharacter?.ShowContacts(flags);
        Screens.UpdateControllers(flags);
    }

    private bool Allowed(WallType levelType, WallType wallType)
    {
        if (wallType == m_wall_2B)
        {
            return true;
        }

        if (levelType == m_wall_2BB2J)
        {
            return true;
        }

        if (levelType == m_wall_2BB1J)
        {
            return wallType == m_wall_2B1J || wallType == m_wall_2BB || wallType == m_wall_2BB1J;
        }

        if (levelType == m_wall_2B1J)
        {
            return wallType == m_wall_2B1J;
        }

        return levelType == m_wall_2BB && wallType == m_wall_2BB;
    }
}
