using Engine;

namespace Corvane.UI;

/// <summary>A debounced click: fires <see cref="onClick"/> <see cref="delay"/> unscaled seconds after the latest accepted press.</summary>
public class DelayClickButton : Behaviour
{
    public float delay = 0.2f;
    public float clickTolerance = 0.5f;
    public float actualTolernace;
    public readonly UIEvent onClick = new();

    bool _pending;
    float _invokeTime;

    protected override void Start() => actualTolernace = Math.Max(0, clickTolerance - delay);

    public void Press()
    {
        var now = Time.UnscaledTime;
        if (_pending && _invokeTime >= now + actualTolernace)
            return;
        _pending = true;
        _invokeTime = now + delay;
    }

    protected override void Update()
    {
        if (!_pending || _invokeTime >= Time.UnscaledTime)
            return;
        _pending = false;
        onClick.Invoke();
    }

    protected override void OnDisable() => _pending = false;
}
