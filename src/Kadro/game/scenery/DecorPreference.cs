using Kadro.Engine;

namespace Kadro;

/// <summary>The scenery on screen, kept in the preference store so that a restart shows the same one.</summary>
public static class DecorPreference
{
    public const string Key = "DecorId";

    /// <summary>The kept id when it names one of <paramref name="count"/> sceneries, else -1.</summary>
    public static int Read(int count)
    {
        var id = PlayerPrefs.GetInt(Key, -1);
        return id >= 0 && id < count ? id : -1;
    }

    public static void Write(int id) => PlayerPrefs.SetInt(Key, id);
}
