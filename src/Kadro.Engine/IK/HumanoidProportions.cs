namespace Kadro.Engine.IK;

/// <summary>
/// Lengths in metres of a procedural humanoid. The defaults make a figure of about 1.8 m whose hips are
/// 1 m above its feet.
/// </summary>
public sealed record HumanoidProportions
{
    public float AnkleHeight { get; init; } = 0.08f;

    public float CalfLength { get; init; } = 0.42f;

    public float ThighLength { get; init; } = 0.44f;

    /// <summary>From the hips bone down to the hip joints.</summary>
    public float HipDrop { get; init; } = 0.06f;

    /// <summary>From the middle to each hip joint.</summary>
    public float HipHalfWidth { get; init; } = 0.1f;

    public float FootLength { get; init; } = 0.24f;

    /// <summary>From the hips bone up to the spine bone.</summary>
    public float SpineOffset { get; init; } = 0.1f;

    /// <summary>From the spine bone up to the chest (spine1) bone.</summary>
    public float SpineLength { get; init; } = 0.2f;

    /// <summary>From the chest bone up to the base of the neck.</summary>
    public float ChestLength { get; init; } = 0.22f;

    public float NeckLength { get; init; } = 0.06f;

    public float HeadHeight { get; init; } = 0.22f;

    /// <summary>From the middle to each shoulder joint.</summary>
    public float ShoulderHalfWidth { get; init; } = 0.19f;

    /// <summary>How far the shoulder joints sit below the base of the neck.</summary>
    public float ShoulderDrop { get; init; } = 0.04f;

    public float UpperArmLength { get; init; } = 0.3f;

    public float ForearmLength { get; init; } = 0.27f;

    public float HandLength { get; init; } = 0.18f;

    /// <summary>Angle in degrees between the hanging arms and the vertical, outward.</summary>
    public float ArmSpreadDegrees { get; init; } = 12f;

    /// <summary>Height of the hips bone above the soles.</summary>
    public float HipsHeight => AnkleHeight + CalfLength + ThighLength + HipDrop;

    internal void Validate()
    {
        (string Name, float Value)[] lengths =
        [
            (nameof(AnkleHeight), AnkleHeight), (nameof(CalfLength), CalfLength), (nameof(ThighLength), ThighLength),
            (nameof(HipDrop), HipDrop), (nameof(HipHalfWidth), HipHalfWidth), (nameof(FootLength), FootLength),
            (nameof(SpineOffset), SpineOffset), (nameof(SpineLength), SpineLength), (nameof(ChestLength), ChestLength),
            (nameof(NeckLength), NeckLength), (nameof(HeadHeight), HeadHeight), (nameof(ShoulderHalfWidth), ShoulderHalfWidth),
            (nameof(UpperArmLength), UpperArmLength), (nameof(ForearmLength), ForearmLength), (nameof(HandLength), HandLength),
        ];
        foreach (var (name, value) in lengths)
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentException($"Humanoid proportions: {name} must be a positive length, not {value}.");
            }
        }

        if (!(ShoulderDrop >= 0f && ShoulderDrop < ChestLength))
        {
            throw new ArgumentException($"Humanoid proportions: ShoulderDrop must lie in [0, ChestLength), not {ShoulderDrop}.");
        }

        if (!(ArmSpreadDegrees >= 0f && ArmSpreadDegrees <= 90f))
        {
            throw new ArgumentException($"Humanoid proportions: ArmSpreadDegrees must lie in [0, 90], not {ArmSpreadDegrees}.");
        }
    }
}
