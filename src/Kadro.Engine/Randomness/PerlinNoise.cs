namespace Kadro.Engine.Randomness;

/// <summary>Two-dimensional gradient (Perlin) noise with values in [0, 1]; the same everywhere for the same input.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (x, y): smooth, 0.5 at integer lattice points, within [0, 1].</summary>
    public static float Sample(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Hash(xi, yi);
        var ab = Hash(xi, yi + 1);
        var ba = Hash(xi + 1, yi);
        var bb = Hash(xi + 1, yi + 1);
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        // With these eight gradients the noise lies within [-1, 1]; map it onto [0, 1].
        var n = Lerp(x1, x2, v);
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    private static float Fade(float t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

    private static float Lerp(float a, float b, float t) => a + (t * (b - a));

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle, so the noise is part of the game's data and never changes with a seed.
        var values = new byte[256];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = (byte)i;
        }

        var random = new RandomSource(1337);
        for (var i = values.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }

        return values;
    }
}
