using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Zephra;

/// <summary>
/// An agent editing one field: it reads the field by name every frame and writes edits back by name, then
/// calls the method named by the attribute's description. An int edited through a float widget gets the
/// nearest integer, halves going to the even neighbour.
/// </summary>
public abstract class FieldAgent : Agent
{
    private object? shown;

    public FieldReference? reference { get; private set; }

    protected Zephra.Command Attribute => reference!.attribute;

    protected Type FieldType => reference!.field.FieldType;

    internal void Bind(Component component, FieldReference fieldReference)
    {
        reference = fieldReference;
        Bind(component, fieldReference.name);
    }

    /// <summary>The field's current value, read by name.</summary>
    public object? Value() => mono is null ? null : Field()?.GetValue(mono);

    /// <summary>Stores <paramref name="value"/> in the field as its own type.</summary>
    public void Write(object? value)
    {
        if (mono is null || Field() is not { } field || value is null)
        {
            return;
        }

        field.SetValue(mono, Convert(value, field.FieldType));
    }

    /// <summary>A change made in the widget: written back, then the description's method is called.</summary>
    public void Edit(object? value)
    {
        Write(value);
        if (mono is not null && Attribute.description.Length > 0)
        {
            var method = mono.GetType().GetMethod(Attribute.description, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method is null)
            {
                Kadro.Engine.Log.Warning($"[Zephra] {mono.GetType().Name} has no method {Attribute.description} to call after editing {reference!.name}");
            }
            else
            {
                method.Invoke(mono, null);
            }
        }

        Watch();
    }

    public override void Watch()
    {
        shown = Value();
        Show(shown);
    }

    /// <summary>Shows <paramref name="value"/> in the widget.</summary>
    protected abstract void Show(object? value);

    protected override void Follow()
    {
        var value = Value();
        if (!Equals(value, shown))
        {
            shown = value;
            Show(value);
        }
    }

    private static object Convert(object value, Type type)
    {
        if (type == typeof(int) && value is float or double)
        {
            return (int)Math.Round(System.Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture), MidpointRounding.ToEven);
        }

        return type.IsEnum ? Enum.ToObject(type, value) : System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    private FieldInfo? Field() => reference?.field;
}
