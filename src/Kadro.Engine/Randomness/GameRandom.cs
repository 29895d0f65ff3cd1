using System.Numerics;

namespace Kadro.Engine;

/// <summary>The current engine's random source.</summary>
public static class GameRandom
{
    private static Randomness.RandomSource Source => GameEngine.Current.Random;

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    public static float PerlinNoise(float x, float y) => Randomness.PerlinNoise.Sample(x, y);
}
