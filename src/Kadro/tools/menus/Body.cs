using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Menus;

/// <summary>The part of a menu that transitions move, scale and fade: its rectangle and its group.</summary>
public sealed class Body : Component
{
    private UIRect? rect;
    private CanvasGroup? group;

    /// <summary>The body's rectangle; the one on the same object unless set.</summary>
    public UIRect? Rect
    {
        get => rect ??= GetComponent<UIRect>();
        set => rect = value;
    }

    /// <summary>The body's group (alpha, interactable, blocks input); the one on the same object unless set.</summary>
    public CanvasGroup? Group
    {
        get => group ??= GetComponent<CanvasGroup>();
        set => group = value;
    }
}
