using Kadro.Engine.Haptics;
using Kadro.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Haptics;

/// <summary>Draws the desktop haptics' flash over everything: a soft glow along the window's edges, fading inward.</summary>
public sealed class HapticPulsePass(DesktopHaptics haptics) : IRaylibRenderPass
{
    /// <summary>Width of the glow as a share of the window's shorter side.</summary>
    public const float EdgeShare = 0.06f;

    public int Order => 1000;

    public void Draw(GameEngine engine)
    {
        if (haptics.CurrentFlash() is not { } flash)
        {
            return;
        }

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var edge = Math.Max(1, (int)(Math.Min(width, height) * EdgeShare));
        var outer = new Color(
            ToByte(flash.Tint.X),
            ToByte(flash.Tint.Y),
            ToByte(flash.Tint.Z),
            ToByte(flash.Alpha));
        var inner = outer with { A = 0 };

        DrawRectangleGradientV(0, 0, width, edge, outer, inner);
        DrawRectangleGradientV(0, height - edge, width, edge, inner, outer);
        DrawRectangleGradientH(0, 0, edge, height, outer, inner);
        DrawRectangleGradientH(width - edge, 0, edge, height, inner, outer);
        // Raylib batches shapes until the frame ends; flush so a capture taken after the passes sees the glow.
        Rlgl.DrawRenderBatchActive();
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
