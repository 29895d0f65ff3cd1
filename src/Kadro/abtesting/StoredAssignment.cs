using Kadro.Engine;

namespace ABTesting;

/// <summary>An assignment kept in the preference store: read as none when absent; an empty value is never stored.</summary>
public static class StoredAssignment
{
    public static string? Read(string key) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) : null;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; true when it changed what was stored.</summary>
    public static bool Write(string key, string? value)
    {
        if (string.IsNullOrEmpty(value) || value == Read(key))
        {
            return false;
        }

        PlayerPrefs.SetString(key, value);
        return true;
    }
}
