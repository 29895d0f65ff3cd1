using System.Text.Json.Serialization;

namespace VantorTools.Social;

/// <summary>The leaderboard file: boards by identifier, each a list of players' best scores.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(Dictionary<string, List<LeaderboardEntry>>))]
internal sealed partial class LeaderboardJson : JsonSerializerContext;
