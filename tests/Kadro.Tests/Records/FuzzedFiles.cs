/*
 * Yields damaged variants of a valid text, cycling through four kinds by index, so a count of 1500
 * gives 375 of each. One seeded Random feeds the whole sequence, so adding, removing or reordering
 * a draw changes the files that follow.
 */
using System.Text;

namespace Kadro.Tests.Records;

/// <summary>
/// Seeded random and mutated data files: random bytes, a valid file cut short, with bytes flipped, or
/// with JSON tokens spliced in.
/// </summary>
internal static class FuzzedFiles
{
    /// <summary>
    /// Some tokens are out of range by type: 1e309 for a double, 1e39 for a float, 99999999999 for
    /// an int.
    /// </summary>
    private static readonly string[] Tokens = ["{", "}", "[", "]", ",", ":", "\"", "null", "true", "-1", "1e309", "1e39", "NaN", "\"x\"", "\\u0000", "99999999999"];

    public static IEnumerable<byte[]> From(string valid, int seed, int count)
    {
        var random = new Random(seed);
        var bytes = Encoding.UTF8.GetBytes(valid);
        for (var i = 0; i < count; i++)
        {
            switch (i % 4)
            {
                case 0:
                    var noise = new byte[random.Next(0, 400)];
                    random.NextBytes(noise);
                    yield return noise;
                    break;
                case 1:
                    // The upper bound is exclusive, so the cut always loses at least one byte and
                    // may leave an empty file.
                    yield return bytes[..random.Next(0, bytes.Length)];
                    break;
                case 2:
                    // Works on a copy, because later rounds need the valid bytes unchanged.
                    var flipped = (byte[])bytes.Clone();
                    for (var n = random.Next(1, 6); n > 0; n--)
                    {
                        flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                    }

                    yield return flipped;
                    break;
                default:
                    var text = valid;
                    for (var n = random.Next(1, 4); n > 0; n--)
                    {
                        // The length is read again for each of the one to three insertions, as the
                        // text grows.
                        text = text.Insert(random.Next(text.Length), Tokens[random.Next(Tokens.Length)]);
                    }

                    yield return Encoding.UTF8.GetBytes(text);
                    break;
            }
        }
    }
}
