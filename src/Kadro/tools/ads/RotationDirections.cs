namespace VantorTools.VossikManager;

/// <summary>Which way the waiting icon of a rewarded button spins.</summary>
public enum RotationDirections
{
    Right = 0,
    Left = 1,
}
