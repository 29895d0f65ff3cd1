using System.Numerics;

namespace Kadro.Engine.Animation;

/// <summary>
/// An animation written in code: tracks over the local position, rotation and scale of objects found
/// by their path under the animator ("Pelvis/Spine/Spine1"; "" is the animator's own object), and over
/// float properties. Keys past <see cref="Length"/> are never reached.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = [];

    public AnimationClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive, finite length in seconds.");
        }

        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one play through, at speed 1.</summary>
    public float Length { get; }

    /// <summary>Bumped on every added track, so animators using this clip bind again.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    public AnimationClip AddPosition(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new VectorTrack(path, ChannelKind.Position, interpolation, keys));

    public AnimationClip AddScale(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(new VectorTrack(path, ChannelKind.Scale, interpolation, keys));

    public AnimationClip AddRotation(string path, Interpolation interpolation, params (float Time, Quaternion Value)[] keys) =>
        Add(new RotationTrack(path, interpolation, keys));

    /// <summary>Rotation keys as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public AnimationClip AddEulerRotation(string path, Interpolation interpolation, params (float Time, Vector3 Degrees)[] keys) =>
        Add(new RotationTrack(path, interpolation, [.. keys.Select(k => (k.Time, MathUtil.FromEulerDegrees(k.Degrees)))]));

    public AnimationClip AddProperty(string path, AnimatableProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(curve);
        return Add(new PropertyTrack(path, property, curve));
    }

    private AnimationClip Add(ClipTrack track)
    {
        ArgumentNullException.ThrowIfNull(track.Path);
        foreach (var existing in tracks)
        {
            if (existing.Path == track.Path && existing.Kind == track.Kind && existing.Property == track.Property)
            {
                throw new ArgumentException($"Clip '{Name}' already animates the {Describe(track)} of '{track.Path}'.");
            }
        }

        tracks.Add(track);
        Version++;
        return this;
    }

    private static string Describe(ClipTrack track) =>
        track.Property?.Name ?? track.Kind.ToString().ToLowerInvariant();
}
