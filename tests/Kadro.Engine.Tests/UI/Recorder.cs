/*
 * Turns event delivery into text that tests can compare: a handler appends its entry the moment it
 * is called, so recorders sharing one list also show the order across elements.
 */
using Kadro.Engine.UI.Events;

namespace Kadro.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared log as "name:event".</summary>
internal sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests replace the initial private list before the first event; entries written earlier would
    /// stay behind in it.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public void OnPointerEnter(PointerEventData pointer) => Log.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData pointer) => Log.Add($"{Name}:exit");

    public void OnPointerDown(PointerEventData pointer) => Log.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData pointer) => Log.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData pointer) => Log.Add($"{Name}:click");

    public void OnBeginDrag(PointerEventData pointer) => Log.Add($"{Name}:begin-drag");

    public void OnDrag(PointerEventData pointer) => Log.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventData pointer) => Log.Add($"{Name}:end-drag");
}
