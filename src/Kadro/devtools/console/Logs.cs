using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>
/// The on-screen console: it keeps every message logged from <see cref="Initialize"/> on (up to
/// <see cref="capacity"/>, the oldest dropped first) with its time and stack trace, and while open shows
/// them newest on top, one filter button per type counting its messages and switching their lines.
/// </summary>
public sealed partial class Logs : Behaviour
{
    private GameEngine? subscribed;
    private int dropped;

    /// <summary>The console panel and the container of its lines.</summary>
    public UIRect? panel { get; set; }

    public UIRect? holder { get; set; }

    /// <summary>The line under the filters telling how many messages are kept and dropped.</summary>
    public Text? status { get; set; }

    public Vector4 activeColor { get; set; } = Vector4.One;

    public Vector4 inactiveColor { get; set; } = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Font size of the lines, in canvas units.</summary>
    public float size { get; set; } = 30f;

    /// <summary>The highest type number kept: with <see cref="LogType.Warning"/>, logs and exceptions are ignored.</summary>
    public LogType severity { get; set; } = LogType.Exception;

    /// <summary>Show the type icon, the time and the stack trace on the lines.</summary>
    public bool type { get; set; } = true;

    public bool date { get; set; } = true;

    public bool trace { get; set; } = true;

    /// <summary>How many messages are kept; set before <see cref="Initialize"/>.</summary>
    public int capacity { get; set; } = 2000;

    public List<Filter> filters { get; } = [];

    /// <summary>The types whose lines are shown.</summary>
    public List<LogType> types { get; } = [];

    /// <summary>Every kept message, oldest first.</summary>
    public LogHistory items { get; private set; } = new(2000);

    /// <summary>Raised when a full redraw has finished.</summary>
    public UIEvent onDraw { get; } = new();

    /// <summary>Messages pushed out of the history since the last <see cref="ClearItems"/>.</summary>
    public int Dropped => dropped;

    /// <summary>Subscribes to the engine's log and applies every filter's state.</summary>
    public void Initialize()
    {
        if (subscribed is not null)
        {
            return;
        }

        items = new LogHistory(capacity);
        subscribed = SceneObject.Engine;
        subscribed.Log.MessageReceived += OnMessage;
        foreach (var filter in filters)
        {
            var captured = filter;
            filter.toggle.AddListener(on => ApplyFilter(captured, on));
            ApplyFilter(filter, filter.active);
        }
    }

    /// <summary>Keeps a message unless its type is above <see cref="severity"/>, draws it and counts it.</summary>
    public void HandleLog(string message, string stackTrace, LogType logType)
    {
        if (logType > severity)
        {
            return;
        }

        var now = subscribed?.Options.WallClock.GetLocalNow().DateTime ?? default;
        var log = new Log(now, message ?? string.Empty, stackTrace ?? string.Empty, logType);
        if (items.Add(log) is { } old)
        {
            dropped++;
            if (TryGetFilter(old.type, out var oldFilter))
            {
                oldFilter.Remove();
            }

            viewDirty |= old.drawn;
        }

        TryDraw(log);
        countsDirty = true;
        if (TryGetFilter(logType, out var filter))
        {
            filter.Add();
        }
    }

    public bool TryGetFilter(LogType logType, out Filter filter)
    {
        foreach (var candidate in filters)
        {
            if (candidate.type == logType)
            {
                filter = candidate;
                return true;
            }
        }

        filter = null!;
        return false;
    }

    /// <summary>Toggles the filter at <paramref name="index"/>; an index out of range does nothing.</summary>
    public void ToggleFilter(int index)
    {
        if (index >= 0 && index < filters.Count)
        {
            filters[index].Toggle();
        }
    }

    /// <summary>Hides the type's lines when shown, else shows them; true when the type is now shown.</summary>
    public bool ToggleFilter(LogType logType)
    {
        if (!RemoveFilter(logType))
        {
            AddFilter(logType);
            return true;
        }

        return false;
    }

    public bool AddFilter(LogType logType)
    {
        if (types.Contains(logType))
        {
            return false;
        }

        types.Add(logType);
        Refresh();
        return true;
    }

    public bool RemoveFilter(LogType logType)
    {
        if (!types.Remove(logType))
        {
            return false;
        }

        Refresh();
        return true;
    }

    /// <summary>Forgets every message and sets every count to 0.</summary>
    public void ClearItems()
    {
        items.Clear();
        dropped = 0;
        ClearFiltersCount();
        Refresh();
    }

    public void ClearFiltersCount()
    {
        foreach (var filter in filters)
        {
            filter.Clear();
        }

        countsDirty = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.Log.MessageReceived -= OnMessage;
            subscribed = null;
        }
    }

    private void OnMessage(LogEntry entry) => HandleLog(entry.Message, entry.StackTrace, LogTypes.From(entry.Level));

    private void ApplyFilter(Filter filter, bool on)
    {
        if (filter.image is { } image)
        {
            image.Color = on ? filter.tint ?? activeColor : inactiveColor;
        }

        if (on)
        {
            AddFilter(filter.type);
        }
        else
        {
            RemoveFilter(filter.type);
        }
    }
}
