using Kadro.Engine;
using Kadro.Engine.Timing;
using Menus;

namespace Kadro;

/// <summary>A screen opened straight after loading (the command line's --open), on the player's saved state.</summary>
public partial class Level
{
    public const string c_openFlagPrefix = "open:";

    /// <summary>The screens that can be opened straight after loading.</summary>
    public static readonly IReadOnlyList<string> OpenableScreens = ["home", "shop", "settings", "leaderboard", "bonus", "rating", "sale", "gift"];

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
                case "rating":
                    MainMenu.Instance?.Hide();
                    GameState = EGameState.RATING_MENU;
                    RatingMenu.Instance?.Show();
                    break;
                case "sale":
                    OpenOffer(ShowSalesMenu, "no sale to offer: every element is owned or the coins fall short of the sale price");
                    break;
                case "gift":
                    OpenOffer(ShowGiftMenu, "no gift to offer: an element gift was drawn and every element is owned");
                    break;
                case "bonus":
                    MainMenu.Instance?.Hide();
                    RunBonusLevel();
                    break;
                default:
                    break;
            }
        });
    }

    // The offer the saved game would be made now; with none to make, the home screen stays and the log says why.
    private void OpenOffer(Func<bool> offer, string none)
    {
        MainMenu.Instance?.Hide();
        GameState = EGameState.NULL;
        if (!offer())
        {
            Log.Warning("[CS:Level][FCT:OpenOffer] " + none);
            ShowMainMenu(true);
        }
    }
}
