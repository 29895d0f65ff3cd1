using Menus;

namespace Kadro;

/// <summary>On the way home: a scenery change every few levels, and now and then the rating prompt.</summary>
public partial class Level
{
    /// <summary>Seconds the main screen waits after the scenery changed.</summary>
    public const float c_decorChangeDelay = 0.5f;

    public int m_changeDecorLevelValue = 10;
    public int m_callPopupRatingValue = 4;
    public int m_coinsRatingGift = 60;

    /// <summary>The game's store page, opened after a rating of 4 or 5 stars (only http and https addresses open).</summary>
    public string m_storePageUrl = "https://kadro.game/store";

    /// <summary>The coins a completed rating pays.</summary>
    public int CoinsRatingGift => m_coinsRatingGift;

    /// <summary>Shows the rating prompt when due at this level, armed since the attempt started, and not declined for good.</summary>
    public bool DisplayRating()
    {
        if (!m_ratingActivated || !IsPeriodDue(m_levelIndex, m_callPopupRatingValue) || RatingMenu.Instance is not { } rating || rating.IsRatingSkip)
        {
            return false;
        }

        GameState = EGameState.RATING_MENU;
        rating.Show();
        m_ratingActivated = false;
        return true;
    }

    /// <summary>The prompt is done: the main screen comes (the prompt is not asked again this visit).</summary>
    public void OnCloseRatingMenu()
    {
        RatingMenu.Instance?.Hide();
        ShowMainMenu(false);
    }

    /// <summary>Changes the scenery when its period is due and a scenery switcher is wired; true when it did.</summary>
    public bool UpdateDecor()
    {
        if (!IsPeriodDue(m_levelIndex + 1, m_changeDecorLevelValue) || m_decorsController is null)
        {
            return false;
        }

        m_decorsController.DisplayRandomDecor();
        return true;
    }
}
