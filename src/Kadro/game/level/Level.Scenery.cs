using VantorTools.RenderSettings;

namespace Kadro;

/// <summary>The scenery: the look applied at start-up, the switcher of sceneries and the dolphin.</summary>
public partial class Level
{
    /// <summary>Applied once by <see cref="Init"/>: the look of the scenery shown at start.</summary>
    public RenderSettingData? m_renderSettingsData;

    public DecorsController? m_decorsController;

    public DolphinController? m_dolphinController;

    /// <summary>Takes the scenery switcher; every scenery it shows is kept for the next start.</summary>
    public void UseDecors(DecorsController decors)
    {
        ArgumentNullException.ThrowIfNull(decors);
        m_decorsController = decors;
        decors.DecorDisplayed += DecorPreference.Write;
    }
}
