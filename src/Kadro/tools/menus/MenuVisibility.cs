using Kadro.Engine;

namespace VantorTools.Menus;

/// <summary>Marks a menu root as taking part in the manager's invisible mode.</summary>
public sealed class MenuVisibility : Component
{
    private Menu? _menu;

    public bool InInvisibleList;

    public Menu? Menu => _menu ??= GetComponent<Menu>();
}
