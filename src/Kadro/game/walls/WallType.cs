using System.Runtime.CompilerServices;

namespace Kadro;

/// <summary>
/// Which body parts a wall's silhouette involves. Two types with the same five flags are equal even
/// when they are distinct assets; the hash stays the asset's identity, so types are never hashed keys.
/// </summary>
public sealed class WallType
{
    public bool useBody;
    public bool useHandLeft;
    public bool useHandRight;
    public bool useFootLeft;
    public bool useFootRight;

    public WallType()
    {
    }

    public WallType(bool _useBody, bool _useHandLeft, bool _useHandRight, bool _useFootLeft, bool _useFootRight)
    {
        useBody = _useBody;
        useHandLeft = _useHandLeft;
        useHandRight = _useHandRight;
        useFootLeft = _useFootLeft;
        useFootRight = _useFootRight;
    }

    /// <summary>The tutorial step: only the two hand flags decide it.</summary>
    public Level.ETypeTuto TypeTuto => (useHandLeft, useHandRight) switch
    {
        (true, true) => Level.ETypeTuto.LEFT_AND_RIGHT,
        (true, false) => Level.ETypeTuto.LEFT,
        (false, true) => Level.ETypeTuto.RIGHT,
        _ => Level.ETypeTuto.NONE,
    };

    public static bool operator ==(WallType? a, WallType? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        return a.useBody == b.useBody
            && a.useHandLeft == b.useHandLeft
            && a.useHandRight == b.useHandRight
            && a.useFootLeft == b.useFootLeft
            && a.useFootRight == b.useFootRight;
    }

    public static bool operator !=(WallType? a, WallType? b) => !(a == b);

    /// <summary>The tutorial step of a type; an absent type (no wall) has none.</summary>
    public static Level.ETypeTuto TypeTutoOf(WallType? type) => type?.TypeTuto ?? Level.ETypeTuto.NONE;

    public override bool Equals(object? obj) => obj switch
    {
        null => false,
        WallType other => ReferenceEquals(this, other) || this == other,
        _ => false,
    };

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() =>
        $"WallType(body {useBody}, left hand {useHandLeft}, right hand {useHandRight}, left foot {useFootLeft}, right foot {useFootRight})";
}
