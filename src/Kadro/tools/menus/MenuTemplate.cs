using Kadro.Engine;
using Kadro.Engine.Assets;

namespace VantorTools.Menus;

/// <summary>Templates of menus, named after the ID of the menu they build, as the manager looks them up.</summary>
public static class MenuTemplate
{
    public static Template Of<T>(Func<SceneObject> build) where T : Menu => new(Menu.IdOf(typeof(T)), build);
}
