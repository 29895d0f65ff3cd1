using RaylibColor = Raylib_cs.Color;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>Float colours of the engine as raylib's byte colours.</summary>
public static class RaylibColors
{
    public static RaylibColor ToRaylib(this Engine.Rendering.Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
