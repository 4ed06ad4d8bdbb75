using Engine;
using Engine.UI;

/// <summary>
/// Fires <see cref="_onLongpress"/> while the pointer is held on the control: first after the start delay plus
/// the interval, then whenever more than the interval has passed since the last firing (game time).
/// </summary>
public class UIHoldDownObject : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public float _startTime;
    public float _interval = 0.1f;
    public UIEvent _onLongpress = new();

    bool _held;
    float _lastFired;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        _lastFired = Time.GameTime + _startTime;
    }

    public void OnPointerUp(PointerEventData eventData) => _held = false;

    public void OnPointerExit(PointerEventData eventData) => _held = false;

    public void OnPointerClick(PointerEventData eventData) => _held = false;

    protected override void Update()
    {
        if (!_held || Time.GameTime - _lastFired <= _interval)
            return;
        _lastFired = Time.GameTime;
        _onLongpress.Invoke();
    }

    protected override void OnDisable() => _held = false;
}
