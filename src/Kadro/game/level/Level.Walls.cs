using Kadro.Engine.Assets;
using Kadro.Engine.Rendering;

namespace Kadro;

public partial class Level
{
    public Color m_wallColorOn = new(0.2235f, 0.8862f, 0.3372f, 1f);
    public Color m_wallColorOff = new(0.8862f, 0.2039f, 0.2039f, 1f);
    public float m_wallSpeedMultiplier = 10f;
    public WallType? m_wall_2B;
    public WallType? m_wall_2B1J;
    public WallType? m_wall_2BB;
    public WallType? m_wall_2BB1J;
    public WallType? m_wall_2BB2J;
    public WallSequence[] m_wallSequences = [];
    public Template? m_levelEndPref;

    /// <summary>Colour of a wall no body part touches.</summary>
    public Color WallColorOn => m_wallColorOn;

    /// <summary>Colour of a touched wall, and of a wall just spawned.</summary>
    public Color WallColorOff => m_wallColorOff;

    /// <summary>Speed a free wall adds to the level's speed.</summary>
    public float WallSpeedMultiplier => m_wallSpeedMultiplier;

    /// <summary>Takes the reference wall types, the sequence and the gate from the walls data file.</summary>
    public void UseWallConfiguration(WallLibrary walls)
    {
        ArgumentNullException.ThrowIfNull(walls);
        m_wall_2B = walls.ReferenceType(WallLibrary.Type2B);
        m_wall_2B1J = walls.ReferenceType(WallLibrary.Type2B1J);
        m_wall_2BB = walls.ReferenceType(WallLibrary.Type2BB);
        m_wall_2BB1J = walls.ReferenceType(WallLibrary.Type2BB1J);
        m_wall_2BB2J = walls.ReferenceType(WallLibrary.Type2BB2J);
        m_wallSequences = [walls.Sequence];
        m_levelEndPref = walls.LevelEnd;
    }
}
