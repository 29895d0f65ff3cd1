using System.Text.Json.Serialization;

namespace VantorTools.Core.BuildHelpers;

/// <summary>Reads the build helpers' data files; unknown members are refused so typos surface.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BuildSetting))]
[JsonSerializable(typeof(ScriptingSymbolManaged))]
internal sealed partial class BuildHelpersJson : JsonSerializerContext;
