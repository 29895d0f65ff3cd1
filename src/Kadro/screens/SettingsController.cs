/*
 * Connects the settings panel to the saved options and to the unfolding list. Init copies the
 * saved flags into the switches; a press on a row flips its switch and hands the new value to
 * Level for saving. Opening the list is left to the dropdown, while ShowMainButton fades the whole
 * panel through one CanvasGroup that Awake prepares.
 */
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using Kadro.Platform;
using VANTOR.TOOLS;
using VantorTools.AudioManager;
using VantorTools.VibrationManager;

namespace Kadro;

/// <summary>
/// The home screen's settings panel: a button that unfolds the sound and vibration switches and the
/// privacy and contact buttons. It fades in and out with the home screen.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public Image? m_bkg;
    public DTButton? m_mainButton;
    public float m_mainButtonSize = 110f;
    public VerticalLayoutDropdown? m_verticalLayoutDropdown;
    public UISwitchImageButton? m_noSoundSwitchImage;
    public UISwitchImageButton? m_noVibrationSwitchImage;
    public Button? m_gdprButton;

    private UIRect? rect;
    private CanvasGroup? group;
    private Tween fade;

    public CanvasGroup? Group => group;

    public void Init(SavedData savedData)
    {
        ArgumentNullException.ThrowIfNull(savedData);
        UpdateValues(savedData.audioIsActivated, savedData.vibrationIsActivated);
    }

    public void UpdateValues(bool audio, bool vibration)
    {
        SetAudio(audio);
        SetVibration(vibration);
    }

    /// <summary>
    /// Redraws the switch without saving, so loading the stored values does not write them back.
    /// </summary>
    public void SetAudio(bool isOn) => m_noSoundSwitchImage?.SetIsOn(isOn);

    public void SetVibration(bool isOn) => m_noVibrationSwitchImage?.SetIsOn(isOn);

    public void ShowOrHideButtons()
    {
        Vibrate();
        PlayButtonSound();
        // With no arguments the parameterless overload is chosen, so the list animates and no
        // callback runs.
        m_verticalLayoutDropdown?.SwitchState();
    }

    public void UpdateAudio()
    {
        if (m_noSoundSwitchImage is { } sound)
        {
            // The flip comes first because IsOn is read right after it: a switch that was on
            // becomes off, and false is what gets saved.
            sound.Switch();
            Level.Instance?.SaveAudio(sound.IsOn);
        }

        PlayButtonSound();
        Vibrate();
    }

    public void UpdateVibration()
    {
        if (m_noVibrationSwitchImage is { } vibration)
        {
            vibration.Switch();
            Level.Instance?.SaveVibration(vibration.IsOn);
        }

        PlayButtonSound();
        Vibrate();
    }

    public void ShowGDPR()
    {
        Vibrate();
        PlayButtonSound();
        VantorSDK.Privacy.OpenPrivacyMenu(null, null);
    }

    public void ShowContactUs()
    {
        Vibrate();
        PlayButtonSound();
        VantorSDK.Support.ContactUs();
    }

    /// <summary>Fades the panel in or out with its button; the list stays open or closed as it was.</summary>
    public void ShowMainButton(bool enabled)
    {
        // Stops the running fade, or two tweens would pull the same alpha in opposite directions.
        fade.Kill();
        if (enabled)
        {
            fade = FadeTo(1f, 0.25f);
            m_mainButton?.Show(true);
        }
        else
        {
            m_mainButton?.Hide(true);
            fade = FadeTo(0f, 0.1f);
        }

        // Takes effect at once, not at the end of the fade, so a panel fading out no longer
        // catches touches on its background.
        m_bkg?.RaycastTarget = enabled;
    }

    /// <summary>Takes the privacy row out of the list and shrinks the panel to what is left.</summary>
    public void HideGDPRButton()
    {
        // The row must be inactive before UpdateSize, which counts active rows only. With three
        // rows left the panel becomes 110 + 3 * 114 = 452 high.
        m_gdprButton?.SceneObject.SetActive(false);
        var listHeight = m_verticalLayoutDropdown?.UpdateSize() ?? 0f;
        if (rect is not null)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = m_mainButtonSize + listHeight };
        }
    }

    protected override void Awake()
    {
        rect = GetComponent<UIRect>();
        group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        // Keeps the panel invisible until ShowMainButton(true) fades it in.
        group.Alpha = 0f;
    }

    protected override void OnDestroy() => fade.Kill();

    private static void PlayButtonSound() => AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);

    private static void Vibrate() => VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);

    private Tween FadeTo(float alpha, float duration)
    {
        // Needs the group set in Awake, so no fade may be asked for earlier.
        var target = group!;
        return Tween.To(() => target.Alpha, a => target.Alpha = a, alpha, duration);
    }
}
