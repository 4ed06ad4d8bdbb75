/*
 * Turns pointer events on a UI element into MultiDragState reports. A press sets _pressed, and
 * release or exit is reported only while that flag is set. Each report goes through Report, which
 * calls the drag handler with ID and Data, or logs the object's name when no handler is set.
 */
using Engine;
using Engine.UI;

/// <summary>Forwards press, release and move-out of a UI element, with its id and datum, to a drag handler.</summary>
public class UIPointOutWidget : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    public MultiDragHelper? _dragHandler;
    public int _id = -1;
    public long _data;
    public bool _pressed;

    public int ID { get => _id; set => _id = value; }

    public long Data { get => _data; set => _data = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        Report(MultiDragState.DRAG_STATE_PRESSED, "UIPointOutWidget {0} Was down.\n");
        _pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_pressed)
            Report(MultiDragState.DRAG_STATE_UNPRESSED, "UIPointOutWidget {0} Was released.\n");
        _pressed = false;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Leaving does not clear _pressed, so a press, an exit and a release outside report
        // pressed, out and unpressed in turn.
        if (_pressed)
            Report(MultiDragState.DRAG_STATE_OUT, "UIPointOutWidget {0} was move out.\n");
    }

    public void OnPointerEnter(PointerEventData eventData) { }

    void Report(MultiDragState state, string logFormat)
    {
        if (_dragHandler != null)
            _dragHandler.OnDragInUI(state, ID, Data);
        else
            EngineLog.Info(string.Format(logFormat, GameObject.Name));
    }
}
