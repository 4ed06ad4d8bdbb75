using Engine;

/// <summary>A click that fires at once and then not again for <see cref="delay"/> unscaled seconds.</summary>
public class NoContinueClickButton : Behaviour
{
    public float delay = 0.2f;
    public float invokeTime;
    public UIEvent onClick = new();

    protected override void OnEnable() => invokeTime = Time.UnscaledTime;

    public void Press()
    {
        if (!IsActiveAndEnabled || invokeTime > Time.UnscaledTime)
            return;
        onClick.Invoke();
        invokeTime = Time.UnscaledTime + delay;
    }
}
