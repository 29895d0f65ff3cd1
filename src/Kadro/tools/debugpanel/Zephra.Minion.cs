using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Zephra;

public static partial class Zephra
{
    /// <summary>One scanned component with its marked fields and methods.</summary>
    public sealed class Minion(Component mono)
    {
        public Component mono { get; } = mono;

        public List<FieldReference> fields { get; } = [];

        public List<MethodReference> methods { get; } = [];
    }
}

/// <summary>A marked field: its name and attribute.</summary>
public sealed record FieldReference(FieldInfo field, Zephra.Command attribute)
{
    public string name => this.field.Name;
}

/// <summary>A marked method with its attribute.</summary>
public sealed record MethodReference(MethodInfo method, Zephra.Command attribute);
