using System.Collections;

namespace Kadro.Engine.Timing;

/// <summary>
/// A running timed routine: a C# iterator whose yields say when it resumes. <c>null</c> waits for the next
/// frame; <see cref="WaitForEndOfFrame"/>, <see cref="WaitForSeconds"/> (game time),
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/> and <see cref="WaitWhile"/> wait as named;
/// another iterator runs nested, at once, and the routine goes on when it ends; another <see cref="Routine"/>
/// is waited for until it ends.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(object owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The behaviour (or scheduler client) that started it; stopping the owner stops it.</summary>
    public object Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; private set; }

    internal double WakeAt { get; private set; }

    internal int ReadyFrame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal bool ConditionWanted { get; private set; }

    internal Routine? Awaited { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    /// <summary>Runs the routine until its next wait, or to its end.</summary>
    internal void Advance(GameClock clock)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            SetWait(top.Current, clock);
            return;
        }

        IsRunning = false;
    }

    private void SetWait(object? instruction, GameClock clock)
    {
        Condition = null;
        Awaited = null;
        switch (instruction)
        {
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                break;
            case WaitForSeconds seconds:
                Wait = WaitKind.GameTime;
                WakeAt = clock.Time + seconds.Seconds;
                break;
            case WaitForSecondsRealtime seconds:
                Wait = WaitKind.RealTime;
                WakeAt = clock.RealtimeSinceStartup + seconds.Seconds;
                break;
            case WaitUntil until:
                Wait = WaitKind.Condition;
                Condition = until.Condition;
                ConditionWanted = true;
                break;
            case WaitWhile whileCondition:
                Wait = WaitKind.Condition;
                Condition = whileCondition.Condition;
                ConditionWanted = false;
                break;
            case Routine other:
                Wait = WaitKind.Routine;
                Awaited = other;
                break;
            default:
                Wait = WaitKind.NextFrame;
                break;
        }

        ReadyFrame = clock.FrameCount + 1;
    }

    /// <summary>True when the wait is over at the frame-resume point (end-of-frame waits never are).</summary>
    internal bool IsDueThisFrame(GameClock clock)
    {
        if (Wait == WaitKind.EndOfFrame || clock.FrameCount < ReadyFrame)
        {
            return false;
        }

        return Wait switch
        {
            WaitKind.GameTime => clock.Time + 1e-6 >= WakeAt,
            WaitKind.RealTime => clock.RealtimeSinceStartup + 1e-9 >= WakeAt,
            WaitKind.Condition => Condition!() == ConditionWanted,
            WaitKind.Routine => !Awaited!.IsRunning,
            _ => true,
        };
    }

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameTime,
        RealTime,
        Condition,
        Routine,
    }
}
