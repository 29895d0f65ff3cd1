/*
 * Assembles the console's object tree and hands each part to a Logs component, which fills and
 * updates it. Logs.Initialize still has to run on the result: it reads the capacity set here and
 * connects the filters added here to the lines they switch. Bar, status and list are placed
 * downward from the top using the same height constants.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>Builds the console: a bar of filter buttons and Clear, a status line, and the list of lines.</summary>
public static class LogsLayout
{
    public const float BarHeight = 104f;
    private const float StatusHeight = 48f;
    private const float Spacing = 14f;
    private const float ClearShare = 0.14f;

    public static Logs Build(Transform parent, int capacity, LogType severity)
    {
        var root = UiFactory.Stretched(parent, "LogConsole");
        var logs = root.AddComponent<Logs>();
        logs.capacity = capacity;
        logs.severity = severity;
        logs.panel = root;
        logs.activeColor = Vector4.One;
        logs.inactiveColor = ZephraLook.Off;

        // The filters split what Clear leaves: 0.86 / 5 types = 0.172 of the width each, so the
        // last ends at 0.86, where Clear starts.
        var share = (1f - ClearShare) / LogTypes.All.Length;
        for (var i = 0; i < LogTypes.All.Length; i++)
        {
            var type = LogTypes.All[i];
            var filter = new Logs.Filter(type);
            var rect = ZephraWidgets.Band(root.Transform, $"Filter {type}", i * share, (i + 1) * share, 0f, BarHeight, Spacing);
            // A copy per button: the click handlers would otherwise share i, which is 5 after the
            // loop, an index ToggleFilter ignores.
            var index = i;
            var (_, image, caption) = ZephraWidgets.Button(rect, string.Empty, Vector4.One, ZephraLook.FrontInk, 26f, () => logs.ToggleFilter(index));
            filter.tint = ZephraLook.Of(type);
            caption.LineSpacing = 1.1f;
            filter.image = image;
            filter.text = caption;
            logs.filters.Add(filter);
        }

        var clear = ZephraWidgets.Band(root.Transform, "Clear", 1f - ClearShare, 1f, 0f, BarHeight, Spacing);
        ZephraWidgets.Button(clear, "Clear", ZephraLook.Inactive, ZephraLook.Ink, 30f, logs.ClearItems);

        var status = ZephraWidgets.Band(root.Transform, "Status", 0f, 1f, BarHeight + Spacing, StatusHeight);
        logs.status = UiFactory.Label(status, string.Empty, 30f, ZephraLook.SoftInk, Alignment.MiddleLeft);

        // 104 + 48 + two gaps of 14 = 180 units below the top.
        var listTop = BarHeight + StatusHeight + (2f * Spacing);
        var list = UiFactory.Stretched(root.Transform, "List");
        list.OffsetMax = new Vector2(0f, -listTop);
        UiFactory.Panel(list, ZephraLook.Card, 18f);
        var holder = UiFactory.Stretched(list.Transform, "Holder");
        holder.OffsetMin = new Vector2(20f, 20f);
        holder.OffsetMax = new Vector2(-20f, -20f);
        // Logs.Redraw adds rows until one reaches the bottom, so the last can overrun the holder
        // and has to be clipped.
        holder.AddComponent<RectMask>();
        logs.holder = holder;
        return logs;
    }
}
