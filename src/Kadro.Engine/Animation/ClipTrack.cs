using System.Numerics;

namespace Kadro.Engine.Animation;

internal enum ChannelKind
{
    Position,
    Rotation,
    Scale,
    Property,
}

/// <summary>One animated value of a clip: an object found by its path under the animator, and what changes on it.</summary>
internal abstract class ClipTrack(string path)
{
    public string Path { get; } = path;

    public abstract ChannelKind Kind { get; }

    public virtual AnimatableProperty? Property => null;

    /// <summary>The value at <paramref name="time"/> seconds into the clip, packed in a vector (a quaternion for rotations).</summary>
    public abstract Vector4 Sample(float time);
}

/// <summary>Local position or scale keys.</summary>
internal sealed class VectorTrack : ClipTrack
{
    private readonly KeyTimes times;
    private readonly Vector3[] values;
    private readonly Interpolation interpolation;

    public VectorTrack(string path, ChannelKind kind, Interpolation interpolation, (float Time, Vector3 Value)[] keys)
        : base(path)
    {
        times = new KeyTimes([.. keys.Select(k => k.Time)], $"The {kind.ToString().ToLowerInvariant()} track of '{path}'");
        values = [.. keys.Select(k => k.Value)];
        Kind = kind;
        this.interpolation = interpolation;
    }

    public override ChannelKind Kind { get; }

    public override Vector4 Sample(float time)
    {
        var (index, u) = times.Locate(time, interpolation);
        var value = u == 0f ? values[index] : Vector3.Lerp(values[index], values[index + 1], u);
        return new Vector4(value, 0f);
    }
}

/// <summary>Local rotation keys, interpolated along the shorter arc.</summary>
internal sealed class RotationTrack : ClipTrack
{
    private readonly KeyTimes times;
    private readonly Quaternion[] values;
    private readonly Interpolation interpolation;

    public RotationTrack(string path, Interpolation interpolation, (float Time, Quaternion Value)[] keys)
        : base(path)
    {
        times = new KeyTimes([.. keys.Select(k => k.Time)], $"The rotation track of '{path}'");
        values = [.. keys.Select(k => Quaternion.Normalize(k.Value))];
        this.interpolation = interpolation;
    }

    public override ChannelKind Kind => ChannelKind.Rotation;

    public override Vector4 Sample(float time)
    {
        var (index, u) = times.Locate(time, interpolation);
        var value = u == 0f ? values[index] : Quaternion.Slerp(values[index], values[index + 1], u);
        return new Vector4(value.X, value.Y, value.Z, value.W);
    }
}

/// <summary>A float property through its setter.</summary>
internal sealed class PropertyTrack(string path, AnimatableProperty property, AnimationCurve curve) : ClipTrack(path)
{
    public override ChannelKind Kind => ChannelKind.Property;

    public override AnimatableProperty Property { get; } = property;

    public override Vector4 Sample(float time) => new(curve.Evaluate(time), 0f, 0f, 0f);
}
