namespace Engine.UI;

/// <summary>The state of one pointer (the mouse button or a touch) as the event system tracks it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int PointerId { get; set; }
    public InputButton Button { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the topmost handler of enter events).</summary>
    public GameObject? PointerEnter { get; set; }
    /// <summary>The object that received the press and will receive the release and the click.</summary>
    public GameObject? PointerPress { get; private set; }
    public GameObject? LastPress { get; private set; }
    /// <summary>The object under the pointer at the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; set; }
    public GameObject? PointerDrag { get; set; }
    public List<GameObject> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }

    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.SqrMagnitude > 0f;
    public bool IsScrolling() => ScrollDelta.SqrMagnitude > 0f;

    public void SetPointerPress(GameObject? press)
    {
        if (!ReferenceEquals(press, PointerPress)) LastPress = PointerPress;
        PointerPress = press;
    }
}
