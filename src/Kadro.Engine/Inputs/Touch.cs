using System.Numerics;

namespace Kadro.Engine.Inputs;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger on the screen this frame. Screen positions are pixels with the origin at the bottom-left
/// corner and +Y up; <see cref="DeltaPosition"/> is the movement since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition)
{
    /// <summary>The finger the desktop's mouse plays.</summary>
    public const int MouseFingerId = 0;
}
