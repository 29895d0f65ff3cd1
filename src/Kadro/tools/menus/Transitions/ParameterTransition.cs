using Kadro.Engine.Animation;

namespace VantorTools.Menus.Transitions;

/// <summary>
/// Sets a parameter of the first animator in the menu's subtree and lets that animator do the visual work;
/// the menu itself only waits the duration, in game time. Without an animator it only waits.
/// </summary>
public sealed class ParameterTransition : Wait
{
    public enum ParameterTypes
    {
        Float = 0,
        Int = 1,
        Bool = 2,
        Trigger = 3,
    }

    public ParameterTypes parameterType = ParameterTypes.Trigger;
    public string parameterName = string.Empty;
    public float parameterValueFloat;
    public int parameterValueInt;
    public bool parameterValueBool = true;

    public override void Play(Menu menu, Action onEnd)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (menu.SceneObject.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
        {
            SetParameter(animator);
        }

        Run(menu, Routine(duration, onEnd), onEnd);
    }

    private void SetParameter(Animator animator)
    {
        switch (parameterType)
        {
            case ParameterTypes.Float:
                animator.SetFloat(parameterName, parameterValueFloat);
                break;
            case ParameterTypes.Int:
                animator.SetInteger(parameterName, parameterValueInt);
                break;
            case ParameterTypes.Bool:
                animator.SetBool(parameterName, parameterValueBool);
                break;
            default:
                animator.SetTrigger(parameterName);
                break;
        }
    }
}
