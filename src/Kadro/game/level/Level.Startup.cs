/*
 * Takes the play controller from loaded to playable. Init runs either from Start, when no
 * GameManager is in the scene, or from the delayed call LevelData schedules, and a flag lets only
 * the first one through. It needs the saved record that Awake has already loaded through InitSave.
 * After wiring ads, scenery, shop, screens and sound in one pass, it leaves the choice of the
 * first screen to OpenFirstScreen, which runs on a timer.
 */
using Kadro.Engine;
using Kadro.Engine.Timing;
using Menus;
using VantorTools.AudioManager;
using VantorTools.Social;
using VantorTools.VossikManager;
using VantorTools.Zephra;

namespace Kadro;

public partial class Level
{
    private bool m_isInitialized;

    /// <summary>Seconds between <see cref="Init"/> and the first attempt or the main screen.</summary>
    public const float FirstScreenDelay = 0.8f;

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

        // Set before the work, so a call that comes back into Init while it runs returns too;
        // IsInitialized is therefore already true while the steps below are still running.
        m_isInitialized = true;
        if (Advertisement.Instance is { } ads)
        {
            // A delegate rather than a value, so a later SaveAudio is seen whenever the setting is
            // read.
            ads.savedAudioIsActivated = () => SavedData.audioIsActivated;
            if (ads.displayBackgroundForAds && ads.SceneObject.GetComponentInChildren<LoadingAdsBackground>(includeInactive: true) is null)
            {
                Content.LoadingAdsBackgroundBuilder.Build(ads.Transform);
            }

            ads.Initialize();
        }

        m_renderSettingsData?.Apply();
        LinkCharacterSelected(SavedData.selectedCharacter);
        m_charactersManager?.SetSelectedCharacterElements(-1, Character.e_ClothingType.HEAD_ACCESSORY);
        // An index outside the array, or an empty array, gives null instead of throwing;
        // OpenFirstScreen then opens nothing.
        m_selectedWallSequence = m_wallSequenceIndex >= 0 && m_wallSequenceIndex < m_wallSequences.Length ? m_wallSequences[m_wallSequenceIndex] : null;
        if (m_selectedWallSequence is null)
        {
            Log.Error("[CS:Level][FCT:Init] no wall sequence configured: no level can be played");
        }

        LoadingMenu.Instance?.Hide();
        // Runs at 0.4 s, halfway to the first screen at 0.8 s, so it is over before play can
        // start.
        Delayed.Call(FirstScreenDelay / 2f, Content.LoadingGarbage.CollectOnce);
        Delayed.Call(FirstScreenDelay, OpenFirstScreen);
        WireShop();
        ListenToCurrency();
        EasySocialCenter.Instance?.Init();
        WireScreens();
        if (AudioManager.Instance is { } audio)
        {
            audio.MuteAllChannels(!SavedData.audioIsActivated);
            audio.Play(AMBIANCE.Beach, AudioManager.OwnLevel, AudioManager.OwnLevel);
        }

        MainMenu.Instance?.InitSettings(SavedData);
        Log.Message("With Ads = " + (!AdvertisementDisabled ? "True" : "False"));
        if (!AdvertisementDisabled)
        {
            Advertisement.Instance?.ShowBanner(false);
        }

        // Must follow the audio block: this mutes every channel, and MuteAllChannels above would
        // unmute them again for a player with sound on.
        ShowCrossPromotion();
        Initialized?.Invoke();
    }

    /// <summary>A new player goes straight into the first level; a returning one sees the title screen.</summary>
    private void OpenFirstScreen()
    {
        // The level may have been destroyed during the 0.8 s wait.
        if (IsDestroyed || m_selectedWallSequence is null)
        {
            return;
        }

        if (m_openScreen is { } screen)
        {
            OpenAskedScreen(screen);
        }
        else if (m_levelIndex <= 0)
        {
            StartGameplay(0);
        }
        else
        {
            ShowMainMenu(true);
        }
    }

    /// <summary>Opened on its own (no game manager loaded it), the game scene initialises at once.</summary>
    protected override void Start()
    {
        Zephra.Subscribe(this);
        if (SceneObject.FindObjectOfType<GameManager>(includeInactive: true) is null)
        {
            Init();
        }
    }
}
