/*
 * Keeps this animator's own parameter values in two arrays that share the positions of the
 * controller's parameter list. Access by name goes through IndexOf, which checks name and type and
 * extends the arrays before handing out an index. Transitions work by index instead:
 * ConditionHolds tests the values, and ConsumeTriggers clears triggers once a transition fires.
 */
namespace Kadro.Engine.Animation;

/// <summary>Parameter values. A name the controller lacks, or of another type, logs a warning and changes nothing.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Both arrays have a slot for every parameter whatever its type, so one index serves either;
    /// bools and triggers are stored in ints as 0 or 1.
    /// </summary>
    private float[] floats = [];
    private int[] ints = [];

    public void SetTrigger(string name) => SetInt(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => SetInt(name, AnimatorParameterType.Trigger, 0);

    public void SetBool(string name, bool value) => SetInt(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => GetInt(name, AnimatorParameterType.Bool) != 0;

    /// <summary>Whether a trigger is set and not yet consumed by a transition.</summary>
    public bool GetTrigger(string name) => GetInt(name, AnimatorParameterType.Trigger) != 0;

    public void SetInteger(string name, int value) => SetInt(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => GetInt(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value)
    {
        var index = IndexOf(name, AnimatorParameterType.Float);
        if (index >= 0)
        {
            floats[index] = value;
        }
    }

    public float GetFloat(string name)
    {
        var index = IndexOf(name, AnimatorParameterType.Float);
        return index >= 0 ? floats[index] : 0f;
    }

    private bool ConditionHolds(AnimatorCondition condition)
    {
        var index = condition.ParameterIndex;
        var value = controller!.Parameters[index].Type == AnimatorParameterType.Float ? floats[index] : ints[index];
        // The threshold is a float, so Equal and NotEqual cast it back: WhenEqual with 3 stores 3f
        // and compares the int with 3. The last arm handles NotEqual.
        return condition.Mode switch
        {
            ConditionMode.If => ints[index] != 0,
            ConditionMode.IfNot => ints[index] == 0,
            ConditionMode.Greater => value > condition.Threshold,
            ConditionMode.Less => value < condition.Threshold,
            ConditionMode.Equal => ints[index] == (int)condition.Threshold,
            _ => ints[index] != (int)condition.Threshold,
        };
    }

    /// <summary>
    /// Clears just the triggers that the fired transition tested; other set triggers stay pending,
    /// and bools keep their value.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            if (controller!.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                ints[index] = 0;
            }
        }
    }

    private void SetInt(string name, AnimatorParameterType type, int value)
    {
        var index = IndexOf(name, type);
        if (index >= 0)
        {
            ints[index] = value;
        }
    }

    private int GetInt(string name, AnimatorParameterType type)
    {
        var index = IndexOf(name, type);
        return index >= 0 ? ints[index] : 0;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            Warn($"has no controller, so no parameter '{name}'.");
            return -1;
        }

        var index = controller.IndexOfParameter(name);
        if (index < 0)
        {
            Warn($"controller '{controller.Name}' has no parameter named '{name}'.");
            return -1;
        }

        var actual = controller.Parameters[index].Type;
        if (actual != type)
        {
            Warn($"parameter '{name}' has type {actual}, not {type}.");
            return -1;
        }

        // The parameter may be newer than the arrays. With two slots and a third parameter just
        // added, index 2 would be out of range without this call.
        ResizeParameters();
        return index;
    }

    /// <summary>
    /// Emptying the arrays first makes every slot count as new, so no value from the previous
    /// controller survives. Without a controller they stay empty.
    /// </summary>
    private void ResetParameters()
    {
        floats = [];
        ints = [];
        ResizeParameters();
    }

    // Parameters added to the controller after this animator started get their default values.
    private void ResizeParameters()
    {
        // Parameters are appended and not removed, so an equal count means nothing is missing. The
        // length of floats stands for both arrays, which are resized together.
        if (controller is null || floats.Length == controller.Parameters.Count)
        {
            return;
        }

        var count = controller.Parameters.Count;
        var first = floats.Length;
        Array.Resize(ref floats, count);
        Array.Resize(ref ints, count);
        // Starts at the old length so that values already set are kept: growing from 2 to 5 fills
        // slots 2, 3 and 4.
        for (var i = first; i < count; i++)
        {
            var parameter = controller.Parameters[i];
            floats[i] = parameter.DefaultFloat;
            ints[i] = parameter.Type == AnimatorParameterType.Int ? parameter.DefaultInt : parameter.DefaultBool ? 1 : 0;
        }
    }
}
