using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>
/// Per-object delegates for the pointer and selection events, for code that listens to an object it does not own.
/// It takes no drag events on purpose, so a drag on a listened-to list row still reaches the scroll view above it.
/// Subclasses (the game's listener) override the methods; the base raises the matching delegate when set.
/// </summary>
public class EventTrigger : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler, IMoveHandler
{
    public Action<PointerEventData>? PointerClick { get; set; }

    public Action<PointerEventData>? PointerDown { get; set; }

    public Action<PointerEventData>? PointerUp { get; set; }

    public Action<PointerEventData>? PointerEnter { get; set; }

    public Action<PointerEventData>? PointerExit { get; set; }

    public Action<PointerEventData>? Scroll { get; set; }

    public Action<BaseEventData>? Select { get; set; }

    public Action<BaseEventData>? Deselect { get; set; }

    public Action<BaseEventData>? UpdateSelected { get; set; }

    public Action<BaseEventData>? Submit { get; set; }

    public Action<BaseEventData>? Cancel { get; set; }

    public Action<AxisEventData>? Move { get; set; }

    public virtual void OnPointerClick(PointerEventData eventData) => PointerClick?.Invoke(eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke(eventData);

    public virtual void OnPointerEnter(PointerEventData eventData) => PointerEnter?.Invoke(eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => PointerExit?.Invoke(eventData);

    public virtual void OnScroll(PointerEventData eventData) => Scroll?.Invoke(eventData);

    public virtual void OnSelect(BaseEventData eventData) => Select?.Invoke(eventData);

    public virtual void OnDeselect(BaseEventData eventData) => Deselect?.Invoke(eventData);

    public virtual void OnUpdateSelected(BaseEventData eventData) => UpdateSelected?.Invoke(eventData);

    public virtual void OnSubmit(BaseEventData eventData) => Submit?.Invoke(eventData);

    public virtual void OnCancel(BaseEventData eventData) => Cancel?.Invoke(eventData);

    public virtual void OnMove(AxisEventData eventData) => Move?.Invoke(eventData);
}
