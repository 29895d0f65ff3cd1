using VANTOR;
using VANTOR.TOOLS;
using VantorTools.AudioManager;
using VantorTools.VibrationManager;
using VantorTools.Zephra;

namespace Kadro;

public partial class Level : ISavedRecordOwner
{
    // Default saved data: the record a new player starts from.
    [Zephra.Command(0, 199, stepInt = 1, description = nameof(SaveLevelIndex))]
    public int m_levelIndex;
    public int m_selectedCharacter;
    public int m_selectedUpperBodyClothing;
    public int m_selectedLowerBodyClothing;
    public int m_selectedHeadAcessory;
    public Dictionary<string, Dictionary<string, int>> m_costsToUnlockItemByCategory = [];
    public List<int> m_unlockedCharacters = [0, 1];
    public List<int> m_unlockedCharacterElements = [];
    public int m_coins;

    // Activation flags.
    public bool m_audioIsActivated = true;
    public bool m_vibrationIsActivated = true;
    public bool m_withAdvertisement;

    /// <summary>Start from the default record, whatever is saved.</summary>
    public bool m_resetData;

    private SaveManager? m_saveManager;

    /// <summary>The live saved record; exists from the moment the component is created.</summary>
    public SavedData SavedData => m_saveManager!.SavedData;

    public SaveManager? SaveManager => m_saveManager;

    public int LevelIndex => m_levelIndex;

    /// <summary>Copy of the saved sound setting.</summary>
    public bool AudioIsActivated { get; set; }

    /// <summary>Advertising switched off.</summary>
    public bool AdvertisementDisabled { get; set; }

    /// <summary>
    /// Saves the whole record; it is written on a worker, and a failed write is logged and told on screen at a
    /// frame's end. False when the record cannot be saved at all.
    /// </summary>
    public bool Save() => m_saveManager?.SaveInBackground() ?? false;

    /// <summary>Loads the saved record, or starts from the default one.</summary>
    public void InitSave()
    {
        var defaults = new SavedData(
            p_level: m_levelIndex,
            p_selectedCharacter: m_selectedCharacter,
            p_selectedUpperBodyClothing: m_selectedUpperBodyClothing,
            p_selectedLowerBodyClothing: m_selectedLowerBodyClothing,
            p_selectedHeadAcessory: m_selectedHeadAcessory,
            p_costToUnlockItem: m_costsToUnlockItemByCategory,
            p_unlockedCharacters: m_unlockedCharacters,
            p_unlockedCharacterElements: m_unlockedCharacterElements,
            p_coins: m_coins,
            p_advertisementDisable: !m_withAdvertisement,
            p_audioIsActivated: m_audioIsActivated,
            p_vibrationIsActivated: m_vibrationIsActivated);
        m_saveManager = new SaveManager(defaults, m_resetData);
        m_levelIndex = SavedData.level;
        AudioIsActivated = SavedData.audioIsActivated;
        RepairMirrors();
        TellAboutStorage(m_saveManager);
    }

    /// <summary>What went wrong with the saved data is said on screen as well as in the log, once.</summary>
    private static void TellAboutStorage(SaveManager manager)
    {
        if (manager.RecoveryNotice is { } recovery)
        {
            StorageNotice.Show(recovery);
        }

        if (manager.WriteProblem is { } problem)
        {
            StorageNotice.Show(CannotSave(problem));
        }

        manager.WriteFailed += static problem => StorageNotice.Show(CannotSave(problem));
    }

    private static string CannotSave(string problem) => $"Progress cannot be saved: {problem}";

    /// <summary>The settings' sound switch: mutes or unmutes every channel and saves.</summary>
    public void SaveAudio(bool isActivated)
    {
        AudioManager.Instance?.MuteAllChannels(!isActivated);
        AudioIsActivated = isActivated;
        SavedData.audioIsActivated = isActivated;
        Save();
    }

    /// <summary>
    /// The settings' vibration switch: sets the vibration preference to the switch's value and saves. The
    /// manager only offers a toggle; toggling only when the two differ keeps them from drifting apart.
    /// </summary>
    public void SaveVibration(bool isActivated)
    {
        if (VibrationManager.Instance is { } vibration && vibration.IsEnableInSettings != isActivated)
        {
            vibration.SwitchVibration();
        }

        SavedData.vibrationIsActivated = isActivated;
        Save();
    }
}
