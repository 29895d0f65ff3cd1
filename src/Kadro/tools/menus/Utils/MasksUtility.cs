using System.Numerics;

namespace VantorTools.Menus.Utils;

/// <summary>Bit positions of the menu tag masks (1-based: bit 0 is position 1).</summary>
public static class MasksUtility
{
    /// <summary>The greatest power of two not above <paramref name="value"/> and its 1-based bit position; (0, 0) below 1.</summary>
    public static (int Power, int Index) GreaterPowerOfTwoAndIndex(int value)
    {
        if (value < 1)
        {
            return (0, 0);
        }

        var index = BitOperations.Log2((uint)value) + 1;
        return (1 << (index - 1), index);
    }

    /// <summary>The 1-based positions of the bits set in a positive mask, highest first; empty for 0 or a negative mask.</summary>
    public static List<int> MaskIndexes(int mask)
    {
        var indexes = new List<int>();
        while (mask > 0)
        {
            var (power, index) = GreaterPowerOfTwoAndIndex(mask);
            indexes.Add(index);
            mask -= power;
        }

        return indexes;
    }
}
