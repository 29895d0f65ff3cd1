/*
 * Passes an attempt's screen calls on to the banner and HUD that exist at that moment, looking
 * them up afresh on each call, so a call without its screen is dropped.
 */
using Menus;

namespace Kadro;

/// <summary>The attempt's screens in the game: the transition banner and the in-game HUD, when they exist.</summary>
public sealed class HudScreens : IPlayScreens
{
    public static HudScreens Instance { get; } = new();

    public void Banner(string text) => TransitionBanner.Instance?.Transition(text);

    /// <summary>
    /// The level index goes through zero-based, while the banner text already counts from one;
    /// progress is a fraction, so retrying at wall 2 of 4 gives 0.5.
    /// </summary>
    public void ShowHud(WallType wallType, bool tutorial, int levelIndex, float progress, bool displaySkipLevel)
    {
        if (InGameMenu.Instance is not { } hud)
        {
            return;
        }

        hud.ActiveControllers(wallType, tutorial);
        hud.Show();
        hud.SetLevelInfos(levelIndex, progress, displaySkipLevel);
    }

    public void HideHud(bool instant)
    {
        if (InGameMenu.Instance is not { } hud)
        {
            return;
        }

        if (instant)
        {
            hud.HideImmediately();
        }
        else
        {
            hud.Hide();
        }
    }

    public void Progress(float progress) => InGameMenu.Instance?.OnProgress(progress);

    /// <summary>
    /// Touches reported while no HUD exists are not kept for a later one.
    /// </summary>
    public void UpdateControllers(Character.eCollisionType touching) => InGameMenu.Instance?.UpdateControllers(touching);
}
