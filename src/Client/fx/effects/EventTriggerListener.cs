/*
 * Turns the overridable event methods of EventTrigger into assignable callbacks, so code can react
 * to a UI object without a subclass of its own. A caller gets the component through GetListener
 * and sets the callbacks it wants; each override then invokes the matching one with the listener's
 * own GameObject. An event whose callback is unset does nothing.
 */
using Engine;
using Engine.UI;

/// <summary>Relays the UI event system's pointer, drag and selection events to callbacks that receive the object.</summary>
public sealed class EventTriggerListener : EventTrigger
{
    /// <summary>
    /// One signature serves every event, so a handler can be shared by several objects and tell
    /// them apart by go. The event data, such as a pointer position, is not passed on.
    /// </summary>
    public delegate void UIDelegate(GameObject go);

    /// <summary>
    /// These are plain delegate fields: = replaces the handlers already there, += adds to them.
    /// Callers that use GetListener on the same object share one component, and so these fields.
    /// </summary>
    public UIDelegate? onPointerEnter;
    public UIDelegate? onPointerExit;
    public UIDelegate? onPointerDown;
    public UIDelegate? onPointerUp;
    public UIDelegate? onPointerClick;
    public UIDelegate? onInitializePotentialDrag;
    public UIDelegate? onBeginDrag;
    public UIDelegate? onDrag;
    public UIDelegate? onEndDrag;
    public UIDelegate? onDrop;
    public UIDelegate? onScroll;
    public UIDelegate? onUpdateSelected;
    public UIDelegate? onSelect;
    public UIDelegate? onDeselect;
    public UIDelegate? onMove;
    public UIDelegate? onSubmit;
    public UIDelegate? onCancel;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener GetListener(GameObject go) => go.GetOrAddComponent<EventTriggerListener>();

    /// <summary>
    /// None of the overrides calls its base method, so EventTrigger's own handling of these events
    /// does not run here.
    /// </summary>
    public override void OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke(GameObject);
    public override void OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke(GameObject);
    public override void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(GameObject);
    public override void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke(GameObject);
    public override void OnPointerClick(PointerEventData eventData) => onPointerClick?.Invoke(GameObject);
    public override void OnInitializePotentialDrag(PointerEventData eventData) => onInitializePotentialDrag?.Invoke(GameObject);
    public override void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(GameObject);
    public override void OnDrag(PointerEventData eventData) => onDrag?.Invoke(GameObject);
    public override void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(GameObject);
    public override void OnDrop(PointerEventData eventData) => onDrop?.Invoke(GameObject);
    public override void OnScroll(PointerEventData eventData) => onScroll?.Invoke(GameObject);
    public override void OnUpdateSelected(BaseEventData eventData) => onUpdateSelected?.Invoke(GameObject);
    public override void OnSelect(BaseEventData eventData) => onSelect?.Invoke(GameObject);
    public override void OnDeselect(BaseEventData eventData) => onDeselect?.Invoke(GameObject);
    public override void OnMove(AxisEventData eventData) => onMove?.Invoke(GameObject);
    public override void OnSubmit(BaseEventData eventData) => onSubmit?.Invoke(GameObject);
    public override void OnCancel(BaseEventData eventData) => onCancel?.Invoke(GameObject);
}
