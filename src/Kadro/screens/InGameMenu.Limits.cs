using System.Numerics;
using Kadro;
using Kadro.Engine;

namespace Menus;

public partial class InGameMenu
{
    /// <summary>
    /// Ellipse radii as fractions of the screen height. The feet reach wider than the body: the walls ask for
    /// steps of up to 0.78 m to the side, which the play camera shows 0.11 screen heights from the middle.
    /// </summary>
    public Vector2 m_bodyRadius = new(0.095f, 0.09f);

    public Vector2 m_leftFootRadius = new(0.12f, 0.09f);

    public Vector2 m_rightFootRadius = new(0.12f, 0.09f);

    /// <summary>
    /// Ellipse centre heights as fractions of the screen height, where the play camera shows the body's and
    /// the feet's range: the standing hips at 0.38 and a deep crouch at 0.34, the feet from 0.27 (planted) to 0.35 (raised).
    /// </summary>
    public float m_bodyHeight = 0.36f;

    public float m_leftFootHeight = 0.31f;

    public float m_rightFootHeight = 0.31f;

    /// <summary>
    /// Keeps the element <paramref name="t"/> inside the ellipse of centre <paramref name="center"/> (pixels)
    /// and semi-axes <paramref name="radius"/> × the screen height, moving it to the rim along its own direction.
    /// </summary>
    public void FindLimitAndClamp(CircleController t, Vector3 center, Vector2 radius)
    {
        ArgumentNullException.ThrowIfNull(t);
        FindLimitAndClamp(t, center, radius, t.ScreenFrame());
    }

    private static void FindLimitAndClamp(CircleController t, Vector3 center, Vector2 radius, in CircleScreen screen)
    {
        var h = (float)Screen.Height;
        var p = new Vector3(t.ScreenPositionIn(screen), 0f);
        var v = new Vector3((p.X - center.X) / radius.X, (p.Y - center.Y) / radius.Y, p.Z);
        var d = v.Length();
        var n = d > 0.00001f ? v / d : Vector3.Zero;
        var theta = MathF.Acos(Math.Clamp(n.X, -1f, 1f));
        if (v.Y < 0f)
        {
            theta = -theta;
        }

        if (d > h)
        {
            t.PlaceIn(screen, new Vector2(center.X + (radius.X * MathF.Cos(theta) * h), center.Y + (radius.Y * MathF.Sin(theta) * h)));
        }
    }

    /// <summary>The touch step: during play, new touches grab circles and ended ones free them.</summary>
    protected override void Update()
    {
        if (Level.Instance is not { GameState: Level.EGameState.IN_GAME } || Input.TouchCount == 0)
        {
            return;
        }

        CircleGrabbing.HandTouches(m_controllers, Input.Touches);
    }

    /// <summary>The limit step, after every update of the frame: body and feet stay in their ellipses.</summary>
    protected override void LateUpdate()
    {
        if (m_controllers.Length < 5)
        {
            return;
        }

        var width = Screen.Width / 2;
        var h = (float)Screen.Height;
        var screen = m_controllers[0].ScreenFrame();
        FindLimitAndClamp(m_controllers[0], new Vector3(width, m_bodyHeight * h, 0f), m_bodyRadius, screen);
        FindLimitAndClamp(m_controllers[3], new Vector3(width, m_leftFootHeight * h, 0f), m_leftFootRadius, screen);
        FindLimitAndClamp(m_controllers[4], new Vector3(width, m_rightFootHeight * h, 0f), m_rightFootRadius, screen);
        Level.Instance?.SelectedCharacter?.UpdateIKPositions();
    }
}
