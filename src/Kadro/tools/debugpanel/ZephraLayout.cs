/*
 * Assembles the whole debug panel in code and wires its buttons to the ZephraGUI methods. Build
 * makes two canvases under one inactive root: one holds the backdrop with the tab header and the
 * three tab areas, the other only the open/close button. Each part that the panel uses later is
 * stored in a property of the gui, and the root is activated last. The panel then destroys itself
 * in Start unless the engine has the dev flag.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>Builds the debug panel: its open/close button, and the panel with its tabs over a dark backdrop.</summary>
public static class ZephraLayout
{
    public const int SortingOrder = 2_000_000;
    public const float Margin = 20f;
    public const float HeaderHeight = 80f;
    private const float ButtonWidth = 150f;
    private const float ButtonHeight = 64f;
    private const float TabWidth = 230f;
    private const float TabGap = 12f;
    private const float SendBarHeight = 100f;

    /// <summary>The panel on a new scene object, hidden; the caller decides whether it stays.</summary>
    public static ZephraGUI Build(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Built inactive, so the panel wakes with every part in place.
        var root = new SceneObject("Zephra");
        root.SetActive(false);
        var gui = root.AddComponent<ZephraGUI>();
        gui.settings = settings;

        var panelCanvas = UiFactory.Canvas("Zephra Panel", SortingOrder, root.Transform);
        // The tabs and their areas all hang below this backdrop, so Show and Hide only switch this
        // one object, while the button on its own canvas stays.
        gui.background = UiFactory.Panel(UiFactory.Stretched(panelCanvas, "Background"), settings.dark);
        // One step above the panel, because the same button also closes it and must not be covered
        // by the backdrop.
        var buttonCanvas = UiFactory.Canvas("Zephra Button", SortingOrder + 1, root.Transform);
        // Top right, where the game's screens keep clear (the settings gear is top left, the progress bar centred).
        var button = UiFactory.Rect(buttonCanvas, "Toggle", Vector2.One, Vector2.One, new Vector2(ButtonWidth, ButtonHeight), new Vector2(-Margin - (ButtonWidth / 2f), -Margin - (HeaderHeight / 2f)));
        (_, gui.closeImage, gui.closeText) = ZephraWidgets.Button(button, "Zephra", settings.front, ZephraLook.FrontInk, 30f, gui.Toggle);

        var bg = gui.background.Transform;
        gui.header = UiFactory.Stretched(bg, "Header");
        // The order is a contract with ShowTab, which uses the position both to pick the area and
        // to colour the image in tabImages.
        var tabs = new (string Caption, Action Open)[] { ("Commands", gui.OpenAgents), ("Logs", gui.OpenLogs), ("Device", gui.OpenInfos) };
        gui.tabImages = new Image[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The tab's centre: 135, 377 and 619 for the three tabs, which leaves 12 units between
            // neighbours of width 230.
            var x = Margin + (i * (TabWidth + TabGap)) + (TabWidth / 2f);
            var tab = UiFactory.Rect(gui.header.Transform, tabs[i].Caption, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(TabWidth, HeaderHeight), new Vector2(x, -Margin - (HeaderHeight / 2f)));
            gui.tabImages[i] = ZephraWidgets.Button(tab, tabs[i].Caption, ZephraLook.Inactive, ZephraLook.Ink, 32f, tabs[i].Open).Image;
        }

        var area = UiFactory.Stretched(bg, "Content");
        area.OffsetMin = new Vector2(Margin, Margin);
        // Leaves 120 units free at the top: the margin above the header, its height of 80 and a
        // margin below it.
        area.OffsetMax = new Vector2(-Margin, -(2f * Margin) - HeaderHeight);

        gui.agentsPanel = UiFactory.Stretched(area.Transform, "Agents");
        gui.agentsPanel.AddComponent<RectMask>();
        UiFactory.Panel(gui.agentsPanel, new Vector4(0f, 0f, 0f, 0.001f));
        // These anchors and the pivot hold only until the first RebuildContent, which pins the
        // content to the left; change its width or placement there.
        gui.content = UiFactory.Rect(gui.agentsPanel.Transform, "Groups", new Vector2(0f, 1f), Vector2.One, Vector2.Zero);
        gui.content.Pivot = new Vector2(0.5f, 1f);
        // A child of the agents panel rather than of the content, so it does not scroll;
        // RebuildContent shows it while there are no groups.
        gui.emptyText = UiFactory.Label(ZephraWidgets.Band(gui.agentsPanel.Transform, "Empty", 0f, 1f, 40f, 120f), "No component has registered commands.", settings.ParagraphUnits, ZephraLook.SoftInk);

        gui.logsPanel = UiFactory.Stretched(area.Transform, "LogsTab");
        var console = UiFactory.Stretched(gui.logsPanel.Transform, "Console");
        // Lifts the console's lower edge by 120 units to clear the send bar and a margin.
        console.OffsetMin = new Vector2(0f, SendBarHeight + Margin);
        gui.logs = LogsLayout.Build(console.Transform, settings.maxLogs, settings.severity);
        // These values are copied, so a later change of the settings does not reach the console by
        // itself; Resize passes on a new text size.
        gui.logs.size = settings.ParagraphUnits;
        gui.logs.date = settings.showTime;
        gui.logs.trace = settings.showTrace;
        var send = UiFactory.Rect(gui.logsPanel.Transform, "Send", Vector2.Zero, new Vector2(0.34f, 0f), new Vector2(0f, SendBarHeight));
        send.Pivot = Vector2.Zero;
        gui.sendButton = send;
        ZephraWidgets.Button(send, "Send report", ZephraLook.Action, ZephraLook.Ink, 34f, gui.SendLogs);
        var status = UiFactory.Rect(gui.logsPanel.Transform, "SendStatus", new Vector2(0.34f, 0f), new Vector2(1f, 0f), new Vector2(-Margin, SendBarHeight));
        status.Pivot = new Vector2(0f, 0f);
        // The shift of 20 and the width reduced by 20 cancel out on the right: the status starts a
        // margin after the button and ends at the tab's edge.
        status.AnchoredPosition = new Vector2(Margin, 0f);
        gui.sendStatus = UiFactory.Label(status, string.Empty, 28f, ZephraLook.SoftInk, Alignment.MiddleLeft);

        gui.infos = UiFactory.Stretched(area.Transform, "Infos");
        UiFactory.Panel(gui.infos, ZephraLook.Card, 18f);
        gui.infoText = UiFactory.Label(ZephraWidgets.Band(gui.infos.Transform, "Rows", 0.03f, 0.97f, 30f, 1200f), string.Empty, settings.ParagraphUnits, ZephraLook.Ink, Alignment.UpperLeft);
        // The rows end at 30 + 1200 = 1230, so the two size buttons at 1250 start just below them.
        var smaller = ZephraWidgets.Band(gui.infos.Transform, "Smaller", 0.03f, 0.25f, 1250f, 90f, TabGap);
        // The size is read at each press, so presses add up: 0.75, 0.65, 0.55, then 0.5, where
        // Resize stops.
        ZephraWidgets.Button(smaller, "Text -", ZephraLook.Inactive, ZephraLook.Ink, 32f, () => gui.Resize(gui.settings.size - 0.1f));
        var larger = ZephraWidgets.Band(gui.infos.Transform, "Larger", 0.25f, 0.47f, 1250f, 90f, TabGap);
        ZephraWidgets.Button(larger, "Text +", ZephraLook.Inactive, ZephraLook.Ink, 32f, () => gui.Resize(gui.settings.size + 0.1f));
        // Awake initializes the console, hides the backdrop and writes the button's caption, so
        // logs, background, closeText and closeImage must be set before this.
        root.SetActive(true);
        return gui;
    }
}
