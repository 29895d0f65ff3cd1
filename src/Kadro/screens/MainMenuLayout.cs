/*
 * Builds the MainMenu's object tree in code and returns its scene object, which
 * MainScreensTemplates registers as the menu's template. Build creates the menu, then each helper
 * makes one piece under its body and hands back the component the menu later drives, which is
 * stored in the menu's fields. The title, hint, corner buttons and level bar are all built hidden;
 * MainMenu reveals them through those components. Positions are offsets from the given anchors.
 */
using System.Numerics;
using Kadro;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;
using UiFoundations;
using VantorTools.Menus;

namespace Menus;

/// <summary>Builds the home screen over the game: title on top, start hint in the middle, shop and ranking in the corners.</summary>
public static class MainMenuLayout
{
    private static readonly Vector4 Ink = UiFactory.Rgb(34, 52, 92);
    private static readonly Vector4 Coral = UiFactory.Rgb(255, 112, 86);
    private static readonly Vector4 Sun = UiFactory.Rgb(255, 184, 48);

    public static SceneObject Build()
    {
        var menu = MenuBuilder.Create<MainMenu>(sortingOrder: 100);
        var body = menu.basics.Body!.Transform;

        // The tap area spans the full width and from 20% to 72% of the height, leaving the corner
        // buttons below it and the title above it.
        var start = UiFactory.Rect(body, "StartArea", new Vector2(0f, 0.2f), new Vector2(1f, 0.72f), Vector2.Zero);
        // The panel is fully transparent, yet it keeps its raycast setting, unlike the decorative
        // panels below, so the button has a graphic to be hit on.
        UiFactory.Panel(start, Vector4.Zero);
        start.AddComponent<Button>().OnClick.AddListener(menu.OnStartButton);

        menu.m_mainTitleAnimator = Title(body);
        menu.m_startInfoAnimator = StartHint(body);
        menu.m_shopButton = CornerButton(body, "ShopButton", "Shop", Coral, new Vector2(0f, 0f), new Vector2(150f, 170f), DrawBag);
        // The null-forgiving access relies on CornerButton having added a Button to the same
        // object as the DTButton.
        menu.m_shopButton.GetComponent<Button>()!.OnClick.AddListener(menu.OnShopButton);
        menu.m_leaderboardButton = CornerButton(body, "LeaderboardButton", "Ranking", Sun, new Vector2(1f, 0f), new Vector2(-150f, 170f), DrawPodium);
        menu.m_leaderboardButton.GetComponent<Button>()!.OnClick.AddListener(menu.ShowLeaderboard);
        // The bar starts at alpha 0 and shows only after MainMenu.SetLevelInfos.
        menu.m_progressBar = ProgressBarBuilder.Build(body, new Vector2(0f, -100f));
        menu.m_settings = SettingsLayout.Build(body);
        return menu.SceneObject;
    }

    private static MainMenuVisibilityAnimator Title(Transform body)
    {
        var title = UiFactory.Rect(body, "MainTitle", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(900f, 300f), new Vector2(0f, -330f));
        var shadow = UiFactory.Rect(title.Transform, "Shadow", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -12f));
        shadow.Stretch();
        // The offset is set again after Stretch so that the shadow ends 12 units below the face
        // whatever Stretch did to its position.
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        UiFactory.Label(shadow, "KADRO", 230f, Ink with { W = 0.85f }, bold: true);
        var face = UiFactory.Rect(title.Transform, "Face", Vector2.Zero, Vector2.One, Vector2.Zero);
        face.Stretch();
        UiFactory.Label(face, "KADRO", 230f, Vector4.One, bold: true);
        var tagline = UiFactory.Rect(title.Transform, "Tagline", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(640f, 72f), new Vector2(0f, -30f));
        UiFactory.Panel(tagline, Ink with { W = 0.6f }, 36f);
        UiFactory.Label(tagline, "strike the pose, pass the wall", 40f, Vector4.One);
        // The animator's Awake sets the group's alpha to 0, so the title stays unseen until its
        // "isVisible" bool is set to true.
        return title.AddComponent<MainMenuVisibilityAnimator>();
    }

    private static MainMenuVisibilityAnimator StartHint(Transform body)
    {
        var hint = UiFactory.Rect(body, "StartInfo", new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(560f, 120f));
        // The hint sits at 30% of the height, inside the start area, so its graphics must not take
        // the tap that is meant for the button beneath.
        UiFactory.Panel(hint, Ink with { W = 0.7f }, 60f).RaycastTarget = false;
        var dot = UiFactory.Rect(hint.Transform, "Finger", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(70f, 0f));
        // A clear fill with an outline leaves just a ring; the radius of 32 is half of the 64
        // side, which makes it a circle.
        var ring = UiFactory.Panel(dot, Vector4.Zero, 32f);
        ring.OutlineWidth = 8f;
        ring.OutlineColor = Vector4.One;
        ring.RaycastTarget = false;
        var tip = UiFactory.Rect(dot.Transform, "Tip", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(28f, 28f));
        UiFactory.Panel(tip, Vector4.One, 14f).RaycastTarget = false;
        var caption = UiFactory.Rect(hint.Transform, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero);
        // The caption keeps clear of the finger mark: that is centred 70 from the left and 64
        // wide, so it ends at 102 and the text starts at 120. With 30 kept free on the right, 410
        // of the 560 units remain.
        caption.OffsetMin = new Vector2(120f, 0f);
        caption.OffsetMax = new Vector2(-30f, 0f);
        UiFactory.Label(caption, "Tap to start", 54f, Vector4.One, bold: true);
        return hint.AddComponent<MainMenuVisibilityAnimator>();
    }

    private static DTButton CornerButton(Transform body, string name, string caption, Vector4 color, Vector2 anchor, Vector2 position, Action<Transform> drawIcon)
    {
        // One anchor serves as both minimum and maximum, so the button keeps its 210 by 210 size
        // on any screen. The position must point inward from that corner, hence 150 on the left
        // and -150 on the right.
        var rect = UiFactory.Rect(body, name, anchor, anchor, new Vector2(210f, 210f), position);
        var face = UiFactory.Panel(rect, color, 56f);
        face.OutlineWidth = 7f;
        face.OutlineColor = Vector4.One;
        face.ShadowColor = UiFactory.Rgb(0, 0, 0, 0.22f);
        face.ShadowOffset = new Vector2(0f, -10f);
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = UiFactory.Rect(rect.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, 22f));
        drawIcon(icon.Transform);

        // The icon sways and breathes while the screen waits, grows under the pointer and squashes on a press.
        var wobble = rect.AddComponent<DoButtonAnimation>();
        wobble.button = button;
        wobble.iconTransform = icon.Transform;
        var label = UiFactory.Rect(rect.Transform, "Caption", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(0f, 42f));
        UiFactory.Label(label, caption, 40f, Vector4.One, bold: true);
        var animated = rect.AddComponent<DTButton>();
        // Starting as HIDDEN lets the Show(true) in MainMenu.OnShowEnd bring the button in with
        // the eased duration set below.
        animated.m_state = DTButton.eState.HIDDEN;
        animated.m_displayedDuration = 0.35f;
        animated.m_displayedEase = Kadro.Engine.Tweening.Ease.OutBack;
        animated.m_hiddenDuration = 0.2f;
        animated.m_clickedScale = new Vector3(0.9f, 0.9f, 1f);
        animated.m_clickedDuration = 0.15f;
        return animated;
    }

    private static void DrawBag(Transform icon)
    {
        // The handle reaches from 1 to 51 above the icon's centre and the bag from -47 to 23, so
        // they overlap and the ring reads as a loop rising out of the bag.
        var handle = UiFactory.Rect(icon, "Handle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(0f, 26f));
        var ring = UiFactory.Panel(handle, Vector4.Zero, 22f);
        ring.OutlineWidth = 9f;
        ring.OutlineColor = Vector4.One;
        ring.RaycastTarget = false;
        var bag = UiFactory.Rect(icon, "Bag", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(92f, 70f), new Vector2(0f, -12f));
        UiFactory.Panel(bag, Vector4.One, 14f).RaycastTarget = false;
    }

    private static void DrawPodium(Transform icon)
    {
        (float X, float Height)[] steps = [(-34f, 56f), (0f, 88f), (34f, 40f)];
        foreach (var (x, height) in steps)
        {
            // Half the height minus 44 stands each step on the same base line at -44: height 56
            // gives y -16, 88 gives 0 and 40 gives -24. The steps are 30 wide and 34 apart, which
            // leaves gaps of 4.
            var step = UiFactory.Rect(icon, "Step", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30f, height), new Vector2(x, (height / 2f) - 44f));
            UiFactory.Panel(step, Vector4.One, 6f).RaycastTarget = false;
        }
    }
}
