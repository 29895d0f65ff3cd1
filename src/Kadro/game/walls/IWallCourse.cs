using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// What a moving wall reads from the level controller: the level's speed, the colours of a free and a
/// touched wall, and where to report the colliders touching it (the controller colours the circles).
/// </summary>
public interface IWallCourse
{
    float WallSpeed { get; }

    float WallSpeedMultiplier { get; }

    Color WallColorOn { get; }

    Color WallColorOff { get; }

    void UpdateControllers(IReadOnlyList<Collider> colliders);
}

/// <summary>A coin placed in a wall's hole: shown and spinning, or hidden, as the wall is set up.</summary>
public interface IWallCoin
{
    void StartSpin();
}
