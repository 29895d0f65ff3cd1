/*
 * Computes a shake's offset for the current game time from its settings, storing nothing; Begin
 * must have set the start time and seed first.
 */
using System.Numerics;
using Kadro.Engine;

namespace VantorTools.CameraManager;

public sealed partial class Shake
{
    /// <summary>This moment's offset as a camera-space transform: rotation first, then translation.</summary>
    public Matrix4x4 ComputeMatrix()
    {
        var now = Now;
        // Separate seeds keep the axes from moving alike; position and rotation share this input.
        var n = speed * new Vector3(now + seed.X, now + seed.Y, now + seed.Z);
        var offset = moveExtent.LengthSquared() < 1e-10f ? Vector3.Zero : Noise(n, Envelope(moveExtent));
        var rotation = rotateExtent.LengthSquared() < 1e-10f
            ? Quaternion.Identity
            : MathUtil.FromEulerDegrees(Noise(n, Envelope(rotateExtent)));
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
    }

    private Vector3 Envelope(Vector3 extent)
    {
        var p = Progress();
        // The default case peaks at half the extent: p reaches 0.5 a third of the way through, so
        // an extent of 2 gives 1 there.
        return smooth switch
        {
            SmoothTypes.Constant => extent,
            SmoothTypes.EaseIn => extent * p,
            SmoothTypes.EaseOut => extent * (1f - p),
            _ => p < 0.5f ? extent * p : extent * (1f - p),
        };
    }

    /// <summary>
    /// Perlin samples are centred on 0.5: with amplitude 2, a sample of 0.75 gives 1 and 0.5 gives
    /// 0.
    /// </summary>
    private Vector3 Noise(Vector3 n, Vector3 amplitude) => noise == NoiseTypes.Sin
        ? new Vector3(amplitude.X * MathF.Sin(n.X), amplitude.Y * MathF.Sin(n.Y), amplitude.Z * MathF.Sin(n.Z))
        : new Vector3(
            2f * amplitude.X * (GameRandom.PerlinNoise(n.X, n.X) - 0.5f),
            2f * amplitude.Y * (GameRandom.PerlinNoise(n.Y, n.Y) - 0.5f),
            2f * amplitude.Z * (GameRandom.PerlinNoise(n.Z, n.Z) - 0.5f));
}
