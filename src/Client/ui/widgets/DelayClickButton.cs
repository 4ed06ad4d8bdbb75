using Corvane.UI;
using Engine;

/// <summary>
/// A debounced click: a press arms the click <see cref="delay"/> unscaled seconds later, and a later press
/// moves it, so a burst of presses gives one click after the last of them.
/// </summary>
public class DelayClickButton : Behaviour
{
    public float delay = 0.2f;
    public float clickTolerance = 0.5f;
    public float invokeTime;
    public float actualTolernace;
    public UIEvent onClick = new();

    bool _pending;

    public bool IsClickPending => _pending;

    protected override void Start() => actualTolernace = Math.Max(0f, clickTolerance - delay);

    public void Press()
    {
        var now = Time.UnscaledTime;
        if (_pending && invokeTime >= now + actualTolernace)
            return;
        invokeTime = now + delay;
        _pending = true;
    }

    protected override void Update()
    {
        if (!_pending || invokeTime >= Time.UnscaledTime)
            return;
        _pending = false;
        invokeTime = 0;
        onClick.Invoke();
    }

    protected override void OnDisable()
    {
        _pending = false;
        invokeTime = 0;
    }

    /// <summary>Opens the window named after the object, through the window stack when the root object has one.</summary>
    public void OpenWindow(GameObject? window)
    {
        if (window == null)
            return;
        if (WindowStack() is { } stack)
            stack.ShowWindow(window.Name, null, null, null);
        else
            UIModule.Instance.OpenWindow(window.Name);
    }

    public void CloseWindow(GameObject? window)
    {
        if (window == null)
            return;
        if (WindowStack() is { } stack)
            stack.CloseWindow(window.Name);
        else
            UIModule.Instance.CloseWindow(window.Name);
    }

    static WindowInteractHelper? WindowStack() =>
        GameObject.Find(Game.RootObjectName)?.GetComponent<WindowInteractHelper>();
}
