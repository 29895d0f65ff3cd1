using Kadro.Engine.UI.Events;

namespace Kadro.Engine.UI;

/// <summary>A control that calls its click list when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData pointer) => Press();

    /// <summary>Clicks the button as a tap would (keyboard confirm, scripted play); ignored when not interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
