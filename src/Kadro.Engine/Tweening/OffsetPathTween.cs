using System.Numerics;
using Kadro.Engine.Randomness;

namespace Kadro.Engine.Tweening;

/// <summary>
/// Shakes and punches: the transform leaves its rest value along a path of offsets and comes back to it.
/// A shake's swings alternate direction, each straying by up to <see cref="Randomness"/> degrees, drawn from
/// the engine's random source; a punch swings toward its vector and bounces back, shrinking by its elasticity.
/// </summary>
internal sealed class OffsetPathTween : TweenCore
{
    private Vector3[] points = new Vector3[16];
    private int pointCount;
    private Vector3 origin;
    private Quaternion originRotation;

    internal Transform Transform { get; set; } = null!;

    internal TransformChannel Channel { get; set; }

    internal bool IsPunch { get; set; }

    /// <summary>Largest offset per axis (degrees for rotations), or the punch vector.</summary>
    internal Vector3 Strength { get; set; }

    /// <summary>Swings per second.</summary>
    internal int Vibrato { get; set; }

    internal float Randomness { get; set; }

    /// <summary>How far a punch bounces back past the rest value, 0..1.</summary>
    internal float Elasticity { get; set; }

    internal bool FadeOut { get; set; }

    protected override void Begin()
    {
        origin = Channel == TransformChannel.LocalScale ? Transform.LocalScale : Transform.LocalPosition;
        originRotation = Transform.LocalRotation;
        var swings = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        pointCount = swings + 1;
        if (points.Length < pointCount)
        {
            points = new Vector3[pointCount];
        }

        points[0] = Vector3.Zero;
        points[swings] = Vector3.Zero;
        var random = Scheduler.Engine.Random;
        for (var i = 1; i < swings; i++)
        {
            var decay = FadeOut ? (swings - i) / (float)swings : 1f;
            points[i] = IsPunch ? PunchPoint(i, decay) : ShakePoint(random, i, decay);
        }
    }

    protected override void Render(int pass, float position)
    {
        var along = Math.Clamp(PassFactor(pass, position), 0f, 1f) * (pointCount - 1);
        var index = Math.Min((int)along, pointCount - 2);
        var offset = Vector3.Lerp(points[index], points[index + 1], along - index);
        switch (Channel)
        {
            case TransformChannel.LocalRotation:
                Transform.LocalRotation = originRotation * MathUtil.FromEulerDegrees(offset);
                break;
            case TransformChannel.LocalScale:
                Transform.LocalScale = origin + offset;
                break;
            default:
                Transform.LocalPosition = origin + offset;
                break;
        }
    }

    protected override void ClearReferences()
    {
        Transform = null!;
        IsPunch = false;
    }

    private Vector3 ShakePoint(RandomSource random, int index, float decay)
    {
        // Each swing nominally reverses the previous one; the random angle bends it off that line.
        var nominal = index * 180f;
        var x = MathF.Cos((nominal + random.Range(-Randomness, Randomness)) * MathUtil.Deg2Rad);
        var y = MathF.Cos((nominal + random.Range(-Randomness, Randomness)) * MathUtil.Deg2Rad);
        var z = MathF.Cos((nominal + random.Range(-Randomness, Randomness)) * MathUtil.Deg2Rad);
        return Strength * new Vector3(x, y, z) * decay;
    }

    private Vector3 PunchPoint(int index, float decay) =>
        Strength * decay * ((index & 1) == 1 ? 1f : -Elasticity);
}
