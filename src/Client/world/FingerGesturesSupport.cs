using Engine;
using Engine.UI;

/// <summary>Keeps presses over UI away from the scene's gestures: a press counts only where no UI lies under it.</summary>
public class FingerGesturesSupport : Behaviour
{
    private readonly List<RaycastResult> _hits = [];
    private bool _installed;

    protected override void OnEnable()
    {
        if (_installed)
            return;
        _installed = true;
        GestureSystem.TouchFilter = AcceptsTouch;
    }

    private bool AcceptsTouch(int finger, Vector2 position)
    {
        if (EventSystem.Current is not { } events)
            return true;
        events.RaycastAll(new PointerEventData(events) { Position = position }, _hits);
        var overUi = _hits.Count > 0;
        _hits.Clear();
        return !overUi;
    }
}
