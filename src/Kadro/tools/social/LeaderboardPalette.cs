using System.Numerics;

namespace VantorTools.Social;

/// <summary>The leaderboard screen's colours: a sandy card over the dimmed game, the player's row in sunshine.</summary>
public static class LeaderboardPalette
{
    public static readonly Vector4 Dim = new(0.05f, 0.07f, 0.14f, 0.6f);
    public static readonly Vector4 Card = new(0.99f, 0.96f, 0.90f, 1f);
    public static readonly Vector4 Header = new(0.15f, 0.55f, 0.78f, 1f);
    public static readonly Vector4 Row = new(0.94f, 0.90f, 0.82f, 1f);
    public static readonly Vector4 PlayerRow = new(1f, 0.78f, 0.22f, 1f);
    public static readonly Vector4 Ink = new(0.16f, 0.20f, 0.36f, 1f);
    public static readonly Vector4 Muted = new(0.42f, 0.44f, 0.54f, 1f);
    public static readonly Vector4 CloseButton = new(0.97f, 0.45f, 0.38f, 1f);
    public static readonly Vector4 White = Vector4.One;
}
