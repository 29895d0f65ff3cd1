/*
 * Fills and switches the panel's three tabs and keeps the list of command groups laid out. Refresh
 * rebuilds the groups from a new scan, while folding, scrolling and removal only change what is
 * there; these paths end in RebuildContent, which stacks the groups, limits the scroll offset and
 * sizes the content. The tab buttons call the Open methods, which go through ShowTab and open or
 * close the console to match. TickAgents runs from Update while the commands tab is active, and
 * drops agents that are gone.
 */
using System.Numerics;
using System.Text;

namespace VantorTools.Zephra;

public sealed partial class ZephraGUI
{
    /// <summary>
    /// Comes on top of the 30 units that Layout already adds after a group, so 46 units separate
    /// two groups.
    /// </summary>
    private const float GroupGap = 16f;

    // Wider than this, rows would stretch a slider across a whole wide screen.
    private const float MaxContentWidth = 1500f;

    /// <summary>
    /// How far the content is moved up, in canvas units; RebuildContent brings it back into range
    /// after each change.
    /// </summary>
    private float scrollOffset;
    private float contentHeight;

    /// <summary>Scans the registered components afresh and builds one group per component with commands.</summary>
    public void Refresh()
    {
        Clear();
        scrollOffset = 0f;
        Zephra.Scan(Zephra.monos);
        foreach (var minion in Zephra.minions)
        {
            var group = MinionGroup.Create(content.Transform, minion, settings);
            // Attached after Create, whose own Fold call would otherwise lay out a half-filled
            // list; one layout follows the loop.
            group.Changed += RebuildContent;
            minions.Add(group);
        }

        RebuildContent();
    }

    /// <summary>Takes every group down.</summary>
    public void Clear()
    {
        foreach (var group in minions)
        {
            group.Destroy();
        }

        minions.Clear();
    }

    /// <summary>Lays the groups out again at the next frame's start (now, here: layout is cheap).</summary>
    public void CallRebuild() => RebuildContent();

    /// <summary>Stacks the groups from the top, past the scrolled part.</summary>
    public void RebuildContent()
    {
        var top = 0f;
        foreach (var group in minions)
        {
            top += group.Layout(top) + GroupGap;
        }

        contentHeight = top;
        var visible = agentsPanel.Size.Y;
        // Content 1000 high in a view of 600 scrolls from 0 to 400, so 520 becomes 400 and -120
        // becomes 0. The inner Max keeps the upper limit at 0 for short content, since Math.Clamp
        // throws when the maximum is below the minimum.
        scrollOffset = Math.Clamp(scrollOffset, 0f, Math.Max(0f, contentHeight - visible));
        var width = Math.Min(agentsPanel.Size.X, MaxContentWidth);
        // Pinned to the left edge instead of stretched, so that SizeDelta is the full width and
        // the cap can take effect.
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(width, contentHeight);
        content.AnchoredPosition = new Vector2(0f, scrollOffset);
        emptyText.SceneObject.SetActive(minions.Count == 0);
    }

    public void OpenAgents()
    {
        ShowTab(0);
        logs.Close();
    }

    public void OpenLogs()
    {
        ShowTab(1);
        logs.Open();
    }

    /// <summary>Shows the device's details.</summary>
    public void OpenInfos()
    {
        ShowTab(2);
        logs.Close();
        var text = new StringBuilder();
        foreach (var (label, value) in DeviceInfo.Rows())
        {
            text.Append("<b>").Append(label).Append("</b>   ").Append(value).Append('\n');
        }

        infoText.Value = text.ToString();
        infoText.FontSize = settings.ParagraphUnits;
    }

    /// <summary>Sets the panel's size factor (0.5 to 1.5): groups, titles and the console follow.</summary>
    public void Resize(float size)
    {
        settings.size = Math.Clamp(size, 0.5f, 1.5f);
        var openTab = infos.SceneObject.ActiveSelf ? 2 : logsPanel.SceneObject.ActiveSelf ? 1 : 0;
        // A hidden panel needs no rebuild here, because Show refreshes the groups with the new
        // size.
        if (shown)
        {
            Refresh();
        }

        logs.Resize(settings.ParagraphUnits);
        // The device text gets its font size only in OpenInfos, so an open device tab is opened
        // again.
        if (openTab == 2)
        {
            OpenInfos();
        }
    }

    /// <summary>
    /// The index follows the order of the tabs in ZephraLayout.Build: 0 commands, 1 logs, 2 device.
    /// </summary>
    private void ShowTab(int index)
    {
        agentsPanel.SceneObject.SetActive(index == 0);
        logsPanel.SceneObject.SetActive(index == 1);
        infos.SceneObject.SetActive(index == 2);
        for (var i = 0; i < tabImages.Length; i++)
        {
            tabImages[i].Color = i == index ? settings.front : ZephraLook.Inactive;
            if (tabImages[i].SceneObject.GetComponentInChildren<Kadro.Engine.UI.Text>() is { } caption)
            {
                caption.Color = i == index ? ZephraLook.FrontInk : ZephraLook.Ink;
            }
        }
    }

    /// <summary>
    /// Update passes the negated wheel delta times 120, so a delta of -1 adds 120 and moves the
    /// content up.
    /// </summary>
    private void ScrollAgents(float amount)
    {
        scrollOffset += amount;
        RebuildContent();
    }

    /// <summary>Takes a group and its agents off the panel.</summary>
    public void Destroy(MinionGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.Destroy();
        // Does not lay out again: callers that remove groups must call RebuildContent afterwards.
        minions.Remove(group);
    }

    /// <summary>Takes one agent off the panel; its group goes with its last agent.</summary>
    public void Destroy(Agent agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        foreach (var group in minions)
        {
            if (group.agents.Remove(agent))
            {
                Kadro.Engine.SceneObject.Destroy(agent.SceneObject);
                if (group.agents.Count == 0)
                {
                    Destroy(group);
                }

                // Destroy(group) may just have changed minions, and continuing the enumeration
                // would then throw.
                break;
            }
        }

        RebuildContent();
    }

    private void TickAgents()
    {
        var removed = false;
        foreach (var group in minions)
        {
            foreach (var agent in group.agents)
            {
                agent.Tick();
                removed |= agent.Gone;
            }
        }

        if (removed)
        {
            foreach (var group in minions)
            {
                group.agents.RemoveAll(static a => a.Gone);
            }

            // FindAll returns a new list, so Destroy can remove from minions during this loop.
            foreach (var empty in minions.FindAll(static g => g.agents.Count == 0))
            {
                Destroy(empty);
            }

            RebuildContent();
        }
    }
}
