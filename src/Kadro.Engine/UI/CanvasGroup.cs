namespace Kadro.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas of nested groups multiply, their flags combine with AND,
/// unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the subtree receives no clicks (it still blocks hits).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: hits pass through the subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True: the groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the groups on <paramref name="sceneObject"/> and above it.</summary>
    public static GroupState Resolve(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var state = GroupState.Open;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                state = state.Under(group);
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return state;
    }
}

/// <summary>The alpha and input flags that the groups above an element leave it.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    /// <summary>This state further restricted by <paramref name="group"/>.</summary>
    public GroupState Under(CanvasGroup group) =>
        new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);

    /// <summary>The state below <paramref name="group"/>, when this is the state above it.</summary>
    public GroupState Enter(CanvasGroup group) =>
        group.IgnoreParentGroups ? Open.Under(group) : Under(group);
}
