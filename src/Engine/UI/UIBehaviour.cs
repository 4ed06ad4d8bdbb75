namespace Engine.UI;

/// <summary>Base of the UI components: they live on objects with a rect transform.</summary>
public abstract class UIBehaviour : Behaviour
{
    RectTransform? _rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is { IsAlive: true } && ReferenceEquals(_rectTransform, Transform)) return _rectTransform;
            _rectTransform = Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    protected override void Awake() => _ = RectTransform;
}
