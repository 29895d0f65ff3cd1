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

    /// <summary>Writes pending changes; the engine calls it at the end of every frame and on quit.</summary>
    void Flush();
}
