using Kadro.Engine;

namespace VantorTools.VossikManager;

/// <summary>
/// The one place game code reports analytics through: custom events and per-level progression. Nothing
/// is sent anywhere; events go to the <see cref="AnalyticsJournal"/>. Level events are cached per index,
/// per engine, for the last <see cref="CachedLevels"/> levels asked for: a long session keeps a few
/// events, not one per level ever played.
/// </summary>
public static class Analytics
{
    /// <summary>How many levels' events stay cached; the oldest goes when a new level is asked for.</summary>
    public const int CachedLevels = 8;

    private static readonly EngineLocal<Dictionary<int, LevelEvent>> LevelEvents = new();
    private static readonly EngineLocal<Queue<int>> Order = new();

    /// <summary>The cached level events by index, empty at start.</summary>
    public static IReadOnlyDictionary<int, LevelEvent> levelEvents => Cache;

    private static Dictionary<int, LevelEvent> Cache => LevelEvents.Value ??= [];

    public static void CustomEvent(string eventName) => AnalyticsJournal.Write(eventName);

    public static void CustomEvent(string eventName, float eventValue) => AnalyticsJournal.Write(eventName, value: eventValue);

    /// <summary>
    /// The event of level <paramref name="index"/>, created on the first request; the id only counts then
    /// (an empty id gives none).
    /// </summary>
    public static LevelEvent GetLevel(int index, string id)
    {
        var cache = Cache;
        if (!cache.TryGetValue(index, out var levelEvent))
        {
            var order = Order.Value ??= new Queue<int>();
            if (order.Count == CachedLevels)
            {
                cache.Remove(order.Dequeue());
            }

            levelEvent = new LevelEvent(index, id);
            cache.Add(index, levelEvent);
            order.Enqueue(index);
        }

        return levelEvent;
    }

    /// <summary>"prefix" followed by the index with at least four digits.</summary>
    internal static string Numbered(string prefix, int index) =>
        prefix + index.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
}
