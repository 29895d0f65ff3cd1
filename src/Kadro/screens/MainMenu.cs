/*
 * Turns taps on the home screen into calls to registered listeners, and fades its pieces in and
 * out as the menu shows and hides. MainMenuLayout fills the public fields and wires the buttons to
 * the handlers; each field is read through a null check, so a missing piece is skipped. The start
 * hint and corner buttons appear once the show has ended and leave as the hide starts. The title
 * follows only ActiveMainTitle, so whoever shows the menu must switch it separately.
 */
using Kadro;
using Kadro.Engine.Haptics;
using VANTOR.TOOLS;
using VantorTools.AudioManager;
using VantorTools.CameraManager;
using VantorTools.Menus;
using VantorTools.VibrationManager;

namespace Menus;

/// <summary>
/// The home screen: the title, the start hint, the shop and leaderboard buttons and the settings panel.
/// Its buttons only raise its listener lists; the level controller decides what they do.
/// </summary>
public sealed class MainMenu : Menu
{
    public const string b_IS_VISIBLE = "isVisible";
    public const string c_mainCamera = "CameraMain";

    private static readonly MenuSlot<MainMenu> Slot = new();

    public ProgressBar? m_progressBar;
    public MainMenuVisibilityAnimator? m_mainTitleAnimator;
    public MainMenuVisibilityAnimator? m_startInfoAnimator;
    public DTButton? m_shopButton;
    public DTButton? m_leaderboardButton;
    public SettingsController? m_settings;

    private List<Action>? m_onLeaderboardButtonEvent;
    private List<Action>? m_onStartButtonEvent;
    private List<Action<bool>>? m_onShopButtonEvent;

    public static MainMenu? Instance => Slot.Instance;

    public void AddOnLeaderboardButtonListener(Action listener) => (m_onLeaderboardButtonEvent ??= []).Add(listener);

    public void AddOnStartButtonListener(Action listener) => (m_onStartButtonEvent ??= []).Add(listener);

    public void AddOnShopButtonListener(Action<bool> listener) => (m_onShopButtonEvent ??= []).Add(listener);

    /// <summary>
    /// Does nothing until m_settings is assigned, so it has to come after the layout has built the
    /// panel.
    /// </summary>
    public void InitSettings(SavedData savedData) => m_settings?.Init(savedData);

    /// <summary>Shows the level bar at <paramref name="level"/>; the skip-level flag has no use on this screen.</summary>
    public void SetLevelInfos(int level, float progression, bool displaySkipLevel)
    {
        _ = displaySkipLevel;
        if (m_progressBar is { } bar)
        {
            // Despite the false, this makes the bar appear: ProgressBar.SetActive ignores its
            // argument and fades the bar in.
            bar.SetActive(false);
            // The level is 0-based: 4 puts "5" on the left badge and "6" on the right.
            bar.SetLevel(level);
            // Without lerp the fill jumps to the value, clamped to 0..1, instead of easing there
            // from the previous level's fill.
            bar.SetProgress(progression, lerp: false);
        }
    }

    public void ActiveMainTitle(bool value) => m_mainTitleAnimator?.SetBool(b_IS_VISIBLE, value);

    public void OnStartButton()
    {
        Raise(m_onStartButtonEvent);
        AudioManager.Instance?.Play(SFX.Play, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.HeavyImpact);
    }

    public void OnShopButton()
    {
        if (m_onShopButtonEvent is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                // The tap passes true every time; the bool is part of the listener's signature,
                // not a state of this menu.
                listeners[i](true);
            }
        }
    }

    public void ShowLeaderboard()
    {
        AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);
        Raise(m_onLeaderboardButtonEvent);
    }

    protected override void Awake() => Slot.Set(this);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // The transition is requested only when a managed camera bears this name; otherwise the
        // view stays as it is.
        if (CameraManager.Instance is { } cameras && cameras.ManagedCamera.Any(static c => c.Name == c_mainCamera))
        {
            cameras.Transition(cameras.GetManagedCamera(c_mainCamera), null);
        }
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        m_startInfoAnimator?.SetBool(b_IS_VISIBLE, true);
        m_shopButton?.Show(true);
        m_settings?.ShowMainButton(true);
        m_leaderboardButton?.Show(true);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        m_startInfoAnimator?.SetBool(b_IS_VISIBLE, false);
        m_shopButton?.Hide(true);
        m_settings?.ShowMainButton(false);
        m_leaderboardButton?.Hide(true);
    }

    private static void Raise(List<Action>? listeners)
    {
        if (listeners is null)
        {
            return;
        }

        // The index loop reads Count again on each pass, so a listener that adds another while
        // running does not break the loop, and the new one is called in the same round.
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
