/*
 * Measures how far two fingers have moved apart and turned since their previous positions.
 * CalculatePinch clears one shared set of values and fills it again when there are exactly two
 * touches; the static properties only read that set back. The values stay until the next call, so
 * TouchManager calls it just before reading them and takes a delta of 0 as no gesture.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;

namespace VantorTools.TouchInput;

/// <summary>Two-finger pinch (distance change) and turn (angle change) of the current frame's first two touches.</summary>
public static class PinchDetector
{
    public const float pinchTurnRatio = 1.5707964f;
    public const float minTurnAngle = 0.1f;
    public const float pinchRatio = 1f;
    public const float minPinchDistance = 0.1f;
    public const float panRatio = 1f;
    public const float minPanDistance = 0.1f;
    public const float minSwipeDistance = 0.1f;

    private static readonly EngineLocal<Values> Current = new();

    public static float turnAngleDelta => State.TurnAngleDelta;

    public static float turnAngle => State.TurnAngle;

    public static float pinchDistanceDelta => State.PinchDistanceDelta;

    public static float pinchDistance => State.PinchDistance;

    private static Values State => Current.Value ??= new Values();

    /// <summary>From the frame's touches: with exactly two, at least one of them moving; otherwise all four values are 0.</summary>
    public static void CalculatePinch()
    {
        var state = State;
        state.Clear();
        if (Input.TouchCount != 2)
        {
            return;
        }

        Calculate(state, Input.GetTouch(0), Input.GetTouch(1));
    }

    /// <summary>The angle in degrees of <paramref name="pos2"/> - <paramref name="pos1"/>, counter-clockwise from +x, in [0, 360).</summary>
    public static float Angle(Vector2 pos1, Vector2 pos2)
    {
        var along = pos2 - pos1;
        // Atan2 gives -180 to 180, so negatives are shifted by 360: a second finger straight below
        // the first comes out as -90 and is returned as 270.
        var degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static void Calculate(Values state, Touch first, Touch second)
    {
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
        {
            return;
        }

        // The earlier positions are rebuilt from the touches' own deltas, so nothing has to be
        // remembered between frames.
        var previousFirst = first.Position - first.DeltaPosition;
        var previousSecond = second.Position - second.DeltaPosition;
        state.PinchDistance = Vector2.Distance(first.Position, second.Position);
        state.PinchDistanceDelta = state.PinchDistance - Vector2.Distance(previousFirst, previousSecond);
        // A change no larger than the threshold drops the distance as well as its delta, while a
        // turn in the same frame can still count.
        if (MathF.Abs(state.PinchDistanceDelta) <= minPinchDistance)
        {
            state.PinchDistance = 0f;
            state.PinchDistanceDelta = 0f;
        }

        state.TurnAngle = Angle(first.Position, second.Position);
        var turn = state.TurnAngle - Angle(previousFirst, previousSecond);
        // Brings the difference into the range above -180 up to 180, so that crossing the +x axis
        // is not read as almost a full circle: from 359 to 1 degrees is -358, which becomes 2;
        // from 1 to 359 is 358, which becomes -2.
        turn = ((turn % 360f) + 360f) % 360f;
        if (turn > 180f)
        {
            turn -= 360f;
        }

        if (MathF.Abs(turn) > minTurnAngle)
        {
            // The stored delta is scaled, not plain degrees: a turn of 2 degrees gives about 3.14,
            // positive when counter-clockwise.
            state.TurnAngleDelta = turn * pinchTurnRatio;
        }
        else
        {
            state.TurnAngle = 0f;
            state.TurnAngleDelta = 0f;
        }
    }

    private sealed class Values
    {
        public float TurnAngleDelta;
        public float TurnAngle;
        public float PinchDistanceDelta;
        public float PinchDistance;

        public void Clear() => TurnAngleDelta = TurnAngle = PinchDistanceDelta = PinchDistance = 0f;
    }
}
