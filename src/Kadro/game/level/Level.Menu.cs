using Menus;
using VantorTools.AudioManager;

namespace Kadro;

/// <summary>The return to the main screen and the character's turn to and from the camera.</summary>
public partial class Level
{
    /// <summary>Back to the main screen: the character turns away from the camera and idles, the music plays.</summary>
    public void ShowMainMenu(bool withMainTitle)
    {
        if (GameState == EGameState.MAIN_MENU)
        {
            return;
        }

        GameState = EGameState.MAIN_MENU;
        if (m_charactersManager is { CharacterIsLookingAtTheCamera: true })
        {
            RotateCharacter();
        }

        SelectedCharacter?.UpdateState(Character.eAnimState.IDLE);
        if (MainMenu.Instance is { } menu)
        {
            menu.Show();
            menu.SetLevelInfos(m_levelIndex, 0f, false);
            menu.ActiveMainTitle(withMainTitle);
        }

        AudioManager.Instance?.Play(MUSIC.AllMusics, AudioManager.OwnLevel, AudioManager.OwnLevel);
        MainMenuShown?.Invoke(withMainTitle);
        StartRoutine(DolphinOnMainMenu());
    }

    /// <summary>Raised when the main screen is shown, with whether it carries the title.</summary>
    public event Action<bool>? MainMenuShown;

    /// <summary>Turns the character by half a turn, to or from the camera.</summary>
    public void RotateCharacter() => m_charactersManager?.RotateCharacter();
}
