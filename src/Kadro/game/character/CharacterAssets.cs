using System.Text.Json.Serialization;
using Kadro.Engine.Assets;

namespace Kadro;

/// <summary>The character data file under its resource name.</summary>
public static class CharacterAssets
{
    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterJson(CharacterCatalog.ResourceName, CharacterCatalog.FileName, CharacterJson.Default.CharacterCatalog);
    }
}

/// <summary>Reads the character data file; unknown members are refused so typos surface.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(CharacterCatalog))]
internal sealed partial class CharacterJson : JsonSerializerContext;
