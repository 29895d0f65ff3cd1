using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Menus.Utils;

namespace VantorTools.Menus;

/// <summary>
/// Builds the frame of a new menu: a root with its canvas, scaler and menu component, a safe area when
/// asked for, and a stretched body with its group. Screens add their content under the body.
/// </summary>
public static class MenuBuilder
{
    public static T Create<T>(Transform? parent = null, MenuManager.NewMenuSettings? settings = null, int sortingOrder = 0)
        where T : Menu, new()
    {
        settings ??= new MenuManager.NewMenuSettings();
        var root = new SceneObject(Menu.IdOf(typeof(T)), parent);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = settings.CanvasSettings.ReferenceResolution;
        scaler.MatchWidthOrHeight = settings.CanvasSettings.MatchWidthOrHeight;
        root.AddComponent<UIRect>().Stretch();

        var holder = root.Transform;
        if (settings.CreateSafeArea)
        {
            var safe = new SceneObject("SafeArea", holder);
            safe.AddComponent<UIRect>().Stretch();
            safe.AddComponent<SafeArea>();
            holder = safe.Transform;
        }

        var bodyObject = new SceneObject("Body", holder);
        bodyObject.AddComponent<UIRect>().Stretch();
        bodyObject.AddComponent<CanvasGroup>();
        var body = bodyObject.AddComponent<Body>();

        var menu = root.AddComponent<T>();
        menu.basics.InstanceMode = settings.MenuInstanceMode;
        menu.basics.Body = body;
        return menu;
    }
}
