using Kadro.Engine.Assets;
using Menus;
using VantorTools.Menus;
using VantorTools.Menus.Transitions;

namespace Kadro.Content;

/// <summary>The game's screens as menu templates, and the manager's default transitions.</summary>
public static class GameMenus
{
    /// <summary>The templates the menu manager creates screens from, on first use.</summary>
    public static List<Template> Templates() =>
    [
        MenuTemplate.Of<InGameMenu>(InGameMenuBuilder.Build),
        MenuTemplate.Of<TransitionBanner>(TransitionBannerBuilder.Build),
    ];

    public static Transition DefaultTransitionIn() => new Fade();

    public static Transition DefaultTransitionOut() => new Fade { _fromAlpha = 1f, _toAlpha = 0f };
}
