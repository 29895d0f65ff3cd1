using Kadro.Engine.UI.Events;

namespace Kadro.Engine.UI;

/// <summary>
/// A control that reacts to the pointer and tints its target graphic by state: normal, highlighted
/// (pointer over it), pressed, disabled (not interactable itself or through a group).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic to tint; the first one on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsHighlighted { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and allowed by every group above it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Resolve(SceneObject).Interactable;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    protected override void OnDisable()
    {
        IsHighlighted = false;
        IsPressed = false;
        RefreshTint();
    }

    // Groups change without telling their controls, so the tint follows them once a frame.
    protected override void LateUpdate() => RefreshTint();

    public virtual void OnPointerEnter(PointerEventData pointer)
    {
        IsHighlighted = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData pointer)
    {
        IsHighlighted = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        IsPressed = IsInteractable();
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        IsPressed = false;
        RefreshTint();
    }

    protected void RefreshTint()
    {
        if (TargetGraphic is null || SceneObject is null)
        {
            return;
        }

        TargetGraphic.Tint = !IsInteractable() ? Colors.Disabled
            : IsPressed ? Colors.Pressed
            : IsHighlighted ? Colors.Highlighted
            : Colors.Normal;
    }
}
