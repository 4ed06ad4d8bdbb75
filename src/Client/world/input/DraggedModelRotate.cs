using Engine;
using Engine.Lua;
using Engine.UI;

/// <summary>Relays a press, drag and release on a UI element to Lua with the pointer's screen position, to turn a shown model.</summary>
public sealed class DraggedModelRotate : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public LuaFunction? OnPointerDownEvent;
    public LuaFunction? OnPointerUpEvent;
    public LuaFunction? OnPointerDragEvent;

    public void OnPointerDown(PointerEventData eventData) => Relay(OnPointerDownEvent);

    public void OnPointerUp(PointerEventData eventData) => Relay(OnPointerUpEvent);

    public void OnDrag(PointerEventData eventData) => Relay(OnPointerDragEvent);

    private static void Relay(LuaFunction? function)
    {
        var position = Input.MousePosition;
        function?.Call(position.X, position.Y);
    }

    protected override void OnDestroy()
    {
        OnPointerDownEvent = null;
        OnPointerUpEvent = null;
        OnPointerDragEvent = null;
    }
}
