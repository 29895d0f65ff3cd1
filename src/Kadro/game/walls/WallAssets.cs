using Kadro.Engine.Assets;

namespace Kadro;

/// <summary>The walls data file (assets/Walls.json) under its resource name, and the gate's template.</summary>
public static class WallAssets
{
    public const string ResourceName = "Walls";
    public const string FileName = ResourceName + ".json";

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(ResourceName, () => Read(assets, FileName));
        assets.RegisterTemplate(LevelEndBuilder.Create());
    }

    /// <summary>Reads and validates a walls file of the assets folder.</summary>
    /// <exception cref="AssetException">The file is missing, malformed or breaks a rule.</exception>
    public static WallLibrary Read(AssetLibrary assets, string relativeFile)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return WallLibrary.From(assets.ReadJson(relativeFile, WallsJson.Default.WallsFile));
    }
}
