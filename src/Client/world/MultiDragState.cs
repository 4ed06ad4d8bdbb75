/// <summary>What a press on a drag-out widget is doing.</summary>
public enum MultiDragState
{
    DRAG_STATE_PRESSED = 1,
    DRAG_STATE_UNPRESSED = 2,
    DRAG_STATE_MOVING = 3,
    DRAG_STATE_OUT = 4,
}
