using System.Numerics;

namespace VantorTools.TouchInput;

/// <summary>One finger from touch-down to touch-up, in screen pixels (origin bottom-left).</summary>
public sealed class FingerTouch
{
    public int id;
    public Vector2 current;
    public Vector2 previous;
    public Vector2 start;

    /// <summary>Seconds the finger has been held.</summary>
    public float holdDuration;

    /// <summary>The finger is over a UI element.</summary>
    public bool isOverUI;

    public Vector2 delta => current - previous;

    public Vector2 diff => current - start;
}

public enum TouchState
{
    NONE = 0,
    SINGLE = 1,
    DOUBLE = 2,
}

/// <summary>The direction of a quick move while a finger is held.</summary>
public enum TouchMoveType
{
    None = 0,
    Up = 1,
    Down = 2,
    Right = 3,
    Left = 4,
}
