using Kadro.Engine;

namespace VantorTools.VossikManager;

/// <summary>
/// The one place game code reports analytics through: custom events and per-level progression. Nothing
/// is sent anywhere; events go to the <see cref="AnalyticsJournal"/>. Level events are cached per index,
/// per engine.
/// </summary>
public static class Analytics
{
    private static readonly EngineLocal<Dictionary<int, LevelEvent>> LevelEvents = new();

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
            levelEvent = new LevelEvent(index, id);
            cache.Add(index, levelEvent);
        }

        return levelEvent;
    }

    /// <summary>"prefix" followed by the index with at least four digits.</summary>
    internal static string Numbered(string prefix, int index) =>
        prefix + index.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
}
