using System.Numerics;
using Kadro.Engine.Cameras;
using Menus;

namespace Kadro;

/// <summary>Where caught coins fly: to the HUD's coin counter, seen a little in front of the camera.</summary>
public partial class Level
{
    /// <summary>World units in front of the camera at which a caught coin ends its flight.</summary>
    public float m_coinFlightDepth = 2.5f;

    /// <summary>The world point under the HUD's coin target; the origin without a camera or HUD.</summary>
    public Vector3 CoinFlightTarget()
    {
        if (Camera.Main is not { } camera || InGameMenu.Instance?.CoinsTargetUI is not { } target)
        {
            return Vector3.Zero;
        }

        var rect = target.ScreenRect;
        return camera.ScreenToWorldPoint(new Vector3(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), m_coinFlightDepth));
    }

    private void AimWallCoins(Wall wall)
    {
        var target = CoinFlightTarget();
        foreach (var coin in wall.m_coins)
        {
            if (coin is Coin { IsDestroyed: false } c)
            {
                c.UIPos = target;
            }
        }
    }
}
