using Kadro.Engine;
using Kadro.Engine.Haptics;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.VibrationManager;

/// <summary>
/// Haptic feedback of a given kind, unless the player switched vibration off or the previous vibration
/// is still within its lock-out. A request inside the lock-out is dropped, not queued: a burst of taps
/// buzzes once.
/// </summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    /// <summary>The preference key of the player's vibration switch.</summary>
    public const string VIBRATION_PARAM = "VibrationEnabled";

    /// <summary>Base durations of the haptics, in hundredths of a second.</summary>
    private const float Light = 20f;
    private const float Medium = 40f;
    private const float Heavy = 80f;

    /// <summary>Frame times add up in floats: a lock-out of 0.2 s must end on the frame 0.2 s later, not one after.</summary>
    private const float Tolerance = 1e-4f;

    private readonly PrefProperty.Bool m_vibrationEnabled = new(VIBRATION_PARAM, true);
    private HapticsSystem? m_haptics;
    private float m_lastVibrationTime;
    private float m_lastVibrationDuration;

    /// <summary>The player's switch; the settings screen listens to it.</summary>
    public PrefProperty.Bool VibrationEnabled => m_vibrationEnabled;

    public bool IsEnableInSettings => m_vibrationEnabled.Value;

    /// <summary>Plays <paramref name="kind"/> when vibration is on and the last one's lock-out is over; otherwise nothing.</summary>
    public void Vibrate(HapticKind kind)
    {
        if (kind is < HapticKind.Selection or > HapticKind.HeavyImpact || !m_vibrationEnabled.Value)
        {
            return;
        }

        var now = Time.GameTime;
        if (now - m_lastVibrationTime + Tolerance < m_lastVibrationDuration)
        {
            return;
        }

        m_lastVibrationTime = now;
        m_lastVibrationDuration = GetVibrationDuration(kind);
        (m_haptics ??= SceneObject.Engine.GetSystem<HapticsSystem>()).Play(kind);
    }

    /// <summary>How long <paramref name="kind"/> keeps further vibrations out, in seconds; 0 for no haptic.</summary>
    public float GetVibrationDuration(HapticKind kind) => kind switch
    {
        HapticKind.Success => (Heavy + (2 * Light)) / 100f,
        HapticKind.Warning => (Heavy + Light + Medium) / 100f,
        HapticKind.Failure => (Heavy + (4 * Light) + (2 * Medium)) / 100f,
        HapticKind.MediumImpact => Medium / 100f,
        HapticKind.HeavyImpact => Heavy / 100f,
        HapticKind.Selection or HapticKind.LightImpact => Light / 100f,
        _ => 0f,
    };

    /// <summary>Flips the player's switch; listeners hear the new value.</summary>
    public void SwitchVibration() => m_vibrationEnabled.Value = !m_vibrationEnabled.Value;

    /// <summary>The haptics are reached when the manager is made, so the first vibration makes nothing in its frame.</summary>
    protected override void OnInstantiate()
    {
        base.OnInstantiate();
        m_haptics = SceneObject.Engine.GetSystem<HapticsSystem>();
    }

    /// <summary>Tells the listeners (the settings switch) the stored setting.</summary>
    protected override void Start() => m_vibrationEnabled.TriggerEvents();
}
