using System.Numerics;

namespace Kadro.Engine.Haptics;

/// <summary>The edge flash to draw this frame: its tint and its opacity (0 to 1).</summary>
public readonly record struct HapticFlash(Vector3 Tint, float Alpha);
