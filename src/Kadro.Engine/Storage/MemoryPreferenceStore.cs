/*
 * Holds integers, floats and strings in three dictionaries that compare keys by ordinal value, so
 * case matters. Each setter removes the key from all three before writing to its own, which keeps
 * a key under one kind. Setters and deletions raise IsDirty and Flush lowers it; Flush stores
 * nothing itself, so a derived class can override it to persist the entries and call Load to fill
 * them.
 */
namespace Kadro.Engine.Storage;

/// <summary>
/// A preference store kept in memory. Each key holds one value of one kind; reading a key as another
/// kind yields the default, as does reading an absent key.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    protected bool IsDirty { get; set; }

    protected Dictionary<string, int> Ints => ints;

    protected Dictionary<string, float> Floats => floats;

    protected Dictionary<string, string> Strings => strings;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        // Drops a value of another kind: after SetFloat("a", 1f), SetInt("a", 2) makes
        // GetFloat("a") return its default.
        Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        // Checked before Remove, so a rejected null leaves the old value and IsDirty untouched.
        ArgumentNullException.ThrowIfNull(value);
        Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        IsDirty = true;
    }

    public virtual void Flush() => IsDirty = false;

    public virtual void FlushInBackground() => Flush();

    /// <summary>
    /// Merges into the present entries without raising IsDirty. It bypasses Remove, so callers must
    /// supply a key in only one of the sequences.
    /// </summary>
    protected void Load(IEnumerable<KeyValuePair<string, int>> intValues, IEnumerable<KeyValuePair<string, float>> floatValues, IEnumerable<KeyValuePair<string, string>> stringValues)
    {
        foreach (var (key, value) in intValues)
        {
            ints[key] = value;
        }

        foreach (var (key, value) in floatValues)
        {
            floats[key] = value;
        }

        foreach (var (key, value) in stringValues)
        {
            strings[key] = value;
        }
    }

    /// <summary>
    /// The non-short-circuit | makes all three removals run; || would stop at the first success.
    /// </summary>
    private bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
}
