using Kadro.Engine;
using Kadro.Engine.Assets;
using VantorTools.Core.DesignPatterns;
using VantorTools.Menus.Transitions;

namespace VantorTools.Menus;

/// <summary>
/// Registers the menus, creates a missing screen from its template the first time it is asked for, runs
/// their transitions as routines on itself and owns the input blocker. It is placed in the scene (never
/// created on access), survives scene loads, and a newcomer replaces it; its scene object is the parent
/// of every menu. Configure it before its object wakes (build it inactive, or inside a template).
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed partial class MenuManager : Singleton<MenuManager>
{
    /// <summary>How long a menu instance lives.</summary>
    public enum EMenuInstanceMode
    {
        /// <summary>May sit under the manager from the start; never unloaded by the framework.</summary>
        Persistent = 0,

        /// <summary>Unloaded (unregistered and destroyed) as soon as it has been hidden.</summary>
        Transient = 1,

        /// <summary>Unloaded by <see cref="UnloadAllManagedMenus"/>.</summary>
        Managed = 2,
    }

    /// <summary>Menu templates; a template's name is the ID of the menu at its root (see <see cref="MenuTemplate"/>).</summary>
    public List<Template> _menusTemplates = [];

    public Transition? _transitionIn;

    public Transition? _transitionOut;

    private readonly Dictionary<string, Template> _menusTemplatesDictionary = [];
    private readonly Dictionary<string, Menu> menusInDictionnary = [];
    private readonly List<Menu> menusInList = [];

    public Transition? DefaultTransitionIn => _transitionIn;

    public Transition? DefaultTransitionOut => _transitionOut;

    public IReadOnlyDictionary<string, Menu> Menus => menusInDictionnary;

    public IReadOnlyList<Menu> MenusAsList => menusInList;

    protected override void Awake()
    {
        base.Awake();
        foreach (var template in _menusTemplates)
        {
            _menusTemplatesDictionary.TryAdd(template.Name, template);
        }

        foreach (var menu in SceneObject.GetComponentsInChildren<Menu>(includeInactive: true))
        {
            if (menu.basics.InstanceMode != EMenuInstanceMode.Persistent)
            {
                SceneObject.Destroy(menu.SceneObject);
            }
            else
            {
                RegisterMenu(menu);
            }
        }

        CreateBlocker();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        transitioners.Clear();
    }

    /// <summary>The registered <typeparamref name="T"/>, or a new one from its template; none (logged) without a template.</summary>
    public T? CreateManagedMenu<T>() where T : Menu
    {
        var name = Menu.IdOf(typeof(T));
        if (menusInDictionnary.TryGetValue(name, out var registered))
        {
            if (registered.basics.InstanceMode != EMenuInstanceMode.Persistent)
            {
                Log.Message("Did not create " + name + " as it was already instantiated!");
            }

            return registered as T;
        }

        if (GetMenuTemplate(name) is not { } template)
        {
            Log.Error("Unable to find template for menu " + name + "!");
            return null;
        }

        return Instantiate(template, name) as T;
    }

    /// <summary>The first registered menu of type <typeparamref name="T"/>, else <see cref="CreateManagedMenu{T}"/>.</summary>
    public T? GetMenu<T>() where T : Menu
    {
        foreach (var menu in menusInList)
        {
            if (menu is T match)
            {
                return match;
            }
        }

        return CreateManagedMenu<T>();
    }

    /// <summary>The registered menu of that ID, else one created from its template; none (logged) without a template.</summary>
    public Menu? GetMenu(string name)
    {
        if (menusInDictionnary.TryGetValue(name, out var registered))
        {
            return registered;
        }

        if (GetMenuTemplate(name) is not { } template)
        {
            Log.Error("Unable to find template to instantiate " + name + "!");
            return null;
        }

        return Instantiate(template, name);
    }

    /// <summary>Same as <see cref="GetMenu(string)"/>.</summary>
    public Menu? LoadMenu(string name) => GetMenu(name);

    /// <summary>
    /// Registers a menu and runs its <see cref="Menu.Initialize"/>. IDs are unique: a second menu with an ID
    /// already taken by another instance is not registered (logged as an error).
    /// </summary>
    public void RegisterMenu(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (menusInDictionnary.TryGetValue(menu.ID, out var registered))
        {
            if (registered != menu)
            {
                Log.Error("A menu " + menu.ID + " is already registered; the second one is not.");
            }

            return;
        }

        menusInDictionnary.Add(menu.ID, menu);
        menusInList.Add(menu);
        menu.ResetAnchoredPosition();
        menu.Initialize();
    }

    /// <summary>Unregisters the menu and destroys its scene object (at the end of the frame).</summary>
    public void UnloadMenu(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        menu.AbandonTransition();
        if (menusInDictionnary.TryGetValue(menu.ID, out var registered) && registered == menu)
        {
            menusInDictionnary.Remove(menu.ID);
        }

        menusInList.Remove(menu);
        SceneObject.Destroy(menu.SceneObject);
    }

    public void UnloadAllManagedMenus()
    {
        foreach (var menu in menusInList.FindAll(static m => m.basics.InstanceMode == EMenuInstanceMode.Managed))
        {
            UnloadMenu(menu);
        }
    }

    /// <summary>Hides every shown or showing menu; the callback runs once, when the last hide has ended (at once when none is shown).</summary>
    public void HideAllMenus(Action? callback = null)
    {
        var menus = ShownOrAlmostMenus;
        if (menus.Count == 0)
        {
            callback?.Invoke();
            return;
        }

        var remaining = menus.Count;
        void CountDown()
        {
            remaining--;
            if (remaining == 0)
            {
                var once = callback;
                callback = null;
                once?.Invoke();
            }
        }

        foreach (var menu in menus)
        {
            menu.Hide(CountDown);
        }
    }

    public void HideAllMenusImmediately()
    {
        foreach (var menu in ShownOrAlmostMenus)
        {
            menu.HideImmediately();
        }
    }

    private Template? GetMenuTemplate(string name)
    {
        if (_menusTemplatesDictionary.TryGetValue(name, out var template))
        {
            return template;
        }

        return _menusTemplates.Find(t => t.Name == name);
    }

    private Menu? Instantiate(Template template, string name)
    {
        var copy = template.Instantiate(Transform);
        if (copy.GetComponent<Menu>() is not { } menu || menu.ID != name)
        {
            Log.Error("Template " + name + " has no " + name + " menu at its root!");
            SceneObject.Destroy(copy);
            return null;
        }

        copy.Name = name;
        RegisterMenu(menu);
        return menu;
    }
}
