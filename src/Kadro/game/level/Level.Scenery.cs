using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Timing;
using VantorTools.RenderSettings;

namespace Kadro;

/// <summary>The scenery: the look applied at start-up, the switcher of sceneries and the dolphin.</summary>
public partial class Level
{
    /// <summary>Applied once by <see cref="Init"/>: the look of the scenery shown at start.</summary>
    public RenderSettingData? m_renderSettingsData;

    public DecorsController? m_decorsController;

    public DolphinController? m_dolphinController;

    /// <summary>Seconds the main screen shows before the dolphin may leap.</summary>
    public const float DolphinDelay = 2f;

    /// <summary>Takes the scenery switcher; every scenery it shows is kept for the next start.</summary>
    public void UseDecors(DecorsController decors)
    {
        ArgumentNullException.ThrowIfNull(decors);
        m_decorsController = decors;
        decors.DecorDisplayed += DecorPreference.Write;
    }

    /// <summary>The end of the main-menu routine: 2 s later, one time in two, the dolphin leaps if the main screen still shows.</summary>
    private IEnumerator DolphinOnMainMenu()
    {
        yield return new WaitForSeconds(DolphinDelay);
        if (GameRandom.Range(0, 10) > 4 && GameState == EGameState.MAIN_MENU && m_dolphinController is { } dolphin)
        {
            dolphin.StartRoutine(dolphin.Leap());
        }
    }
}
