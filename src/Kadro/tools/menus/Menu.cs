using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Menus;

/// <summary>
/// A screen: the root of a UI subtree with its own canvas and a <see cref="Body"/> that the transitions
/// animate. Screens derive from it, override the four hooks (calling the base) and are shown and hidden
/// through <see cref="Show"/> and <see cref="Hide"/>; the <see cref="MenuManager"/> registers them.
/// </summary>
public partial class Menu : Behaviour
{
    /// <summary>Bit mask over the manager's tag list: bit p is the tag at index p; −1 every tag; 0 none.</summary>
    public int Tags;

    public Basics basics = new();

    public Events events = new();

    private States state = States.NotInit;
    private bool invisibleMode;
    private MenuVisibility? _menuVisibility;
    private string? id;

    /// <summary>The simple name of the menu's class: the registry key and the name of its template.</summary>
    public string ID => id ??= IdOf(GetType());

    public States State => state;

    /// <summary>Hiding, shown or showing.</summary>
    public bool IsDisplayed => state > States.Hidden;

    public bool IsShownOrAlmost => state is States.Shown or States.Show;

    public bool IsHiddenOrAlmost => state is States.Hidden or States.Hide;

    /// <summary>Stored; with <see cref="Basics.OverrideGroup"/> set, that group goes transparent while invisible.</summary>
    public bool InvisibleMode
    {
        get => invisibleMode;
        set
        {
            invisibleMode = value;
            if (basics.OverrideGroup is { } group)
            {
                group.Alpha = value ? 0f : 1f;
            }
        }
    }

    public MenuVisibility? GetMenuVisibility => _menuVisibility ??= GetComponent<MenuVisibility>();

    /// <summary>Whether the menu takes part in the manager's invisible mode.</summary>
    public bool InInvisibleList => GetMenuVisibility?.InInvisibleList ?? false;

    /// <summary>The ID of a menu class: its full name cut at every "." with the last piece kept.</summary>
    public static string IdOf(Type menuType)
    {
        ArgumentNullException.ThrowIfNull(menuType);
        var name = menuType.FullName ?? menuType.Name;
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[(dot + 1)..];
    }

    /// <summary>Alive and not queued for destruction: a menu that was just unloaded no longer counts.</summary>
    public static bool IsStanding(Menu? menu) =>
        menu is { IsDestroyed: false, IsPendingDestroy: false } && !menu.SceneObject.IsPendingDestroy && !menu.SceneObject.IsDestroyed;

    /// <summary>Runs once, when the manager registers the menu: shown at once with <see cref="Basics.ShowAtInit"/>, else hidden.</summary>
    public virtual void Initialize()
    {
        if (basics.ShowAtInit)
        {
            ShowImmediately();
            return;
        }

        state = States.Hidden;
        SceneObject.SetActive(false);
    }

    protected virtual void OnShowStart()
    {
    }

    protected virtual void OnShowEnd()
    {
    }

    protected virtual void OnHideStart()
    {
    }

    protected virtual void OnHideEnd()
    {
    }

    internal void ResetAnchoredPosition()
    {
        if (GetComponent<UIRect>() is { } rect)
        {
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }
}
