using System.Globalization;

namespace VantorTools.Currency;

/// <summary>
/// The decimal strings a counter shows, kept once made: a counter counting over the same amounts again
/// (earn, spend, earn...) formats nothing new. Bounded so a long session cannot grow it without end.
/// </summary>
internal sealed class CounterDigits
{
    private const int Capacity = 512;

    private readonly Dictionary<int, string> strings = [];

    public string For(int value)
    {
        if (strings.TryGetValue(value, out var text))
        {
            return text;
        }

        if (strings.Count >= Capacity)
        {
            strings.Clear();
        }

        text = value.ToString(CultureInfo.InvariantCulture);
        strings.Add(value, text);
        return text;
    }
}
