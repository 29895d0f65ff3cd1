using Kadro.Engine.Timing;
using Menus;

namespace Kadro;

/// <summary>A screen opened straight after loading (the command line's --open), on the player's saved state.</summary>
public partial class Level
{
    public const string c_openFlagPrefix = "open:";

    /// <summary>The screens that can be opened straight after loading.</summary>
    public static readonly IReadOnlyList<string> OpenableScreens = ["home", "shop", "settings", "leaderboard"];

    /// <summary>Seconds the home screen takes to come in before a screen is opened over it.</summary>
    public const float c_openDelay = 0.6f;

    /// <summary>The screen to open instead of the first one the game would show; none plays as usual.</summary>
    public string? m_openScreen;

    /// <summary>The home screen, then (once it is in) the screen asked for.</summary>
    private void OpenAskedScreen(string screen)
    {
        ShowMainMenu(true);
        Delayed.Call(c_openDelay, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            switch (screen)
            {
                case "shop":
                    DisplayShopMenu(true);
                    break;
                case "settings":
                    MainMenu.Instance?.m_settings?.ShowOrHideButtons();
                    break;
                case "leaderboard":
                    ShowLeaderboard();
                    break;
                default:
                    break;
            }
        });
    }
}
