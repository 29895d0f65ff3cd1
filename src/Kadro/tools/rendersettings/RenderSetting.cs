using Kadro.Engine;

namespace VantorTools.RenderSettings;

/// <summary>Gives the scene its preset: when it starts (unless told not to) or when asked.</summary>
public sealed class RenderSetting : Behaviour
{
    public bool applyAtStart = true;

    public RenderSettingData? renderSettingsData;

    public void Apply()
    {
        Log.Message("RenderSetting.Apply()");
        renderSettingsData?.Apply();
    }

    protected override void Start()
    {
        if (applyAtStart)
        {
            Apply();
        }
    }
}
