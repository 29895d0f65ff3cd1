using System.Reflection;

namespace VantorTools.RenderSettings;

/// <summary>
/// A prepared look for a scene: every global environment value (sky, ambient light, sun, fog) in one
/// asset, applied in one call. Each group of values is a field deriving from <see cref="RenderSettingDataGroup"/>;
/// <see cref="Apply"/> finds the groups itself, so a new group needs no further code.
/// </summary>
public partial class RenderSettingData
{
    public Environment environment = new();

    public Sun sun = new();

    public string name = "";

    /// <summary>Applies every group that is set, in declaration order.</summary>
    public void Apply()
    {
        foreach (var field in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (typeof(RenderSettingDataGroup).IsAssignableFrom(field.FieldType) && field.GetValue(this) is RenderSettingDataGroup group)
            {
                group.Apply();
            }
        }
    }

    /// <summary>One group of global settings that applies itself.</summary>
    public abstract class RenderSettingDataGroup
    {
        public abstract void Apply();
    }
}
