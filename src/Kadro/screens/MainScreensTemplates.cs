using Kadro.Engine.Assets;
using VantorTools.Menus;

namespace Menus;

/// <summary>The home and loading screens as menu templates, for the menu manager's list.</summary>
public static class MainScreensTemplates
{
    public static List<Template> All() =>
    [
        MenuTemplate.Of<MainMenu>(MainMenuLayout.Build),
        MenuTemplate.Of<LoadingMenu>(LoadingMenuLayout.Build),
        MenuTemplate.Of<ShopMenu>(ShopMenuLayout.Build),
    ];
}
