/*
 * Answers what lies under a screen point and which object should react to it. Raycast lists the
 * elements of each canvas, top canvas first, and returns the first one that blocks; Find climbs
 * from there to the nearest object with a wanted handler, and Deliver calls the handlers on it.
 * The elements list is scratch space refilled by every walk, so a Hit carries out what the later
 * steps need.
 */
using System.Numerics;

namespace Kadro.Engine.UI.Events;

public sealed partial class EventSystem
{
    /// <summary>
    /// The object that last got pointer-enter, by finger. It can be a parent of the element
    /// actually hit, so it is kept apart from Hovered.
    /// </summary>
    private readonly Dictionary<int, SceneObject> hoverTargets = [];

    /// <summary>The topmost element under a screen point that blocks hits, or none.</summary>
    public SceneObject? RaycastTop(Vector2 screenPoint) => Raycast(screenPoint).Element;

    private Hit Raycast(Vector2 screenPoint)
    {
        var canvases = Engine.GetSystem<CanvasRegistry>().Sorted;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            // Element rectangles are in canvas units, so pixels are divided by each canvas's own
            // scale: at scale 2, pixel (300, 80) is tested as (150, 40).
            var point = screenPoint / canvas.ScaleFactor;
            CanvasWalker.Walk(canvas, elements);
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var element = elements[i];
                if (element.Group.BlocksRaycasts && IsTarget(element.SceneObject) && element.Contains(point))
                {
                    // A non-interactable group still ends the search here; the flag travels with
                    // the hit so that Find returns no handler and the press does not fall through.
                    return new Hit(element.SceneObject, canvas, element.Group.Interactable);
                }
            }
        }

        return default;
    }

    private static bool IsTarget(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first enabled handler on the hit object or above it, when its groups allow input.</summary>
    private static (T? Handler, SceneObject? Owner) Find<T>(Hit hit) where T : class
    {
        if (hit.Element is null || !hit.Interactable)
        {
            return (null, null);
        }

        for (var t = hit.Element.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return (handler, t.SceneObject);
                }
            }

            // The canvas object itself is searched before the climb stops, so events on a nested
            // canvas do not reach handlers outside it.
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return (null, null);
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="owner"/>, in component order.</summary>
    private void Deliver<T>(SceneObject? owner, PointerEventData pointer, Action<T, PointerEventData> call) where T : class
    {
        if (owner is null)
        {
            return;
        }

        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                Guard(handler, pointer, call);
            }
        }
    }

    private void Guard<T>(T handler, PointerEventData pointer, Action<T, PointerEventData> call)
    {
        // A throwing handler is logged and the loop goes on, so the remaining handlers run and
        // Release still gets to clear the pointer.
        try
        {
            call(handler, pointer);
        }
        catch (Exception exception)
        {
            Engine.Log.Exception(exception, nameof(EventSystem));
        }
    }

    private readonly record struct Hit(SceneObject? Element, Canvas? Canvas, bool Interactable);
}
