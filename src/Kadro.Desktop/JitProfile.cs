using System.Runtime;
using Kadro.Engine.Storage;

namespace Kadro.Desktop;

/// <summary>
/// The runtime's start-up profile: each start writes down the methods it compiled, and the next one compiles
/// them ahead on other cores while the window opens and the game loads, instead of one at a time as each is
/// first called. It lives in the machine's cache folder, not the data folder: it holds no progress, and a
/// missing, unwritable or damaged profile only means a slower start.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        var folder = DataFolder.ResolveCache();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
