using System.Numerics;

namespace VantorTools.TouchInput;

/// <summary>A swipe from touch-down to touch-up: where it went, how far and which way (angles clockwise from up).</summary>
public sealed class SwipeInfo
{
    public enum Direction
    {
        UP = 0,
        RIGHT = 1,
        DOWN = 2,
        LEFT = 3,
    }

    public int id;
    public Vector2 start;
    public Vector2 end;

    /// <summary>Degrees clockwise from up, 0 to 360.</summary>
    public float angle;

    public float length;
    public Direction direction;
    public bool started;
    public bool ended;
    public bool cancelled;

    public void Start(int fingerId, Vector2 position)
    {
        id = fingerId;
        start = position;
        end = position;
        angle = 0f;
        length = 0f;
        started = true;
        ended = false;
        cancelled = false;
    }

    public void End(Vector2 position)
    {
        started = false;
        ended = true;
        end = position;
        angle = Angle();
        length = Length();
        direction = angle >= 315f || angle < 45f ? Direction.UP
            : angle < 135f ? Direction.RIGHT
            : angle < 225f ? Direction.DOWN
            : Direction.LEFT;
    }

    /// <summary>Given up: not started, not ended, positions and angle back to zero.</summary>
    public void Cancel()
    {
        started = false;
        ended = false;
        cancelled = true;
        start = Vector2.Zero;
        end = Vector2.Zero;
        angle = 0f;
    }

    /// <summary>The angle in degrees from up to the swipe, clockwise (0 for a swipe too short to have a direction).</summary>
    public float Angle()
    {
        var along = end - start;
        if (along.Length() < 1e-5f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(Vector2.UnitY, Vector2.Normalize(along)), -1f, 1f);
        var degrees = MathF.Acos(cos) * 180f / MathF.PI;
        return end.X < start.X ? 360f - degrees : degrees;
    }

    public float Length() => Vector2.Distance(start, end);
}
