using Kadro.Engine.Timing;

namespace Kadro.Engine.Haptics;

/// <summary>
/// Keeps every haptic request with the engine time it came at, so a test can read what the player
/// would have felt. Only the latest <see cref="Capacity"/> requests are kept, so a long run stays small.
/// </summary>
public class RecordingHaptics(GameClock clock) : IHaptics
{
    public const int Capacity = 1024;

    // Made at its full size: growing it would cost a frame a burst of bytes each time it doubles.
    private readonly Queue<HapticRequest> requests = new(Capacity);

    /// <summary>The requests, oldest first.</summary>
    public IReadOnlyCollection<HapticRequest> Requests => requests;

    public HapticRequest? Last { get; private set; }

    protected GameClock Clock => clock;

    public virtual void Play(HapticKind kind)
    {
        if (!Enum.IsDefined(kind))
        {
            Log.Warning($"Haptic kind {(int)kind} does not exist; nothing was played.");
            return;
        }

        if (requests.Count == Capacity)
        {
            requests.Dequeue();
        }

        var time = clock.InFixedStep ? clock.FixedTime : clock.Time;
        var request = new HapticRequest(kind, time, clock.FrameCount);
        requests.Enqueue(request);
        Last = request;
    }
}
