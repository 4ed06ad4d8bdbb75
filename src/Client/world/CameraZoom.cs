using Engine;

/// <summary>
/// Zooms the camera on its object. A pinch sets the applied amount at once, within a stretch range
/// wider than the ideal range; after <see cref="StartReverseZoom"/> the amount eases back to the ideal.
/// A larger amount is closer.
/// </summary>
public class CameraZoom : Behaviour
{
    public enum ZoomMethod
    {
        Position = 0,
        FOV = 1,
    }

    public ZoomMethod zoomMethod = ZoomMethod.Position;
    public float zoomSpeed = 5f;
    public float minZoomAmount = -12f;
    public float maxZoomAmount = 14f;
    public float minImmZoomAmount = -16f;
    public float maxImmZoomAmount = 18f;
    public float midZoomAmount = 1f;
    public float SmoothSpeed = 4f;
    public float TriggerZoomAmount;

    private float _idealZoomAmount;
    private float _immediateZoomAmount;
    private float _zoomAmount;
    private bool _setToIdeal = true;

    /// <summary>Raised when the amount rises across <see cref="TriggerZoomAmount"/>.</summary>
    public UIEvent ZoomAmount_TriggerIn { get; } = new();

    /// <summary>Raised when the amount falls across <see cref="TriggerZoomAmount"/>.</summary>
    public UIEvent ZoomAmount_TriggerOut { get; } = new();

    public Vector3 DefaultPos { get; set; }
    public float DefaultFov { get; set; }
    public float DefaultOrthoSize { get; set; }

    /// <summary>Where the amount stands in the ideal range; outside 0..1 while stretched, 0 for an empty range.</summary>
    public float ZoomPercent =>
        maxZoomAmount > minZoomAmount ? (_zoomAmount - minZoomAmount) / (maxZoomAmount - minZoomAmount) : 0f;

    public float IdealZoomAmount
    {
        get => _idealZoomAmount;
        set => _idealZoomAmount = Mathf.Clamp(value, minZoomAmount, maxZoomAmount);
    }

    public float ImmediateZoomAmount
    {
        get => _immediateZoomAmount;
        set => _immediateZoomAmount = Mathf.Clamp(value, minImmZoomAmount, maxImmZoomAmount);
    }

    public float ZoomAmount
    {
        get => _zoomAmount;
        set => ApplyZoomAmount(value);
    }

    public float CameraFov
    {
        get => ZoomedCamera?.FieldOfView ?? 0f;
        set
        {
            if (ZoomedCamera is { } camera)
                camera.FieldOfView = value;
        }
    }

    private Camera? ZoomedCamera => GetComponent<Camera>();

    public void SetDefaults()
    {
        DefaultPos = Transform.Position;
        DefaultFov = CameraFov;
        DefaultOrthoSize = ZoomedCamera?.OrthographicSize ?? 0f;
    }

    /// <summary>A pinch step: moves the amount at once and holds it there until easing resumes.</summary>
    public void UpdateZoom(float zoom)
    {
        if (!Enabled)
            return;
        ImmediateZoomAmount = _immediateZoomAmount + zoomSpeed * zoom;
        IdealZoomAmount = _immediateZoomAmount;
        ZoomAmount = _immediateZoomAmount;
        _setToIdeal = false;
    }

    public void StartReverseZoom() => _setToIdeal = true;

    protected override void Awake() => SetDefaults();

    protected override void Update()
    {
        if (!_setToIdeal)
            return;
        ZoomAmount = Mathf.Lerp(_zoomAmount, _idealZoomAmount, Mathf.Min(1f, Time.DeltaTime * SmoothSpeed));
        ImmediateZoomAmount = _zoomAmount;
    }

    private void ApplyZoomAmount(float value)
    {
        if (value == _zoomAmount)
            return;
        var old = _zoomAmount;
        _zoomAmount = Mathf.Clamp(value, minImmZoomAmount, maxImmZoomAmount);
        if (old <= TriggerZoomAmount && _zoomAmount > TriggerZoomAmount)
            ZoomAmount_TriggerIn.Invoke();
        else if (old >= TriggerZoomAmount && _zoomAmount < TriggerZoomAmount)
            ZoomAmount_TriggerOut.Invoke();

        switch (zoomMethod)
        {
            case ZoomMethod.FOV when ZoomedCamera is { Orthographic: true } ortho:
                ortho.OrthographicSize = Mathf.Max(DefaultOrthoSize - _zoomAmount, 0.1f);
                break;
            case ZoomMethod.FOV when ZoomedCamera is { } perspective:
                perspective.FieldOfView = Mathf.Max(DefaultFov - _zoomAmount, 0.1f);
                break;
            case ZoomMethod.Position:
                Transform.Position = DefaultPos + Transform.Forward * _zoomAmount;
                break;
        }
    }
}
