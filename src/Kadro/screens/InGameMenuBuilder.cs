using System.Numerics;
using Kadro;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using TweenPresets;
using VANTOR;
using VantorTools.Menus;

namespace Menus;

/// <summary>Builds the HUD screen: the progress bar at the top, the skip button under it, the five circles and the tutorial arrows.</summary>
public static class InGameMenuBuilder
{
    private static readonly string[] CircleNames = ["Body", "LeftHand", "RightHand", "LeftFoot", "RightFoot"];

    // A "DRAG" bubble: small enough to sit beside a hand circle near a portrait screen's edge.
    private static readonly Vector2 BubbleSize = new(170f, 72f);

    // When free circles are pushed apart the body wins over the hands, the hands over the feet: the body circle
    // carries the whole pose, and a hand its arm pulls back across it must not shove it.
    private static readonly int[] Priorities = [3, 2, 2, 1, 1];

    public static SceneObject Build()
    {
        var menu = MenuBuilder.Create<InGameMenu>(sortingOrder: 10);
        var body = menu.basics.Body!.Transform;
        menu.m_progressBar = ProgressBarBuilder.Build(body, new Vector2(0f, -150f));
        menu.m_skipLevelButton = SkipButton(body);
        menu.m_coinsTargetUI = UiFactory.Rect(body, "CoinsTarget", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90f, 90f), new Vector2(110f, -150f));

        // Under the circles: a circle dragged onto its ghost covers it.
        menu.m_tutoGhosts = Ghosts(body);
        var controllers = new CircleController[CircleNames.Length];
        for (var i = 0; i < controllers.Length; i++)
        {
            controllers[i] = Circle(body, CircleNames[i], Priorities[i]);
        }

        menu.m_controllers = controllers;
        menu.m_bodyTargetUI = controllers[0].Rect;
        menu.m_leftHandTargetUI = controllers[1].Rect;
        menu.m_rightHandTargetUI = controllers[2].Rect;
        menu.m_leftFootTargetUI = controllers[3].Rect;
        menu.m_rightFootTargetUI = controllers[4].Rect;
        menu.m_leftTutoArrow = Arrow(controllers[1].Transform, "LeftTutoArrow");
        menu.m_rightTutoArrow = Arrow(controllers[2].Transform, "RightTutoArrow");
        menu.m_bodyTutoCaption = BodyCaption(controllers[0].Transform);

        // A hand's bubble goes outward first, then below or above; the body's below, then to a side, then
        // slanting off a corner, then above.
        var bubbles = menu.SceneObject.AddComponent<TutoBubbles>();
        bubbles.m_ghosts = menu.m_tutoGhosts;
        bubbles.m_circles = controllers;
        var (left, right, down, up) = (new Vector2(-1f, 0f), Vector2.UnitX, new Vector2(0f, -1f), Vector2.UnitY);
        bubbles.Add(menu.m_leftTutoArrow.GetComponent<UIRect>()!, controllers[1], left, down, left + down, up, left + up);
        bubbles.Add(menu.m_rightTutoArrow.GetComponent<UIRect>()!, controllers[2], right, down, right + down, up, right + up);
        bubbles.Add(menu.m_bodyTutoCaption.GetComponent<UIRect>()!, controllers[0], down, right, left, down + right, down + left, up, up + right, up + left);

        var keyboard = menu.SceneObject.AddComponent<CircleKeyboardControl>();
        keyboard.Group = controllers;
        return menu.SceneObject;
    }

    /// <summary>What the body circle does: the hands' bubbles say "DRAG", this one says what moves. The HUD places it.</summary>
    private static SceneObject BodyCaption(Transform circle)
    {
        var bubble = HudLook.Panel(circle, "BodyTutoCaption", new Vector2(0.5f), Vector2.Zero, new Vector2(330f, 72f), HudLook.Sun, 36f);
        HudLook.Label(bubble.Transform, "Caption", "MOVE THE BODY", 36f, HudLook.White);
        bubble.SceneObject.SetActive(false);
        return bubble.SceneObject;
    }

    /// <summary>One faint circle per HUD circle, shown on tutorial walls where the passing pose puts it.</summary>
    private static TutoGhosts Ghosts(Transform parent)
    {
        var holder = UiFactory.Stretched(parent, "TutoGhosts");
        var ghosts = holder.AddComponent<TutoGhosts>();
        ghosts.m_ghosts = new UIRect[CircleNames.Length];
        for (var i = 0; i < CircleNames.Length; i++)
        {
            var ghost = UiFactory.Rect(holder.Transform, CircleNames[i] + "Ghost", Vector2.Zero, Vector2.Zero, new Vector2(90f));
            var image = UiFactory.Panel(ghost, HudLook.GhostFill, 45f);
            image.OutlineColor = HudLook.GhostRing;
            image.RaycastTarget = false;
            ghost.SceneObject.SetActive(false);
            ghosts.m_ghosts[i] = ghost;
        }

        holder.SceneObject.SetActive(false);
        return ghosts;
    }

    private static CircleController Circle(Transform parent, string name, int priority)
    {
        var circle = CircleElement.Create(parent, name, priority);
        circle.m_outsideValidColor = HudLook.Clear;
        circle.m_insideValidColor = HudLook.Clear;
        circle.m_outsideInvalidColor = HudLook.Touching;
        circle.m_insideInvalidColor = HudLook.Touching;
        circle.ValidateController();
        circle.SceneObject.SetActive(false);
        return circle;
    }

    private static DTShakeButton SkipButton(Transform parent)
    {
        var rect = HudLook.Panel(parent, "SkipLevel", new Vector2(1f, 1f), new Vector2(-150f, -320f), new Vector2(230f, 96f), HudLook.Teal, 48f);
        var image = rect.GetComponent<Image>()!;
        image.RaycastTarget = true;
        image.OutlineWidth = 5f;
        image.OutlineColor = HudLook.White;
        rect.AddComponent<Button>();
        HudLook.Label(rect.Transform, "Caption", "SKIP", 46f, HudLook.White);
        var button = rect.AddComponent<DTShakeButton>();
        button.m_clickedScale = new Vector3(0.88f, 0.88f, 1f);
        button.m_clickedDuration = 0.12f;
        button.m_displayedDuration = 0.25f;
        button.m_displayedEase = Ease.OutBack;
        button.m_shakeRotation = new Vector3(0f, 0f, 8f);
        button.m_shakeScale = new Vector3(1.1f, 1.1f, 1f);
        button.m_shakeAlpha = 1f;
        button.m_shakeDuration = 0.12f;
        button.m_shakeEase = Ease.InOutSine;
        button.m_timeBetweenShakes = 6f;
        return button;
    }

    /// <summary>The "DRAG" bubble of a hand circle, bobbing while shown; the HUD puts it beside the circle, clear of the ghosts.</summary>
    private static LocalMovePreset Arrow(Transform circle, string name)
    {
        var holder = UiFactory.Rect(circle, name, new Vector2(0.5f), new Vector2(0.5f), BubbleSize);
        var marker = holder.AddComponent<TutoMarker>();
        var rings = new Image[2];
        for (var i = 0; i < rings.Length; i++)
        {
            var ring = UiFactory.Stretched(holder.Transform, "Ring" + i);
            var image = UiFactory.Panel(ring, Vector4.Zero, BubbleSize.Y / 2f);
            image.OutlineWidth = 4f;
            image.OutlineColor = HudLook.White with { W = 0.6f - (0.25f * i) };
            image.RaycastTarget = false;
            rings[i] = image;
        }

        marker.m_circles = rings;
        marker.m_scaleValue = 1.25f;
        marker.m_scaleDuration = 0.8f;
        marker.m_scaleDelayDif = 0.3f;
        var bubble = HudLook.Panel(holder.Transform, "Bubble", new Vector2(0.5f, 0.5f), Vector2.Zero, BubbleSize, HudLook.Sun, BubbleSize.Y / 2f);
        HudLook.Label(bubble.Transform, "Caption", "DRAG", 40f, HudLook.White);
        var arrow = holder.AddComponent<LocalMovePreset>();
        arrow.startPosition = Vector3.Zero;
        arrow.endPosition = new Vector3(0f, 30f, 0f);
        arrow.duration = 0.5f;
        arrow.ease = Ease.InOutSine;
        arrow.loops = -1;
        arrow.loopType = LoopType.Yoyo;
        holder.SceneObject.SetActive(false);
        return arrow;
    }
}
