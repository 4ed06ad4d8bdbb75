/*
 * Finds the components on an object that implement an event's interface and calls them through a
 * delegate. Execute addresses one object, while ExecuteHierarchy first climbs the parents with
 * GetEventHandler to choose it. The static delegates at the end pair each interface with its
 * method, and callers pass one of them as the functor.
 */
namespace Engine.UI;

/// <summary>
/// Delivers an event to the handlers on an object. Only enabled behaviours receive events; an exception in
/// one handler is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Returns true when at least one enabled handler was called, even if it threw. A null target
    /// gives false, so callers may pass an empty selection. The Used flag is not read here: one
    /// handler using the event does not stop the others.
    /// </summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        if (target == null) return false;
        var handled = false;
        foreach (var handler in target.GetComponents<T>())
        {
            // Tested right before each call, so a handler that an earlier one has just disabled is
            // skipped.
            if (!IsEnabled(handler)) continue;
            handled = true;
            try
            {
                functor(handler, eventData);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, typeof(T).Name + " on " + target.Name);
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object at or above the root that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        // Only the object found receives the event; it does not travel on to the parents.
        if (handler != null) Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>
    /// Climbs from the root object through its parents and returns the first that can handle the
    /// event, or null if none can or the root is null. For a label inside a button, a click search
    /// passes the label and returns the button.
    /// </summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (var transform = root?.Transform; transform != null; transform = transform.Parent)
            if (CanHandle<T>(transform.GameObject)) return transform.GameObject;
        return null;
    }

    public static bool CanHandle<T>(GameObject target) where T : class, IEventSystemHandler
    {
        foreach (var handler in target.GetComponents<T>())
            if (IsEnabled(handler)) return true;
        return false;
    }

    /// <summary>
    /// A handler that is not a Component has no enabled state and counts as enabled.
    /// </summary>
    static bool IsEnabled(object handler) => handler is not Component component || ComponentChecks.IsEnabled(component);

    /// <summary>
    /// Created once and shared, so sending an event allocates no delegate. The data must be of the
    /// type the cast names; otherwise the cast throws inside Execute, which logs it, and the
    /// handler is not reached.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> Drag = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> Drop = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = (h, d) => h.OnDeselect(d);
    /// <summary>
    /// Needs AxisEventData, unlike the selection, submit and cancel events around it, which accept
    /// any BaseEventData.
    /// </summary>
    public static readonly Action<IMoveHandler, BaseEventData> Move = (h, d) => h.OnMove((AxisEventData)d);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = (h, d) => h.OnCancel(d);
}
