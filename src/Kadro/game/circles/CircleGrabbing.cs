using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro;

/// <summary>
/// The HUD's touch step: a touch that begins gives itself to the first active circle under it, in the
/// circles' fixed order; a touch that ends frees the circles it held. The HUD runs it every frame of play
/// with the screen's touches (not the keyboard's finger, which binds its circle itself). Cancelled touches
/// are left to the circles, which free themselves once no finger remains.
/// </summary>
public static class CircleGrabbing
{
    public static void HandTouches(IReadOnlyList<CircleController?> circles, IReadOnlyList<Touch> touches)
    {
        ArgumentNullException.ThrowIfNull(circles);
        ArgumentNullException.ThrowIfNull(touches);
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            if (touch.Phase == TouchPhase.Began)
            {
                Grab(circles, touch);
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                Release(circles, touch.FingerId);
            }
        }
    }

    private static void Grab(IReadOnlyList<CircleController?> circles, Touch touch)
    {
        var point = new Vector3(touch.Position, 0f);
        for (var i = 0; i < circles.Count; i++)
        {
            if (circles[i] is { } circle && circle.SceneObject.ActiveSelf && circle.Contains(point))
            {
                circle.Bind(touch);
                return;
            }
        }
    }

    private static void Release(IReadOnlyList<CircleController?> circles, int fingerId)
    {
        for (var i = 0; i < circles.Count; i++)
        {
            if (circles[i] is { } circle && circle.SceneObject.ActiveSelf && circle.FingerId == fingerId)
            {
                circle.Unbind();
            }
        }
    }
}
