using Engine;

namespace Corvane.UI;

/// <summary>A repeat guard: a press fires <see cref="onClick"/> at once, and not again within <see cref="delay"/> unscaled seconds.</summary>
public class NoContinueClickButton : Behaviour
{
    public float delay = 0.2f;
    public readonly UIEvent onClick = new();

    float _invokeTime;

    protected override void OnEnable() => _invokeTime = Time.UnscaledTime;

    public void Press()
    {
        if (!Enabled || _invokeTime > Time.UnscaledTime)
            return;
        onClick.Invoke();
        _invokeTime = Time.UnscaledTime + delay;
    }
}
