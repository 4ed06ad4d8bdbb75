/*
 * Maps a pointer position along the track to a value between two bounds, and the value back to
 * anchors for the fill and handle. Presses and drags meet in UpdateDrag, which sets
 * NormalizedValue; that converts to the value range and passes through Set, where clamping, change
 * detection, redrawing and the event happen in that order. OnPointerDown stores the offset that
 * later drags reuse.
 */
namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rect and a handle, set by pressing or dragging
/// along the track.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _value;
    float _minValue;
    float _maxValue = 1f;
    bool _wholeNumbers;
    Direction _direction;
    RectTransform? _fillRect;
    RectTransform? _handleRect;
    float _dragOffset;

    public UIEvent<float> OnValueChanged { get; set; } = new();

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// The visuals are updated separately because Set returns early when the value is unchanged,
    /// yet its position can differ: 5 in 0 to 10 sits at 0.5, but at 0.25 once the maximum is 20.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    public float Value { get => Clamp(_value); set => Set(value, true); }

    public float NormalizedValue
    {
        // Equal bounds leave no range to divide by, so the position is 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    float Clamp(float value)
    {
        // The bounds are sorted first, so a minimum above the maximum works and simply runs the
        // value backwards: from 10 down to 0, 2.5 is at 0.75.
        var v = Mathf.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        // Halves round to the even neighbour, so 2.5 becomes 2.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        var value = Clamp(input);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        var axis = _direction.Axis();
        var normalized = NormalizedValue;
        var reversed = _direction.IsReversed();
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the end where the value starts: at 0.25 it spans 0 to 0.25, or
            // 0.75 to 1 when reversed.
            if (reversed) min = AxisMath.With(min, axis, 1 - normalized);
            else max = AxisMath.With(max, axis, normalized);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            var at = reversed ? 1 - normalized : normalized;
            // Both anchors share one point along the axis, so the anchors set the handle's place
            // there but not its length.
            _handleRect.AnchorMin = AxisMath.With(Vector2.Zero, axis, at);
            _handleRect.AnchorMax = AxisMath.With(Vector2.One, axis, at);
        }
    }

    RectTransform? Track => (_handleRect?.Parent ?? _fillRect?.Parent) as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        _dragOffset = TrackDrag.HandleOffset(_handleRect, eventData, _direction);
        // With a nonzero offset the value waits for a drag, so grabbing the handle off-centre does
        // not make it jump; otherwise it moves to the pointer at once.
        if (_dragOffset == 0) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void UpdateDrag(PointerEventData eventData)
    {
        var track = Track;
        if (track != null && TrackDrag.NormalizedAt(track, eventData, _direction, _dragOffset, out var value))
            NormalizedValue = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
