/*
 * Shows one component's commands as a foldable block of the debug panel. Create builds the title
 * button and the rows, marked methods before marked fields, and leaves the group folded. A press
 * on the title runs Fold, which hides or shows the rows, rewrites the title and raises Changed;
 * the panel then calls Layout on its groups from top to bottom, adding each returned height to the
 * next group's top. The panel also removes entries from the agents list directly.
 */
using System.Globalization;
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>The agents of one registered component under a title that folds and unfolds them.</summary>
public sealed class MinionGroup
{
    private const float Gap = 10f;

    private readonly UIRect rect;
    private readonly Text title;
    private readonly Settings settings;

    private MinionGroup(Component mono, UIRect rect, Text title, Settings settings)
    {
        this.mono = mono;
        this.rect = rect;
        this.title = title;
        this.settings = settings;
    }

    public Component mono { get; }

    public List<Agent> agents { get; } = [];

    public bool Folded { get; private set; } = true;

    /// <summary>The component is gone.</summary>
    public bool Gone => !Component.IsAlive(mono);

    /// <summary>Raised when the group folds or unfolds, so the panel lays its groups out again.</summary>
    public event Action? Changed;

    public static MinionGroup Create(Transform parent, Zephra.Minion minion, Settings settings)
    {
        ArgumentNullException.ThrowIfNull(minion);
        var rect = UiFactory.Rect(parent, minion.mono.GetType().Name, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 1f);
        var header = ZephraWidgets.Band(rect.Transform, "Title", 0f, 1f, 0f, settings.HeaderUnits * 2f);
        MinionGroup? group = null;
        // The group needs this button's caption and the button needs the group, so the lambda
        // captures the variable, which is filled below before Create returns.
        var (_, _, caption) = ZephraWidgets.Button(header, string.Empty, ZephraLook.Card, ZephraLook.Ink, settings.HeaderUnits, () => group!.Fold(!group.Folded));
        caption.Alignment = Alignment.MiddleLeft;
        caption.GetComponent<UIRect>()!.OffsetMin = new Vector2(24f, 0f);
        group = new MinionGroup(minion.mono, rect, caption, settings);
        foreach (var method in minion.methods)
        {
            group.Add(AgentFactory.Method(rect.Transform, minion.mono, method, settings));
        }

        foreach (var field in minion.fields)
        {
            group.Add(AgentFactory.Field(rect.Transform, minion.mono, field, settings));
        }

        // Folded already starts as true, but this call hides the new rows and writes the first
        // title with the final agent count. Nothing listens to Changed yet, so no layout runs.
        group.Fold(true);
        return group;
    }

    /// <summary>Folds (hides the agents) or unfolds the group.</summary>
    public void Fold(bool folded)
    {
        Folded = folded;
        foreach (var agent in agents)
        {
            agent.SceneObject.SetActive(!folded);
        }

        Retitle();
        // Raised after the loop, because the panel's handler calls Layout, which may remove
        // entries from agents.
        Changed?.Invoke();
    }

    /// <summary>Places the group <paramref name="top"/> units below the content's top; returns its height with the gap after it.</summary>
    public float Layout(float top)
    {
        agents.RemoveAll(static a => a.Gone);
        // Must match the height of the Title band made in Create. With default settings it is 21 *
        // 0.75 * 2.6 * 2 = 81.9, so a folded group returns 111.9 and one with two rows of height
        // 100 returns 331.9.
        var y = settings.HeaderUnits * 2f;
        if (!Folded)
        {
            foreach (var agent in agents)
            {
                y += Gap;
                var row = agent.GetComponent<UIRect>()!;
                row.AnchoredPosition = new Vector2(0f, -y);
                row.SizeDelta = new Vector2(-40f, agent.Height);
                y += agent.Height;
            }
        }

        rect.SizeDelta = new Vector2(0f, y);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return y + (Gap * 3f);
    }

    /// <summary>Titles the group with the header size of the settings.</summary>
    public void Retitle() => title.Value = string.Format(
        CultureInfo.InvariantCulture,
        "{2}  <size={0}><b>{1}</b></size>   {3}",
        settings.HeaderUnits,
        mono.GetType().Name,
        Folded ? "+" : "-",
        agents.Count == 1 ? "(1 command)" : $"({agents.Count} commands)");

    public void Destroy() => SceneObject.Destroy(rect.SceneObject);

    /// <summary>
    /// A null agent adds no row, so the title can count fewer commands than the component has
    /// marked members.
    /// </summary>
    private void Add(Agent? agent)
    {
        if (agent is not null)
        {
            agents.Add(agent);
        }
    }
}
