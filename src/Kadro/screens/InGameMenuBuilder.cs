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

    // Hands win over feet, feet over the body, when circles are pushed apart.
    private static readonly int[] Priorities = [0, 2, 2, 1, 1];

    public static SceneObject Build()
    {
        var menu = MenuBuilder.Create<InGameMenu>(sortingOrder: 10);
        var body = menu.basics.Body!.Transform;
        menu.m_progressBar = ProgressBarBuilder.Build(body, new Vector2(0f, -150f));
        menu.m_skipLevelButton = SkipButton(body);
        menu.m_coinsTargetUI = UiFactory.Rect(body, "CoinsTarget", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90f, 90f), new Vector2(110f, -150f));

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

        var keyboard = menu.SceneObject.AddComponent<CircleKeyboardControl>();
        keyboard.Group = controllers;
        return menu.SceneObject;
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

    /// <summary>A "DRAG" bubble above a hand circle that bobs up and back while shown.</summary>
    private static LocalMovePreset Arrow(Transform circle, string name)
    {
        var holder = UiFactory.Rect(circle, name, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(190f, 78f), new Vector2(0f, 80f));
        var marker = holder.AddComponent<TutoMarker>();
        var rings = new Image[2];
        for (var i = 0; i < rings.Length; i++)
        {
            var ring = UiFactory.Stretched(holder.Transform, "Ring" + i);
            var image = UiFactory.Panel(ring, Vector4.Zero, 39f);
            image.OutlineWidth = 4f;
            image.OutlineColor = HudLook.White with { W = 0.6f - (0.25f * i) };
            image.RaycastTarget = false;
            rings[i] = image;
        }

        marker.m_circles = rings;
        marker.m_scaleValue = 1.25f;
        marker.m_scaleDuration = 0.8f;
        marker.m_scaleDelayDif = 0.3f;
        var bubble = HudLook.Panel(holder.Transform, "Bubble", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 78f), HudLook.Sun, 39f);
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
