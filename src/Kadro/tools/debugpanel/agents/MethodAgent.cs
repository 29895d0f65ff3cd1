using System.Reflection;

namespace VantorTools.Zephra;

/// <summary>A method without parameters: a button that runs it. A throwing method is logged with its stack trace.</summary>
public sealed class MethodAgent : Agent
{
    public MethodReference? reference { get; private set; }

    internal void Bind(Kadro.Engine.Component component, MethodReference methodReference)
    {
        reference = methodReference;
        Bind(component, methodReference.method.Name);
    }

    /// <summary>Runs the method, as a tap on the button does.</summary>
    public void Run()
    {
        if (mono is null || reference is null)
        {
            return;
        }

        try
        {
            reference.method.Invoke(mono, null);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } inner)
        {
            Kadro.Engine.Log.Exception(inner, $"{mono.GetType().Name}.{reference.method.Name} (Zephra)");
        }
    }

    protected override void Build()
    {
        var caption = reference!.attribute.description.Length > 0 ? reference.attribute.description : "Run";
        ZephraWidgets.Button(Slot, caption, ZephraLook.Action, ZephraLook.Ink, Look.ParagraphUnits, Run);
    }
}
