namespace Kadro.Engine.Animation;

/// <summary>How a track moves between two neighbouring keys.</summary>
public enum Interpolation
{
    /// <summary>Constant speed from key to key.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (zero speed at the keys).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
