/*
 * Holds one reusable console line: Create builds its rects, icon and labels once, Show refills and
 * places them for a message, and Hide deactivates the row and forgets the message. Show measures
 * the wrapped text to size the row, then returns the space it used so that a caller can stack the
 * next row beneath.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>One line of the console: the type's icon and the message's rich text, its height fitted to the text.</summary>
public sealed class LogRow
{
    /// <summary>
    /// Serves both as the space between icon and text and as the space below the row.
    /// </summary>
    private const float Gap = 14f;

    private readonly UIRect rect;
    private readonly UIRect iconRect;
    private readonly Image icon;
    private readonly Text letter;
    private readonly UIRect textRect;

    private LogRow(UIRect rect, UIRect iconRect, Image icon, Text letter, UIRect textRect, Text text)
    {
        this.rect = rect;
        this.iconRect = iconRect;
        this.icon = icon;
        this.letter = letter;
        this.textRect = textRect;
        this.text = text;
    }

    /// <summary>The label showing the message.</summary>
    public Text text { get; }

    /// <summary>The message shown, or none while the row is hidden.</summary>
    public Logs.Log? Shown { get; private set; }

    public static LogRow Create(Transform holder)
    {
        var rect = UiFactory.Rect(holder, "Line", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 40f));
        // The pivot on the top edge makes the row grow downward, so Show can place it by its top
        // whatever its height.
        rect.Pivot = new Vector2(0.5f, 1f);
        var iconRect = UiFactory.Rect(rect.Transform, "Icon", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, 40f));
        iconRect.Pivot = new Vector2(0f, 1f);
        var icon = UiFactory.Panel(iconRect, ZephraLook.Ink, 8f);
        // Keeps the icon from taking pointer hits.
        icon.RaycastTarget = false;
        var letter = UiFactory.Label(UiFactory.Stretched(iconRect.Transform, "Letter"), string.Empty, 28f, ZephraLook.FrontInk, bold: true);
        var textRect = UiFactory.Rect(rect.Transform, "Text", new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero);
        var text = UiFactory.Label(textRect, string.Empty, 30f, ZephraLook.Ink, Alignment.UpperLeft);
        return new LogRow(rect, iconRect, icon, letter, textRect, text);
    }

    /// <summary>Shows <paramref name="log"/> at <paramref name="top"/> units below the holder's top; returns the row's height.</summary>
    public float Show(Logs.Log log, string line, float top, float width, float fontSize, bool withIcon)
    {
        Shown = log;
        rect.SceneObject.SetActive(true);
        // Without an icon both values are 0 and the text starts at the left edge. With one, a font
        // size of 20 gives an icon of 23 and an indent of 37.
        var iconSize = withIcon ? fontSize * 1.15f : 0f;
        var indent = withIcon ? iconSize + Gap : 0f;
        iconRect.SceneObject.SetActive(withIcon);
        iconRect.SizeDelta = new Vector2(iconSize, iconSize);
        icon.Color = ZephraLook.Of(log.type);
        letter.Value = ZephraLook.Letter(log.type);
        letter.FontSize = fontSize * 0.8f;
        text.FontSize = fontSize;
        text.Color = ZephraLook.InkOf(log.type);
        text.Value = line;
        textRect.OffsetMin = new Vector2(indent, 0f);
        textRect.OffsetMax = Vector2.Zero;
        // Measured only after the font size and value are set, since the layout depends on both.
        // The width is kept to at least 1 for a very narrow console, the huge height leaves
        // wrapping unrestricted, and the icon sets the minimum row height.
        var height = Math.Max(iconSize, text.LayoutFor(new Vector2(Math.Max(1f, width - indent), 100_000f)).ContentSize.Y);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = new Vector2(0f, -top);
        // Includes the gap, so it exceeds the rect's own height: a 60 unit text returns 74, and
        // the next row's top is this top plus 74.
        return height + Gap;
    }

    public void Hide()
    {
        Shown = null;
        rect.SceneObject.SetActive(false);
    }
}
