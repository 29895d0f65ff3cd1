using Kadro.Engine;
using Kadro.Engine.Assets;

namespace Kadro.Content;

/// <summary>
/// The data files the game ships with are read and checked before anything starts: a damaged one stops
/// the start with one line naming the file, the place in it and the rule it breaks, instead of failing
/// later in the middle of play or leaving an empty track.
/// </summary>
public static class ShippedAssets
{
    /// <summary>The exit code of a start stopped by a damaged data file.</summary>
    public const int DamagedExitCode = 3;

    public static bool AreSound(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try
        {
            engine.Assets.LoadRequired<WallLibrary>(WallAssets.ResourceName);
            engine.Assets.LoadRequired<CharacterCatalog>(CharacterCatalog.ResourceName);
            return true;
        }
        catch (AssetException exception)
        {
            engine.Log.Error($"The game cannot start: its data file {exception.Message}");
            return false;
        }
    }
}
