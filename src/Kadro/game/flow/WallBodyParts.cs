namespace Kadro;

/// <summary>A wall type as the character reads it: the five body parts the player drives.</summary>
public sealed class WallBodyParts(WallType type) : IWallBodyParts
{
    public bool UseBody => type.useBody;

    public bool UseHandLeft => type.useHandLeft;

    public bool UseHandRight => type.useHandRight;

    public bool UseFootLeft => type.useFootLeft;

    public bool UseFootRight => type.useFootRight;
}
