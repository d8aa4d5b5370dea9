using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>
/// One assignable callback per pointer and selection event of an object, for code that listens without a button.
/// <see cref="onPress"/> is raised before the down and up callbacks: true on down, false on up.
/// </summary>
public sealed class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler, IMoveHandler
{
    /// <summary>How long <see cref="DelayTriggerPointClick"/> holds a click back.</summary>
    public const float ClickDelay = 0.125f;

    public Action<PointerEventData>? onPointerClick;
    public Action<PointerEventData>? onPointerDown;
    public Action<PointerEventData>? onPointerUp;
    public Action<PointerEventData>? onPointerEnter;
    public Action<PointerEventData>? onPointerExit;
    public Action<PointerEventData>? onScroll;
    public Action<BaseEventData>? onSelect;
    public Action<BaseEventData>? onDeselect;
    public Action<BaseEventData>? onUpdateSelected;
    public Action<BaseEventData>? onSubmit;
    public Action<BaseEventData>? onCancel;
    public Action<AxisEventData>? onMove;
    public Action<bool>? onPress;
    public Action<GameObject>? onEnable;

    /// <summary>The listener of <paramref name="target"/>, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject target) => SceneExtend.TryGetSingleComponent<EventTriggerListener>(target);

    /// <summary>Raises the click callback <see cref="ClickDelay"/> seconds from now.</summary>
    public void DelayTriggerPointClick(PointerEventData data) => Core.Timer.Wait(ClickDelay, () => onPointerClick?.Invoke(data));

    public void OnPointerClick(PointerEventData eventData) => onPointerClick?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData)
    {
        onPress?.Invoke(true);
        onPointerDown?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onPress?.Invoke(false);
        onPointerUp?.Invoke(eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke(eventData);

    public void OnScroll(PointerEventData eventData) => onScroll?.Invoke(eventData);

    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(eventData);

    public void OnDeselect(BaseEventData eventData) => onDeselect?.Invoke(eventData);

    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelected?.Invoke(eventData);

    public void OnSubmit(BaseEventData eventData) => onSubmit?.Invoke(eventData);

    public void OnCancel(BaseEventData eventData) => onCancel?.Invoke(eventData);

    public void OnMove(AxisEventData eventData) => onMove?.Invoke(eventData);

    protected override void OnEnable() => onEnable?.Invoke(GameObject);
}
