/*
 * Runs one input pass per Process call: first the selected object's update event, then the keys,
 * then the mouse. The mouse is tracked as three pointers, one per button, which live in _pointers
 * between passes and share one raycast and its first hit. For each button the press and release go
 * first, then hover for the left one, then drag; scrolling is sent last. Disabling the module
 * sends the outstanding exits and drops the pointers.
 */
namespace Engine.UI;

/// <summary>
/// Turns mouse and keyboard input into UI events: enter and exit as the pointer moves, down, up and click
/// per button, drags once the pointer moved past the event system's threshold, scrolls, and submit, cancel
/// and move for the selected object.
/// </summary>
public sealed class StandaloneInputModule : Behaviour
{
    const float DoubleClickSeconds = 0.3f;
    static readonly PointerEventData.InputButton[] Buttons =
        [PointerEventData.InputButton.Left, PointerEventData.InputButton.Right, PointerEventData.InputButton.Middle];

    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly List<RaycastResult> _raycastResults = new();
    Vector2 _lastMousePosition;
    /// <summary>
    /// False until the first mouse pass, which therefore reports a zero delta instead of a jump
    /// from the origin.
    /// </summary>
    bool _hasLastPosition;

    UIInput? _input;

    /// <summary>Where input is read from: <see cref="UIInput.Default"/> unless replaced.</summary>
    public UIInput Input
    {
        get => _input ?? UIInput.Default;
        set => _input = value;
    }

    /// <summary>
    /// Hover is followed for the left button alone, so ask with PointerIds.Mouse; the right and
    /// middle pointers get no PointerEnter from this module.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var data) && data.PointerEnter != null;

    /// <summary>The tracked state of a pointer, or none when it has not been seen.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    internal void Process(EventSystem eventSystem)
    {
        // An object that used the update (a focused text field) keeps the keys to itself.
        var used = SendUpdateSelected(eventSystem);
        if (!used && eventSystem.SendNavigationEvents) SendKeyboardEvents(eventSystem);
        if (Input.MousePresent) ProcessMouse(eventSystem);
    }

    static bool SendUpdateSelected(EventSystem eventSystem)
    {
        var selected = eventSystem.CurrentSelectedGameObject;
        if (selected == null) return false;
        var data = new BaseEventData(eventSystem);
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelected);
        return data.Used;
    }

    void SendKeyboardEvents(EventSystem eventSystem)
    {
        var selected = eventSystem.CurrentSelectedGameObject;
        if (selected == null) return;
        var data = new BaseEventData(eventSystem);
        if (Input.GetKeyDown(UIKey.Return) || Input.GetKeyDown(UIKey.KeypadEnter)) ExecuteEvents.Execute(selected, data, ExecuteEvents.Submit);
        if (Input.GetKeyDown(UIKey.Escape)) ExecuteEvents.Execute(selected, data, ExecuteEvents.Cancel);
        // At most one move goes out per pass; when several arrows go down together, left beats
        // right, then up, then down.
        var direction = Input.GetKeyDown(UIKey.LeftArrow) ? MoveDirection.Left
            : Input.GetKeyDown(UIKey.RightArrow) ? MoveDirection.Right
            : Input.GetKeyDown(UIKey.UpArrow) ? MoveDirection.Up
            : Input.GetKeyDown(UIKey.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (direction == MoveDirection.None) return;
        var move = new AxisEventData(eventSystem) { MoveDir = direction };
        // The selection is read again because a submit or cancel handler may have changed it.
        ExecuteEvents.Execute(eventSystem.CurrentSelectedGameObject, move, ExecuteEvents.Move);
    }

    void ProcessMouse(EventSystem eventSystem)
    {
        var position = Input.MousePosition;
        var delta = _hasLastPosition ? position - _lastMousePosition : Vector2.Zero;
        _lastMousePosition = position;
        _hasLastPosition = true;

        var probe = Pointer(eventSystem, PointerIds.Mouse, PointerEventData.InputButton.Left);
        probe.Position = position;
        eventSystem.RaycastAll(probe, _raycastResults);
        var hit = _raycastResults.Count > 0 ? _raycastResults[0] : default;

        foreach (var button in Buttons)
        {
            // Yields the ids of PointerIds: -1 - 0 = -1 for left, -1 - 1 = -2 for right, -1 - 2 =
            // -3 for middle.
            var data = Pointer(eventSystem, PointerIds.Mouse - (int)button, button);
            data.Reset();
            data.Position = position;
            data.Delta = delta;
            data.ScrollDelta = Vector2.Zero;
            data.PointerCurrentRaycast = hit;
            var index = (int)button;
            // A press on a debug-GUI control belongs to the debug GUI alone.
            var pressed = Input.GetMouseButtonDown(index) && !DebugGui.IsOverControl(position);
            // The release is passed on even over the debug GUI, so a press begun in the UI can
            // still end there.
            ProcessPress(eventSystem, data, pressed, Input.GetMouseButtonUp(index));
            if (button == PointerEventData.InputButton.Left) ProcessMove(data);
            ProcessDrag(eventSystem, data);
        }

        var scroll = Input.MouseScrollDelta;
        if (scroll.SqrMagnitude > 0 && hit.GameObject != null)
        {
            // The loop zeroed ScrollDelta, so press, hover and drag handlers see no scroll in
            // their events.
            var left = _pointers[PointerIds.Mouse];
            left.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, left, ExecuteEvents.Scroll);
        }
    }

    PointerEventData Pointer(EventSystem eventSystem, int id, PointerEventData.InputButton button)
    {
        // A pointer belongs to one event system; when another one calls, new data replaces it and
        // the old press, hover and click count are lost.
        if (!_pointers.TryGetValue(id, out var data) || !ReferenceEquals(data.EventSystem, eventSystem))
            _pointers[id] = data = new PointerEventData(eventSystem) { PointerId = id, Button = button };
        return data;
    }

    void ProcessPress(EventSystem eventSystem, PointerEventData data, bool pressed, bool released)
    {
        var over = data.PointerCurrentRaycast.GameObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            // With no delta ProcessDrag returns early, so a drag does not begin in the pass of the
            // press.
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            // Restored before InitializePotentialDrag goes out, so a handler can switch the
            // threshold off for this press alone.
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(over), eventSystem.CurrentSelectedGameObject))
                eventSystem.SetSelectedGameObject(null, data);

            // If nothing takes the down event, the click handler counts as pressed, so it can
            // still be clicked.
            var press = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDown)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            var now = Time.UnscaledTime;
            // The release moved the pressed object into LastPress, so this compares with the
            // previous press. Presses on one object at 1.0 s, 1.2 s and 1.6 s count 1, 2 and 1:
            // the gap of 0.2 is under the limit, 0.4 is not. SetPointerPress must come after, as
            // it overwrites LastPress.
            data.ClickCount = ReferenceEquals(press, data.LastPress) && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
            data.ClickTime = now;
            data.SetPointerPress(press);
            data.RawPointerPress = over;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
        }

        if (!released) return;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the release to be over the pressed object's own click handler. An object
        // both pressed and dragged keeps its press in ProcessDrag, so if it handles clicks, a
        // release over it clicks and sends no drop.
        if (data.PointerPress != null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        else if (data.PointerDrag != null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.Drop);

        data.EligibleForClick = false;
        data.SetPointerPress(null);
        data.RawPointerPress = null;
        // Comes after the drop and while Dragging is still true, so handlers of both see the drag
        // in progress.
        if (data.PointerDrag != null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    void ProcessDrag(EventSystem eventSystem, PointerEventData data)
    {
        if (data.PointerDrag == null || !data.IsPointerMoving()) return;
        if (!data.Dragging && PastThreshold(data, eventSystem.PixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // Once dragging, the press is over: the pressed object gets its release and no click.
        if (data.PointerPress != null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.SetPointerPress(null);
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    /// <summary>
    /// Compares squares to avoid a root: with threshold 10 a move of (6, 8) gives 36 + 64 = 100,
    /// which passes. The cast makes the product a float, so a large threshold cannot overflow an
    /// int.
    /// </summary>
    static bool PastThreshold(PointerEventData data, int threshold) =>
        !data.UseDragThreshold || (data.Position - data.PressPosition).SqrMagnitude >= (float)threshold * threshold;

    static void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);

    /// <summary>
    /// Exits run from the old object up to the nearest shared ancestor, then enters from the new
    /// one up to it; the ancestor itself gets neither. Moving from A/B/C to A/D exits C and B,
    /// enters D and leaves A hovered.
    /// </summary>
    static void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter == null || data.PointerEnter == null)
        {
            foreach (var hovered in data.Hovered.ToArray()) ExecuteEvents.Execute(hovered, data, ExecuteEvents.PointerExit);
            data.Hovered.Clear();
            if (newEnter == null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, newEnter)) return;

        var commonRoot = FindCommonRoot(data.PointerEnter, newEnter);
        for (var t = data.PointerEnter?.Transform; t != null; t = t.Parent)
        {
            if (commonRoot != null && ReferenceEquals(commonRoot.Transform, t)) break;
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExit);
            data.Hovered.Remove(t.GameObject);
        }
        data.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t != null && !ReferenceEquals(t.GameObject, commonRoot); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnter);
            data.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>
    /// Walks up from a and returns the first object also on b's chain, which may be a or b itself;
    /// null when the trees are separate.
    /// </summary>
    static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
        for (var tb = b.Transform; tb != null; tb = tb.Parent)
            if (ReferenceEquals(ta, tb)) return ta.GameObject;
        return null;
    }

    protected override void OnDisable()
    {
        // Exits must go out before the clear, which drops the lists of hovered objects.
        foreach (var data in _pointers.Values) HandlePointerExitAndEnter(data, null);
        _pointers.Clear();
        base.OnDisable();
    }
}
