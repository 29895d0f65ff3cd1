using System.Text.Json.Serialization;

namespace Kadro;

/// <summary>The walls data file as written: slab, wall types, walls with their poses, pool, levels and defaults.</summary>
public sealed partial class WallsFile
{
    public required SlabData Slab { get; init; }

    public required Dictionary<string, WallTypeData> WallTypes { get; init; }

    public WallSequence.eCoinsInsideWall CoinsInsideWall { get; init; }

    public bool WithFirstLevelOnBoarding { get; init; } = true;

    public required List<WallData> Walls { get; init; }

    public required List<string> Pool { get; init; }

    public required List<List<StepData>> Levels { get; init; }

    public required List<DefaultTypeData> DefaultWallTypesByLevel { get; init; }

    public sealed partial class SlabData
    {
        public required float Width { get; init; }

        public required float Height { get; init; }

        public required float Thickness { get; init; }

        public required float CellSize { get; init; }

        public required float Margin { get; init; }
    }

    public sealed partial class WallTypeData
    {
        public bool UseBody { get; init; }

        public bool UseHandLeft { get; init; }

        public bool UseHandRight { get; init; }

        public bool UseFootLeft { get; init; }

        public bool UseFootRight { get; init; }
    }

    public sealed class WallData
    {
        public required string Name { get; init; }

        public required string Type { get; init; }

        public required PoseData Pose { get; init; }
    }

    /// <summary>Points as [x, y, z] in the character's space; a part is given exactly when the wall's type uses it.</summary>
    public sealed partial class PoseData
    {
        public float[]? Hips { get; init; }

        public float[]? LeftHand { get; init; }

        public float[]? RightHand { get; init; }

        public float[]? LeftFoot { get; init; }

        public float[]? RightFoot { get; init; }
    }

    public sealed class StepData
    {
        public required string Wall { get; init; }

        /// <summary>The step's wall type; the wall's own when left out.</summary>
        public string? Type { get; init; }

        [JsonPropertyName("isATuto")]
        public bool IsATuto { get; init; }
    }

    public sealed class DefaultTypeData
    {
        public required string Type { get; init; }

        public required int LevelStart { get; init; }
    }
}

/// <summary>Reads the walls data file; unknown members are refused so typos surface.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(WallsFile))]
internal sealed partial class WallsJson : JsonSerializerContext;
