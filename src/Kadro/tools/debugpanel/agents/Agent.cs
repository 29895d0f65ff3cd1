using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>
/// One editing widget of the debug panel, bound to one member of one component. The panel calls
/// <see cref="Tick"/> every frame while it is open, never while it is closed.
/// </summary>
public abstract class Agent : Behaviour
{
    public const float RowHeightFactor = 2.1f;
    private const float LabelShare = 0.46f;

    private Settings look = new();

    /// <summary>The component whose member this agent edits.</summary>
    public Component? mono { get; private set; }

    protected Settings Look => look;

    /// <summary>Where the widget goes: the right part of the row.</summary>
    protected UIRect Slot { get; private set; } = null!;

    /// <summary>Set once the component is gone and the agent removed itself.</summary>
    public bool Gone { get; private set; }

    /// <summary>The agent's height in canvas units.</summary>
    public float Height => look.ParagraphUnits * RowHeightFactor;

    /// <summary>The widget is busy with a keyboard (typing into a box).</summary>
    public virtual bool Focused => false;

    /// <summary>Gives the keyboard back, dropping what was typed.</summary>
    public virtual void UnFocus()
    {
    }

    internal void Bind(Component component, string label)
    {
        mono = component;
        var row = GetComponent<UIRect>()!;
        var labelRect = UiFactory.Rect(row.Transform, "Label", Vector2.Zero, new Vector2(LabelShare, 1f), new Vector2(-20f, 0f), new Vector2(10f, 0f));
        UiFactory.Label(labelRect, label, look.ParagraphUnits, ZephraLook.Ink, Alignment.MiddleLeft);
        Slot = UiFactory.Rect(row.Transform, "Widget", new Vector2(LabelShare, 0f), Vector2.One, new Vector2(-10f, -12f));
    }

    /// <summary>Builds the widget and shows the current value.</summary>
    public void Load()
    {
        Build();
        Watch();
    }

    /// <summary>Takes the look of the panel; call before <see cref="Load"/>.</summary>
    public void Settings(Settings settings) => look = settings ?? new Settings();

    /// <summary>Shows the member's value now (and from then on, every <see cref="Tick"/>).</summary>
    public virtual void Watch()
    {
    }

    public virtual void UnWatch()
    {
    }

    /// <summary>Every frame of the open panel: removes the agent when its component is gone, else follows the value.</summary>
    public void Tick()
    {
        if (Gone)
        {
            return;
        }

        if (!Component.IsAlive(mono))
        {
            Gone = true;
            UnWatch();
            SceneObject.Destroy(SceneObject);
            return;
        }

        Follow();
    }

    protected abstract void Build();

    protected virtual void Follow()
    {
    }
}
