using System.Collections.Concurrent;
using System.Reflection;

namespace VantorTools.RenderSettings;

/// <summary>
/// A prepared look for a scene: every global environment value (sky, ambient light, sun, fog) in one
/// asset, applied in one call. Each group of values is a field deriving from <see cref="RenderSettingDataGroup"/>;
/// <see cref="Apply"/> finds the groups itself, so a new group needs no further code.
/// </summary>
public partial class RenderSettingData
{
    /// <summary>The group fields of each preset class, found once.</summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> GroupFields = new();

    public Environment environment = new();

    public Sun sun = new();

    public string name = "";

    /// <summary>Applies every group that is set, in declaration order.</summary>
    public void Apply()
    {
        foreach (var field in GroupFields.GetOrAdd(GetType(), FindGroupFields))
        {
            if (field.GetValue(this) is RenderSettingDataGroup group)
            {
                group.Apply();
            }
        }
    }

    /// <summary>Every field, public or not, of the class and its bases, whose type is a group.</summary>
    private static FieldInfo[] FindGroupFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            fields.InsertRange(0, t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(static f => typeof(RenderSettingDataGroup).IsAssignableFrom(f.FieldType)));
        }

        return [.. fields];
    }

    /// <summary>One group of global settings that applies itself.</summary>
    public abstract class RenderSettingDataGroup
    {
        public abstract void Apply();
    }
}
