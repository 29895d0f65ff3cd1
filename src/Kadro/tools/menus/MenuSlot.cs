using Kadro.Engine;

namespace VantorTools.Menus;

/// <summary>
/// The cached instance behind a screen's static <c>Instance</c>: the screen sets it when its component is
/// created; when it is gone (or unloaded and waiting for destruction) the manager creates a fresh one.
/// Kept per engine, so parallel games never share a screen.
/// </summary>
public sealed class MenuSlot<T> where T : Menu
{
    private readonly EngineLocal<T> cached = new();

    public void Set(T menu) => cached.Value = menu;

    /// <summary>The cached screen if it stands, else one from the manager; none without a manager or a template.</summary>
    public T? Instance
    {
        get
        {
            var menu = cached.Value;
            if (Menu.IsStanding(menu))
            {
                return menu;
            }

            menu = MenuManager.Instance?.CreateManagedMenu<T>();
            cached.Value = menu;
            return menu;
        }
    }
}
