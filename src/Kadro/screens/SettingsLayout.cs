/*
 * Creates the settings panel's object tree and wires it to a SettingsController. Build adds the
 * controller to the panel before calling BuildList, because BuildList looks it up there to connect
 * the rows; the gear button comes last. Switch rows and button rows share Row, which supplies the
 * touch area, the caption and the CanvasGroup that the dropdown fades. Positions are measured from
 * the top left corner, so y goes negative downwards.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>Builds the settings panel: the gear button and, under it, the unfolding list of four rows.</summary>
public static class SettingsLayout
{
    private const float Width = 430f;
    /// <summary>
    /// Must match the number of rows BuildList creates. It sets only the starting height;
    /// HideGDPRButton later works the height out from the active rows.
    /// </summary>
    private const float RowCount = 4f;

    private static readonly Vector4 Ink = UiFactory.Rgb(34, 52, 92);
    private static readonly Vector4 Paper = UiFactory.Rgb(255, 251, 243);
    private static readonly Vector4 On = UiFactory.Rgb(38, 190, 160);
    private static readonly Vector4 Off = UiFactory.Rgb(176, 184, 198);
    private static readonly Vector4 Privacy = UiFactory.Rgb(132, 118, 232);
    private static readonly Vector4 Contact = UiFactory.Rgb(64, 152, 240);

    public static SettingsController Build(Transform parent)
    {
        var panel = UiFactory.Rect(parent, "Settings", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(36f, -36f));
        // With the pivot at the top left, a change of height moves the bottom edge only and the
        // gear stays in place.
        panel.Pivot = new Vector2(0f, 1f);
        var settings = panel.AddComponent<SettingsController>();
        // Gives 110 + 4 * 114 = 566. The 114 is also the height in Row and the dropdown's
        // m_childrenSize, so the three have to change together.
        panel.SizeDelta = new Vector2(Width, settings.m_mainButtonSize + (RowCount * 114f));

        var list = BuildList(panel.Transform, settings.m_mainButtonSize);
        settings.m_verticalLayoutDropdown = list;

        // Centred at (55, -55) with a side of 110, it fills the square from the panel's corner
        // that m_mainButtonSize reserves; the gear, 92 wide, leaves a rim of 9 around itself.
        var bkg = UiFactory.Rect(panel.Transform, "MainButtonBackground", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(55f, -55f));
        settings.m_bkg = UiFactory.Panel(bkg, UiFactory.Rgb(255, 255, 255, 0.35f), 55f);

        var gear = UiFactory.Rect(panel.Transform, "MainButton", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(92f, 92f), new Vector2(55f, -55f));
        var face = UiFactory.Panel(gear, Paper, 46f);
        face.ShadowColor = UiFactory.Rgb(0, 0, 0, 0.18f);
        face.ShadowOffset = new Vector2(0f, -6f);
        var button = gear.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(settings.ShowOrHideButtons);
        DrawGear(gear.Transform);
        var animated = gear.AddComponent<DTButton>();
        // Starts hidden to agree with the panel's zero alpha; ShowMainButton brings both in.
        animated.m_state = DTButton.eState.HIDDEN;
        animated.m_clickedScale = new Vector3(0.9f, 0.9f, 1f);
        animated.m_clickedDuration = 0.15f;
        settings.m_mainButton = animated;
        return settings;
    }

    private static VerticalLayoutDropdown BuildList(Transform panel, float top)
    {
        // Spans the panel's width and starts 8 below the main button, at y = -118. The height is
        // zero here because UpdateSize sets it from the rows.
        var rect = UiFactory.Rect(panel, "Dropdown", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, -top - 8f));
        rect.Pivot = new Vector2(0.5f, 1f);
        var group = rect.AddComponent<CanvasGroup>();
        var background = UiFactory.Rect(rect.Transform, "ListBackground", Vector2.Zero, Vector2.One, Vector2.Zero);
        // Stretched over the list, so the paper follows when UpdateSize changes the height.
        background.Stretch();
        // No shadow: it would stay drawn while the list's paper fades out.
        var image = UiFactory.Panel(background, Paper, 40f);

        var list = rect.AddComponent<VerticalLayoutDropdown>();
        list.m_background = image;
        list.m_parentGroup = group;
        // Relies on Build having added the controller to this panel already.
        var settings = panel.SceneObject.GetComponent<SettingsController>()!;
        // The handler can be passed before m_noSoundSwitchImage is assigned, since UpdateAudio
        // reads that field only when the row is pressed.
        var sound = SwitchRow(rect.Transform, "Sound", "Sound", settings.UpdateAudio);
        var vibration = SwitchRow(rect.Transform, "Vibration", "Vibration", settings.UpdateVibration);
        settings.m_noSoundSwitchImage = sound;
        settings.m_noVibrationSwitchImage = vibration;
        var privacy = ButtonRow(rect.Transform, "Privacy", "Privacy", "P", Privacy, settings.ShowGDPR);
        // The button sits on the row itself, so switching its object off removes the whole row,
        // caption and icon included.
        settings.m_gdprButton = privacy.GetComponent<Button>();
        var contact = ButtonRow(rect.Transform, "Contact", "Contact us", "@", Contact, settings.ShowContactUs);
        // This order is both the stacking order and the order of the animation: the first row is
        // centred at y = -57 and starts at once, the second at -171 and starts 0.1 seconds later.
        list.m_itemGroups = [sound.GetComponent<CanvasGroup>()!, vibration.GetComponent<CanvasGroup>()!, privacy, contact];
        return list;
    }

    private static UISwitchImageButton SwitchRow(Transform list, string name, string caption, Action onTap)
    {
        var row = Row(list, name, caption, onTap);
        // Both icons take the same spot; the switch keeps just one of them active.
        var on = Icon(row.Transform, "ImageON", On, "ON");
        var off = Icon(row.Transform, "ImageOFF", Off, "OFF");
        var toggle = row.AddComponent<UISwitchImageButton>();
        toggle.m_imageON = on;
        toggle.m_imageOFF = off;
        return toggle;
    }

    private static CanvasGroup ButtonRow(Transform list, string name, string caption, string glyph, Vector4 color, Action onTap)
    {
        var row = Row(list, name, caption, onTap);
        Icon(row.Transform, "Icon", color, glyph);
        return row.GetComponent<CanvasGroup>()!;
    }

    private static UIRect Row(Transform list, string name, string caption, Action onTap)
    {
        // The anchors span the list, so -16 means 16 narrower than it: 430 - 16 = 414 in the
        // panel's width.
        var row = UiFactory.Rect(list, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-16f, 114f));
        row.AddComponent<CanvasGroup>();
        // A fully transparent panel that gives the button a touch area as large as the row.
        var hit = UiFactory.Panel(row, Vector4.Zero, 30f);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onTap);
        var label = UiFactory.Rect(row.Transform, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero);
        // Clears the icon, which is centred at 64 and 96 wide and so ends at 112, leaving a gap of
        // 18.
        label.OffsetMin = new Vector2(130f, 0f);
        label.OffsetMax = Vector2.Zero;
        UiFactory.Label(label, caption, 46f, Ink, Alignment.MiddleLeft, bold: true);
        return row;
    }

    private static SceneObject Icon(Transform row, string name, Vector4 color, string glyph)
    {
        var icon = UiFactory.Rect(row, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(64f, 0f));
        // Lets a touch on the icon through to the row's own panel.
        UiFactory.Panel(icon, color, 48f).RaycastTarget = false;
        var text = UiFactory.Rect(icon.Transform, "Glyph", Vector2.Zero, Vector2.One, Vector2.Zero);
        text.Stretch();
        // Three letters need the smaller size to fit the circle: "OFF" gets 30, while "ON", "P"
        // and "@" get 38.
        UiFactory.Label(text, glyph, glyph.Length > 2 ? 30f : 38f, Vector4.One, bold: true);
        return icon.SceneObject;
    }

    private static void DrawGear(Transform gear)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            var radians = angle * MathF.PI / 180f;
            // Sine for x and cosine for y start at the top and go clockwise: tooth 0 is at (0,
            // 28), tooth 2 at (28, 0). Positive rotation turns the other way, hence the minus
            // below, which makes each tooth point outwards.
            var tooth = UiFactory.Rect(gear, "Tooth" + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(16f, 20f), new Vector2(MathF.Sin(radians) * 28f, MathF.Cos(radians) * 28f));
            tooth.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 0f, -angle);
            UiFactory.Panel(tooth, Ink, 4f).RaycastTarget = false;
        }

        var wheel = UiFactory.Rect(gear, "Wheel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(52f, 52f));
        UiFactory.Panel(wheel, Ink, 26f).RaycastTarget = false;
        // Painted in the paper colour over the wheel, so it looks like a hole.
        var hub = UiFactory.Rect(gear, "Hub", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(22f, 22f));
        UiFactory.Panel(hub, Paper, 11f).RaycastTarget = false;
    }
}
