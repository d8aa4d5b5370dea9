/*
 * Pairs each handler interface with a delegate that calls its method, so the generic Execute can
 * deliver any event without knowing its kind. ExecuteHierarchy uses GetEventHandler to climb to
 * the nearest object with a live handler, then Execute to call the handlers there. Lookup and
 * delivery both filter through CollectLive and borrow their lists from Scratch.
 */
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>Delivers an event to the handler components of an object, or of the first object up its parents that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The pointer delegates cast the data, so passing a plain BaseEventData throws
    /// InvalidCastException once a handler is called.
    /// </summary>
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDragHandler = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> DragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> ScrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISubmitHandler, BaseEventData> SubmitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> CancelHandler = static (h, d) => h.OnCancel(d);
    /// <summary>
    /// Needs AxisEventData; the other selection delegates take the base type as it is.
    /// </summary>
    public static readonly Action<IMoveHandler, BaseEventData> MoveHandler = static (h, d) => h.OnMove((AxisEventData)d);

    /// <summary>Calls every live <typeparamref name="T"/> handler on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        // Null and inactive targets are accepted and count as not handled, so callers need no
        // check of their own.
        if (target is null || !target.ActiveInHierarchy)
            return false;
        var handlers = Scratch<T>.Rent();
        try
        {
            // The list is fixed before the first call, so a handler that an earlier one disables
            // still gets this event.
            CollectLive(target, handlers);
            foreach (var handler in handlers)
                functor(handler, data);
            return handlers.Count > 0;
        }
        finally
        {
            // In a finally block so that the list goes back to the pool even when a handler
            // throws.
            Scratch<T>.Return(handlers);
        }
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> up its parents that handles <typeparamref name="T"/>.</summary>
    /// <returns>The object that handled the event, or null.</returns>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData data, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        // Delivery stops at the first object found, and its parents are not called, whether or not
        // Used gets set. With a null root the handler is null and Execute does nothing.
        var handler = GetEventHandler<T>(root);
        Execute(handler, data, functor);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> up its parents with a live <typeparamref name="T"/> handler.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
                return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Collects the handlers just as Execute does but calls none, so a disabled component does not
    /// count.
    /// </summary>
    public static bool CanHandle<T>(GameObject target)
        where T : class, IEventSystemHandler
    {
        var handlers = Scratch<T>.Rent();
        try
        {
            CollectLive(target, handlers);
            return handlers.Count > 0;
        }
        finally
        {
            Scratch<T>.Return(handlers);
        }
    }

    private static void CollectLive<T>(GameObject target, List<T> handlers)
        where T : class
    {
        target.GetComponents(handlers);
        // Only a Behaviour can be dropped here; a handler of another type has no enabled state and
        // stays.
        handlers.RemoveAll(static h => h is Behaviour { IsActiveAndEnabled: false });
    }

    // handlers may raise further events while one is being delivered, so lists are rented, not shared
    private static class Scratch<T>
    {
        /// <summary>
        /// Each handler type has its own stack on each thread, so no locking is needed. A field
        /// initialiser would run on one thread only, hence the null checks at each use.
        /// </summary>
        [ThreadStatic]
        private static Stack<List<T>>? free;

        /// <summary>
        /// A nested event of the same type finds the outer list already taken and gets another, so
        /// the outer loop's list is not changed under it.
        /// </summary>
        public static List<T> Rent() => (free ??= new()).TryPop(out var list) ? list : [];

        public static void Return(List<T> list)
        {
            // Emptied before it is pooled, so the pool keeps no components alive and the next
            // renter starts with an empty list.
            list.Clear();
            (free ??= new()).Push(list);
        }
    }
}
