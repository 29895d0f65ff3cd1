namespace Kadro.Engine.Cameras;

/// <summary>
/// The blend in progress: from a virtual camera (or a frozen pose when a blend was cut short) to
/// <see cref="To"/>. Its duration and time in blend may be changed while it runs.
/// </summary>
public sealed class CameraBlend
{
    private float duration;
    private float timeInBlend;

    internal CameraBlend(VirtualCamera? from, CameraPose fromPose, VirtualCamera to, CameraBlendDefinition definition)
    {
        From = from;
        FromPose = fromPose;
        To = to;
        Definition = definition;
        duration = definition.Duration;
    }

    /// <summary>The camera blended from; none when this blend started from the middle of another.</summary>
    public VirtualCamera? From { get; }

    /// <summary>The starting pose: the last pose seen of <see cref="From"/>, or the frozen mid-blend pose.</summary>
    public CameraPose FromPose { get; private set; }

    public VirtualCamera To { get; }

    public CameraBlendDefinition Definition { get; }

    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value), value, "A blend's duration is a finite number of seconds.");
    }

    public float TimeInBlend
    {
        get => timeInBlend;
        set => timeInBlend = float.IsFinite(value) ? MathF.Max(0f, value) : throw new ArgumentOutOfRangeException(nameof(value), value, "The time in a blend is a finite number of seconds.");
    }

    public float Remaining => MathF.Max(0f, duration - timeInBlend);

    /// <summary>0 at the start, 1 when done.</summary>
    public float Progress => duration > 0f ? MathUtil.Clamp01(timeInBlend / duration) : 1f;

    /// <summary>The share of the new view, after the blend's curve.</summary>
    public float Weight => Definition.Evaluate(Progress);

    public bool IsComplete => timeInBlend >= duration;

    public CameraPose Evaluate()
    {
        if (From is { } from && Component.IsAlive(from))
        {
            FromPose = from.Pose;
        }

        return CameraPose.Lerp(FromPose, To.Pose, Weight);
    }
}
