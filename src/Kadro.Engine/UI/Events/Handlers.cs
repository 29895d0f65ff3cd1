/*
 * Callbacks that components implement to receive pointer events: enter, down, click, begin-drag
 * and drag handlers decide which object EventSystem targets, while exit, up and end-drag handlers
 * are called only on an object already chosen that way.
 */
namespace Kadro.Engine.UI.Events;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}
