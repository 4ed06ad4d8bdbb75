/*
 * Checks which object receives a pointer event when widgets overlap, are masked, lie on
 * differently sorted canvases or sit under a CanvasGroup. A test places widgets by offset and size
 * within their parent, runs a frame so that the new objects take effect, then clicks or moves at
 * screen points and compares the calls that were recorded. Button listeners write to local
 * variables, while DragProbe logs its handler calls by name, which also exposes their order.
 */
using Engine;
using Engine.UI;

public class EventRoutingTests : UITest
{
    [Fact]
    public void TheTopmostRaycastTargetGetsTheClick()
    {
        var canvas = NewCanvas();
        var back = Widget<Button>(canvas, "Back", 0, 0, 200, 200);
        back.GameObject.AddComponent<Image>();
        var front = Widget<Button>(canvas, "Front", 50, 50, 100, 100);
        front.GameObject.AddComponent<Image>();
        var clicks = new List<string>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        front.OnClick.AddListener(() => clicks.Add("front"));
        Frame();

        // Front covers 50 to 150 on both axes. So (100, 100) lies on both buttons and goes to the
        // front one, (10, 10) lies on the back one alone, and (500, 500) hits neither.
        Click(100, 100);
        Click(10, 10);
        Click(500, 500);

        Assert.Equal(["front", "back"], clicks);
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetOrAGroupThatBlocksNothingLetsTheClickThrough()
    {
        var canvas = NewCanvas();
        var back = Widget<Button>(canvas, "Back", 0, 0, 200, 200);
        back.GameObject.AddComponent<Image>();
        var overlay = Widget<Image>(canvas, "Overlay", 0, 0, 200, 200);
        var clicks = 0;
        back.OnClick.AddListener(() => clicks++);
        Frame();

        // The overlay handles no clicks, but as a raycast target it is hit first. The click is not
        // handed on to the button behind, which is its sibling and not its parent.
        Click(100, 100);
        Assert.Equal(0, clicks);

        overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Frame();
        Click(100, 100);
        Assert.Equal(1, clicks);

        // Blocking is switched on again so that RaycastTarget alone accounts for the second click
        // getting through.
        overlay.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        overlay.RaycastTarget = false;
        Frame();
        Click(100, 100);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AHigherSortingOrderWinsOverHierarchyOrder()
    {
        // Low is created second and would be in front by hierarchy order, so a win for High can
        // only come from sorting order 5 against 1.
        var high = NewCanvas("High", 5);
        var low = NewCanvas("Low", 1);
        var inHigh = Widget<Button>(high, "InHigh", 0, 0, 100, 100);
        inHigh.GameObject.AddComponent<Image>();
        var inLow = Widget<Button>(low, "InLow", 0, 0, 100, 100);
        inLow.GameObject.AddComponent<Image>();
        var clicked = "";
        inHigh.OnClick.AddListener(() => clicked = "high");
        inLow.OnClick.AddListener(() => clicked = "low");
        Frame();

        Click(50, 50);
        Assert.Equal("high", clicked);

        var results = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(new PointerEventData(EventSystem.Current) { Position = new Vector2(50, 50) }, results);
        // Hits are listed from front to back, so the first entry is the object that got the click
        // above.
        Assert.Equal(["InHigh", "InLow"], results.Select(r => r.GameObject!.Name));
        Assert.True(EventSystem.Current.IsPointerOverGameObject());

        // A nested canvas sorted above both, without a raycaster of its own: its root's raycaster finds it.
        var nested = Widget<Canvas>(low, "Nested", 0, 0, 100, 100);
        nested.OverrideSorting = true;
        nested.SortingOrder = 9;
        var inNested = Widget<Button>(nested, "InNested", 0, 0, 100, 100);
        inNested.GameObject.AddComponent<Image>();
        inNested.OnClick.AddListener(() => clicked = "nested");
        Frame();

        Click(50, 50);
        Assert.Equal("nested", clicked);
    }

    [Fact]
    public void AMaskRejectsRaysOutsideItsRect()
    {
        var canvas = NewCanvas();
        var viewport = Widget<RectMask2D>(canvas, "Viewport", 0, 0, 100, 100);
        var child = Widget<Button>(viewport, "Child", 0, 0, 300, 100);
        child.GameObject.AddComponent<Image>();
        var clicks = 0;
        child.OnClick.AddListener(() => clicks++);
        Frame();

        // Both points lie on the 300 wide child, but (200, 50) is 100 pixels past the right edge
        // of the mask, so one click counts.
        Click(50, 50);
        Click(200, 50);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ADragBeginsOnlyPastThePixelThreshold()
    {
        var canvas = NewCanvas();
        var target = Widget<DragProbe>(canvas, "Target", 0, 0, 200, 200);
        target.GameObject.AddComponent<Image>();
        EventSystem.Current!.PixelDragThreshold = 10;
        Frame();

        // With a threshold of 10, the move to 55 is 5 pixels from the press and starts nothing.
        // The move to 62 is 12 pixels away and gives both "begin" and the first "drag"; the move
        // to 70 gives the second. On release "up" comes before "end".
        Press(50, 50);
        MoveTo(55, 50);
        Assert.Equal(["down", "enter"], target.Events);
        MoveTo(62, 50);
        MoveTo(70, 50);
        Release();

        Assert.Equal(["down", "enter", "begin", "drag", "drag", "up", "end"], target.Events);
    }

    [Fact]
    public void EnterAndExitFollowThePointer()
    {
        var canvas = NewCanvas();
        var outer = Widget<DragProbe>(canvas, "Outer", 0, 0, 200, 200);
        outer.GameObject.AddComponent<Image>();
        var inner = Widget<DragProbe>(outer, "Inner", 0, 0, 50, 50);
        inner.GameObject.AddComponent<Image>();
        Frame();

        // Inner covers 0 to 50 and is a child of Outer. Moving from Outer onto Inner and back
        // therefore counts as staying within Outer, which gets its one "exit" only when the
        // pointer leaves for (500, 500).
        MoveTo(100, 100);
        MoveTo(10, 10);
        MoveTo(100, 100);
        MoveTo(500, 500);

        Assert.Equal(["enter", "exit"], inner.Events);
        Assert.Equal(["enter", "exit"], outer.Events);
    }

    [Fact]
    public void RemovingAllListenersKeepsTheTemplateCalls()
    {
        var canvas = NewCanvas();
        var button = Widget<Button>(canvas, "Button", 0, 0, 100, 100);
        button.GameObject.AddComponent<Image>();
        Assert.Equal(typeof(Button), ComponentRegistry.Find("Engine.UI.Button"));
        var target = new GameObject("Target");
        // A persistent call names its target, method and argument as data. It is kept apart from
        // the runtime listeners, so RemoveAllListeners drops the counter below but the click still
        // runs SetActive(false) on the target.
        button.OnClick.AddPersistentCall(new PersistentCall(target, "SetActive", PersistentArgumentKind.Bool, false));
        var runtime = 0;
        button.OnClick.AddListener(() => runtime++);
        button.OnClick.RemoveAllListeners();
        Frame();

        Click(50, 50);

        Assert.Equal(0, runtime);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void ANonInteractableGroupDisablesTheButtonsBelow()
    {
        var canvas = NewCanvas();
        var panel = Widget<CanvasGroup>(canvas, "Panel", 0, 0, 200, 200);
        var button = Widget<Button>(panel, "Button", 0, 0, 100, 100);
        var image = button.GameObject.AddComponent<Image>();
        button.TargetGraphic = image;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        // The group is changed after the frame has run, so the button has to take notice by the
        // time the click is handled. It must both ignore the click and tint its target graphic
        // with the disabled colour.
        panel.Interactable = false;
        Click(50, 50);

        Assert.Equal(0, clicks);
        Assert.Equal(button.Colors.DisabledColor, image.CanvasRenderer.Tint);
    }

    /// <summary>
    /// Logs the name of each pointer callback in the order received. It needs a raycast target on
    /// its object, which is why the tests add an Image beside it.
    /// </summary>
    sealed class DragProbe : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
        IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");
        public void OnDrag(PointerEventData eventData) => Events.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
