namespace Kadro.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler-angle end value.</summary>
public enum RotateMode
{
    /// <summary>To the given angles the shortest way (no axis turns more than 180 degrees).</summary>
    Fast,

    /// <summary>From the current angles to the given ones as written, so 360 makes a full turn.</summary>
    FastBeyond360,

    /// <summary>The given angles are added to the current rotation about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The given angles are added to the current rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
