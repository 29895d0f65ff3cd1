using Kadro.Engine;
using Menus;
using VantorTools.AudioManager;
using VantorTools.Social;
using VantorTools.VossikManager;

namespace Kadro;

public partial class Level
{
    private bool m_isInitialized;

    public bool IsInitialized => m_isInitialized;

    /// <summary>Raised once, at the end of <see cref="Init"/>.</summary>
    public event Action? Initialized;

    /// <summary>The controller's one-time start: runs at most once.</summary>
    public void Init()
    {
        if (m_isInitialized)
        {
            return;
        }

        m_isInitialized = true;
        if (Advertisement.Instance is { } ads)
        {
            ads.savedAudioIsActivated = () => SavedData.audioIsActivated;
            ads.Initialize();
        }

        LinkCharacterSelected(SavedData.selectedCharacter);
        m_charactersManager?.SetSelectedCharacterElements(-1, Character.e_ClothingType.HEAD_ACCESSORY);
        LoadingMenu.Instance?.Hide();
        EasySocialCenter.Instance?.Init();
        if (AudioManager.Instance is { } audio)
        {
            audio.MuteAllChannels(!SavedData.audioIsActivated);
            audio.Play(AMBIANCE.Beach, AudioManager.OwnLevel, AudioManager.OwnLevel);
        }

        Log.Message("With Ads = " + (!AdvertisementDisabled ? "True" : "False"));
        if (!AdvertisementDisabled)
        {
            Advertisement.Instance?.ShowBanner(false);
        }

        Initialized?.Invoke();
    }

    /// <summary>Opened on its own (no game manager loaded it), the game scene initialises at once.</summary>
    protected override void Start()
    {
        if (SceneObject.FindObjectOfType<GameManager>(includeInactive: true) is null)
        {
            Init();
        }
    }
}
