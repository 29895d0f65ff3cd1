namespace Kadro.Engine.Storage;

/// <summary>The key-value preference store: int, float and string values under string keys.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes before it returns; the engine calls it on quit.</summary>
    void Flush();

    /// <summary>
    /// Writes pending changes, perhaps on a worker thread, in order and without losing any: a later
    /// <see cref="Flush"/> waits for them. The engine calls it at the end of every frame.
    /// </summary>
    void FlushInBackground() => Flush();
}
