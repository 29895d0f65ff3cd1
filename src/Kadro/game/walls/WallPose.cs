using System.Numerics;

namespace Kadro;

/// <summary>
/// The pose a wall's silhouette is cut for, in the character's own space (feet at the origin, facing +Z,
/// +X to its right): the hips position and the hand and foot goals. A part left out stays in its rest
/// place: hands hang from the shoulders, feet stay planted where they stand.
/// </summary>
public sealed record WallPose
{
    public Vector3? Hips { get; init; }

    public Vector3? LeftHand { get; init; }

    public Vector3? RightHand { get; init; }

    public Vector3? LeftFoot { get; init; }

    public Vector3? RightFoot { get; init; }

    /// <summary>The standing pose: every part in its rest place.</summary>
    public static WallPose Rest { get; } = new();

    /// <summary>This pose with the parts the wall type does not involve put back in their rest places.</summary>
    public WallPose Restricted(WallType type) => new()
    {
        Hips = type.useBody ? Hips : null,
        LeftHand = type.useHandLeft ? LeftHand : null,
        RightHand = type.useHandRight ? RightHand : null,
        LeftFoot = type.useFootLeft ? LeftFoot : null,
        RightFoot = type.useFootRight ? RightFoot : null,
    };

    /// <summary>This pose with one part back in its rest place.</summary>
    public WallPose Without(WallPart part) => part switch
    {
        WallPart.Body => this with { Hips = null },
        WallPart.HandLeft => this with { LeftHand = null },
        WallPart.HandRight => this with { RightHand = null },
        WallPart.FootLeft => this with { LeftFoot = null },
        _ => this with { RightFoot = null },
    };
}

/// <summary>The five posable parts, in the order of the circle controllers.</summary>
public enum WallPart
{
    Body,
    HandLeft,
    HandRight,
    FootLeft,
    FootRight,
}

/// <summary>Which parts a wall type involves.</summary>
public static class WallParts
{
    public static IReadOnlyList<WallPart> All { get; } = Enum.GetValues<WallPart>();

    public static bool Uses(this WallType type, WallPart part) => part switch
    {
        WallPart.Body => type.useBody,
        WallPart.HandLeft => type.useHandLeft,
        WallPart.HandRight => type.useHandRight,
        WallPart.FootLeft => type.useFootLeft,
        _ => type.useFootRight,
    };
}
