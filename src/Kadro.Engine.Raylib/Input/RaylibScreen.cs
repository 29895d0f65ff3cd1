using System.Numerics;

namespace Kadro.Engine.Raylib.Inputs;

/// <summary>Raylib measures the window from its top-left corner with +Y down; the engine from the bottom-left with +Y up.</summary>
internal static class RaylibScreen
{
    public static Vector2 ToEngine(Vector2 raylibPoint, float screenHeight) => new(raylibPoint.X, screenHeight - raylibPoint.Y);
}
