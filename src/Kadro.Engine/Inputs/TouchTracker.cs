using System.Numerics;

namespace Kadro.Engine.Inputs;

/// <summary>
/// Turns raw pointer samples ("finger f is down at p", "finger f is up") into phased touches, one
/// phase per finger per frame: Began on the first down frame, Moved when the position changed,
/// Stationary otherwise, Ended on the first up frame, Canceled when the finger was taken away
/// (the window lost focus). Samples given between two frames are queued, so a press and release
/// within one frame still shows as Began, then Ended on the next frame.
/// </summary>
public sealed class TouchTracker
{
    private readonly List<Finger> fingers = [];
    private readonly Stack<Finger> spare = [];

    /// <summary>Fingers that are down or have samples waiting, in the order they were first pressed.</summary>
    public int FingerCount => fingers.Count;

    /// <summary>Finger <paramref name="fingerId"/> is (still) down at <paramref name="position"/>.</summary>
    public void Down(int fingerId, Vector2 position) => Enqueue(fingerId, new Sample(SampleKind.Down, position));

    /// <summary>Finger <paramref name="fingerId"/> left the screen; ignored for a finger that is not down.</summary>
    public void Up(int fingerId)
    {
        if (Find(fingerId) is { } finger)
        {
            finger.Pending.Enqueue(new Sample(SampleKind.Up, default));
        }
    }

    /// <summary>Finger <paramref name="fingerId"/> was taken away without being lifted.</summary>
    public void Cancel(int fingerId)
    {
        if (Find(fingerId) is { } finger)
        {
            finger.Pending.Enqueue(new Sample(SampleKind.Cancel, default));
        }
    }

    /// <summary>Every finger is taken away (the window lost focus).</summary>
    public void CancelAll()
    {
        foreach (var finger in fingers)
        {
            finger.Pending.Enqueue(new Sample(SampleKind.Cancel, default));
        }
    }

    /// <summary>Lifts every finger that is down and not in <paramref name="present"/> (a platform lists only the fingers it sees).</summary>
    public void UpAllExcept(ReadOnlySpan<int> present)
    {
        foreach (var finger in fingers)
        {
            if (present.IndexOf(finger.Id) < 0 && finger.WillBeDown)
            {
                finger.Pending.Enqueue(new Sample(SampleKind.Up, default));
            }
        }
    }

    /// <summary>Whether finger <paramref name="fingerId"/> is down once the waiting samples are applied.</summary>
    public bool IsDown(int fingerId) => Find(fingerId) is { WillBeDown: true };

    /// <summary>Adds this frame's touches to <paramref name="touches"/> and moves on to the next frame.</summary>
    public void Emit(List<Touch> touches)
    {
        var kept = 0;
        for (var i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            if (finger.Step() is { } touch)
            {
                touches.Add(touch);
            }

            if (finger.Down || finger.Pending.Count > 0)
            {
                fingers[kept++] = finger;
            }
            else
            {
                spare.Push(finger);
            }
        }

        fingers.RemoveRange(kept, fingers.Count - kept);
    }

    private void Enqueue(int fingerId, Sample sample)
    {
        var finger = Find(fingerId);
        if (finger is null)
        {
            finger = spare.Count > 0 ? spare.Pop() : new Finger();
            finger.Id = fingerId;
            fingers.Add(finger);
        }

        finger.Pending.Enqueue(sample);
    }

    private Finger? Find(int fingerId)
    {
        foreach (var finger in fingers)
        {
            if (finger.Id == fingerId)
            {
                return finger;
            }
        }

        return null;
    }

    private enum SampleKind
    {
        Down,
        Up,
        Cancel,
    }

    private readonly record struct Sample(SampleKind Kind, Vector2 Position);

    private sealed class Finger
    {
        public int Id { get; set; }

        /// <summary>Began was reported and no end yet.</summary>
        public bool Down { get; private set; }

        public Vector2 Position { get; private set; }

        public Queue<Sample> Pending { get; } = new();

        public bool WillBeDown
        {
            get
            {
                var down = Down;
                foreach (var sample in Pending)
                {
                    down = sample.Kind == SampleKind.Down;
                }

                return down;
            }
        }

        /// <summary>This frame's phase, or none when the finger has nothing to report.</summary>
        public Touch? Step()
        {
            if (!Down)
            {
                return Begin();
            }

            var position = Position;
            while (Pending.TryDequeue(out var sample))
            {
                if (sample.Kind == SampleKind.Down)
                {
                    position = sample.Position;
                    continue;
                }

                Down = false;
                return Report(sample.Kind == SampleKind.Up ? TouchPhase.Ended : TouchPhase.Canceled, position);
            }

            return Report(position == Position ? TouchPhase.Stationary : TouchPhase.Moved, position);
        }

        private Touch? Begin()
        {
            // An up or cancel before any down has nothing to end.
            while (Pending.TryDequeue(out var sample))
            {
                if (sample.Kind == SampleKind.Down)
                {
                    Down = true;
                    Position = sample.Position;
                    return new Touch(Id, TouchPhase.Began, sample.Position, Vector2.Zero);
                }
            }

            return null;
        }

        private Touch Report(TouchPhase phase, Vector2 position)
        {
            var touch = new Touch(Id, phase, position, position - Position);
            Position = position;
            return touch;
        }
    }
}
