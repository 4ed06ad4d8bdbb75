namespace Engine;

/// <summary>
/// Watches the pointer for one kind of gesture and sends each event by name to its own object
/// (the handler receives the gesture). Disabling resets it.
/// </summary>
public abstract class GestureRecognizer : Behaviour
{
    private static readonly List<GestureRecognizer> enabled = [];

    /// <summary>Also deliver events by name to the object, besides the typed event.</summary>
    public bool SendMessages { get; set; } = true;

    public abstract IReadOnlyList<Gesture> Gestures { get; }

    internal static IReadOnlyList<GestureRecognizer> AllEnabled => enabled;

    /// <summary>Every gesture back to Ready: counts, flags and tracking cleared.</summary>
    public void ResetGestures()
    {
        foreach (var gesture in Gestures) gesture.Reset();
    }

    internal abstract void Process(in PointerFrame frame);

    internal static void ResetAll() => enabled.Clear();

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable()
    {
        enabled.Remove(this);
        ResetGestures();
    }

    protected override void OnDestroy() => enabled.Remove(this);
}

/// <summary>A recogniser of one gesture at a time, the mouse being one finger.</summary>
public abstract class GestureRecognizer<TGesture> : GestureRecognizer where TGesture : Gesture, new()
{
    private readonly TGesture[] gestures = [new()];

    public TGesture Gesture => gestures[0];

    /// <summary>The method name its events are sent under.</summary>
    public abstract string EventMessageName { get; }
    public override IReadOnlyList<Gesture> Gestures => gestures;

    /// <summary>Raised with every event of the gesture.</summary>
    public event Action<TGesture>? Recognized;

    protected void Raise(TGesture gesture, GestureState state)
    {
        gesture.State = state;
        gesture.Hit = GetComponent<ScreenRaycaster>()?.Raycast(gesture.Position);
        Recognized?.Invoke(gesture);
        if (SendMessages) GameObject.SendByName(EventMessageName, gesture);
    }
}
