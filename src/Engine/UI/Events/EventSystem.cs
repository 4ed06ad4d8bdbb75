namespace Engine.UI;

/// <summary>
/// Routes pointer and keyboard input to UI objects through its input module, keeps the selected object and
/// answers which UI objects lie under a screen point. The most recently enabled one is current.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> Systems = new();
    GameObject? _selected;
    bool _selecting;

    public static EventSystem? Current => Systems.Count > 0 ? Systems[^1] : null;

    /// <summary>Pixels a pointer must move after a press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public GameObject? FirstSelectedGameObject { get; set; }
    public GameObject? CurrentSelectedGameObject => _selected is { IsAlive: true } ? _selected : null;
    public bool SendNavigationEvents { get; set; } = true;

    public StandaloneInputModule? CurrentInputModule => GameObject.GetComponent<StandaloneInputModule>();

    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        // A select or deselect handler that selects again would recurse without end.
        if (_selecting)
        {
            EngineLog.Error("SetSelectedGameObject called while selecting " + selected?.Name);
            return;
        }
        if (ReferenceEquals(CurrentSelectedGameObject, selected)) return;
        eventData ??= new BaseEventData(this);
        _selecting = true;
        try
        {
            ExecuteEvents.Execute(CurrentSelectedGameObject, eventData, ExecuteEvents.Deselect);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.Select);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>All UI objects under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        foreach (var raycaster in GraphicRaycaster.Active)
            if (raycaster.IsActiveAndEnabled) raycaster.Raycast(eventData, results);
        results.Sort(RaycastComparer);
    }

    /// <summary>True when the pointer (the mouse by default) was over a UI object at its last update.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerIds.Mouse) =>
        CurrentInputModule?.IsPointerOverGameObject(pointerId) ?? false;

    static int RaycastComparer(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Module, b.Module))
        {
            var cameraOrder = b.Module!.CameraOrder.CompareTo(a.Module!.CameraOrder);
            if (cameraOrder != 0) return cameraOrder;
        }
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance) return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }

    internal void Process()
    {
        var module = CurrentInputModule;
        if (module != null && module.IsActiveAndEnabled) module.Process(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Systems.Add(this);
    }

    /// <summary>An event system without an input module gets the standard one.</summary>
    protected override void Awake() => GameObject.GetOrAddComponent<StandaloneInputModule>();

    protected override void Start()
    {
        if (FirstSelectedGameObject != null) SetSelectedGameObject(FirstSelectedGameObject);
    }

    protected override void OnDisable()
    {
        Systems.Remove(this);
        base.OnDisable();
    }

    internal static void ResetAll() => Systems.Clear();
}
