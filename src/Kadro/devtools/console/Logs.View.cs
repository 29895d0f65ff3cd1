using System.Globalization;
using System.Text;
using Kadro.Engine;

namespace VantorTools.Zephra;

public sealed partial class Logs
{
    /// <summary>Lines of stack trace a console line shows; the e-mail report carries the whole trace.</summary>
    public const int ShownTraceLines = 3;

    private const float WheelLines = 3f;

    private readonly StringBuilder builder = new();
    private bool open;
    private bool viewDirty;
    private bool countsDirty;
    private int scroll;
    private int styleVersion;
    private int shownKept = -1;
    private int shownDropped = -1;

    /// <summary>The lines on screen, reused from one redraw to the next.</summary>
    public List<LogRow> texts { get; } = [];

    public bool IsOpen => open;

    /// <summary>How many newer shown messages are scrolled past: 0 shows the newest on top.</summary>
    public int Scroll => scroll;

    /// <summary>Kept messages whose type is shown.</summary>
    public int ShownCount
    {
        get
        {
            var count = 0;
            foreach (var filter in filters)
            {
                if (types.Contains(filter.type))
                {
                    count += filter.count;
                }
            }

            return count;
        }
    }

    /// <summary>Shows the console and draws its lines.</summary>
    public void Open()
    {
        open = true;
        panel?.SceneObject.SetActive(true);
        countsDirty = true;
        DrawTexts();
    }

    /// <summary>Hides the console and takes its lines down; the messages stay kept.</summary>
    public void Close()
    {
        open = false;
        ClearTexts();
        panel?.SceneObject.SetActive(false);
    }

    /// <summary>Takes every line down and draws again.</summary>
    public void Refresh()
    {
        ClearTexts();
        DrawTexts();
    }

    /// <summary>Sets the lines' font size; an open console redraws with it.</summary>
    public void Resize(float newSize)
    {
        size = Math.Max(8f, newSize);
        DrawTexts();
    }

    /// <summary>Changes what a line shows (icon, time, trace) and redraws.</summary>
    public void SetStyle(bool showType, bool showDate, bool showTrace)
    {
        type = showType;
        date = showDate;
        trace = showTrace;
        styleVersion++;
        Refresh();
    }

    /// <summary>Scrolls by <paramref name="lines"/> messages (positive: toward older ones).</summary>
    public void ScrollBy(int lines)
    {
        var next = Math.Clamp(scroll + lines, 0, Math.Max(0, ShownCount - 1));
        if (next != scroll)
        {
            scroll = next;
            DrawTexts();
        }
    }

    /// <summary>Asks for a redraw of the open console at its next update (one redraw for any number of changes).</summary>
    public void DrawTexts() => viewDirty |= open;

    /// <summary>Takes every line down and marks every message not drawn.</summary>
    public void ClearTexts()
    {
        foreach (var row in texts)
        {
            if (row.Shown is { } shown)
            {
                shown.drawn = false;
            }

            row.Hide();
        }

        viewDirty = open;
    }

    /// <summary>A new message of a shown type enters the open console; a reader scrolled into the past keeps his place.</summary>
    public void TryDraw(Log log)
    {
        if (!open || log.drawn || !types.Contains(log.type))
        {
            return;
        }

        if (scroll > 0)
        {
            scroll++;
        }

        viewDirty = true;
    }

    /// <summary>The console line of <paramref name="log"/> as its rich text, with the whole stack trace.</summary>
    public string Build(Log log) => Compose(log, withIcon: type, traceLines: int.MaxValue);

    /// <summary>Draws what changed since the last frame, only while open.</summary>
    protected override void Update()
    {
        if (!open)
        {
            return;
        }

        if (panel is not null && Input.MouseScrollDelta != 0f && panel.ContainsScreenPoint(Input.MousePosition))
        {
            ScrollBy((int)MathF.Round(-Input.MouseScrollDelta * WheelLines));
        }

        if (countsDirty)
        {
            countsDirty = false;
            foreach (var filter in filters)
            {
                filter.Show();
            }

            ShowStatus();
        }

        if (viewDirty)
        {
            Redraw();
        }
    }

    private void ShowStatus()
    {
        if (status is null || (shownKept == items.Count && shownDropped == dropped))
        {
            return;
        }

        shownKept = items.Count;
        shownDropped = dropped;
        status.Value = dropped == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{items.Count} messages kept (at most {items.Capacity})")
            : string.Create(CultureInfo.InvariantCulture, $"{items.Count} newest messages kept, {dropped} older ones dropped");
    }

    // Fills the holder from the top with the newest shown messages, past the scrolled ones, until it is full.
    private void Redraw()
    {
        viewDirty = false;
        if (holder is null)
        {
            return;
        }

        foreach (var row in texts)
        {
            if (row.Shown is { } shown)
            {
                shown.drawn = false;
            }
        }

        var area = holder.Size;
        scroll = Math.Clamp(scroll, 0, Math.Max(0, ShownCount - 1));
        var skip = scroll;
        var used = 0;
        var top = 0f;
        for (var i = items.Count - 1; i >= 0 && top < area.Y; i--)
        {
            var log = items[i];
            if (!types.Contains(log.type))
            {
                continue;
            }

            if (skip > 0)
            {
                skip--;
                continue;
            }

            if (used == texts.Count)
            {
                texts.Add(LogRow.Create(holder.Transform));
            }

            top += texts[used++].Show(log, Line(log), top, area.X, size, type);
            log.drawn = true;
        }

        for (var i = used; i < texts.Count; i++)
        {
            texts[i].Hide();
        }

        onDraw.Invoke();
    }

    // The shown line: the icon is drawn beside the text, and only the first lines of the trace are shown.
    private string Line(Log log)
    {
        if (log.line is null || log.lineVersion != styleVersion)
        {
            log.line = Compose(log, withIcon: false, traceLines: ShownTraceLines);
            log.lineVersion = styleVersion;
        }

        return log.line;
    }

    private string Compose(Log log, bool withIcon, int traceLines)
    {
        builder.Clear().Append("<b>");
        if (withIcon)
        {
            builder.Append(log.Type()).Append(' ');
        }

        if (date)
        {
            builder.Append(log.Date()).Append(' ');
        }

        builder.Append(log.message).Append("</b>");
        if (trace && log.trace.Length > 0)
        {
            builder.Append('\n');
            AppendTrace(log.trace, traceLines);
        }

        return builder.ToString();
    }

    private void AppendTrace(string stackTrace, int lines)
    {
        var written = 0;
        foreach (var line in stackTrace.AsSpan().TrimEnd().EnumerateLines())
        {
            if (written == lines)
            {
                builder.Append("\n  ...");
                return;
            }

            if (written > 0)
            {
                builder.Append('\n');
            }

            builder.Append(line.Trim());
            written++;
        }
    }
}
