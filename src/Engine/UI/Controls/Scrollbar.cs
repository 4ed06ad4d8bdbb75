/*
 * Turns pointer presses and drags into a value from 0 to 1 and places the handle by its anchors
 * inside its parent, the track. Writes to the value go through Set, which snaps, stops if nothing
 * changed, moves the handle and only then raises the event if asked. A drag needs OnBeginDrag
 * first, because it stores the grab offset that OnDrag subtracts.
 */
namespace Engine.UI;

/// <summary>
/// A handle covering <see cref="Size"/> of its track, at <see cref="Value"/> from 0 to 1. Dragging moves
/// it; pressing the track beside it moves it a page towards the press.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    float _value;
    float _size = 0.2f;
    int _numberOfSteps;
    Direction _direction;
    RectTransform? _handleRect;
    float _dragOffset;

    public UIEvent<float> OnValueChanged { get; set; } = new();

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float Size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }

    /// <summary>0 for a continuous value; otherwise the value snaps to that many positions.</summary>
    public int NumberOfSteps { get => _numberOfSteps; set { _numberOfSteps = Math.Max(0, value); Set(_value, false); } }

    public float Value { get => Snap(_value); set => Set(value, true); }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>
    /// Rounds to the nearest of the evenly spaced steps: with 5 steps, 0.3 becomes round(1.2) / 4 =
    /// 0.25. A count of 1 stays continuous, which avoids a division by zero.
    /// </summary>
    float Snap(float value)
    {
        var v = Mathf.Clamp01(value);
        return _numberOfSteps > 1 ? MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1) : v;
    }

    void Set(float input, bool notify)
    {
        var value = Snap(input);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        if (_handleRect == null) return;
        var axis = _direction.Axis();
        // The handle travels only over the part of the track it does not cover: value 0.25 with
        // size 0.2 gives anchors 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var start = Value * (1 - _size);
        if (_direction.IsReversed()) start = 1 - _size - start;
        _handleRect.AnchorMin = AxisMath.With(Vector2.Zero, axis, start);
        _handleRect.AnchorMax = AxisMath.With(Vector2.One, axis, start + _size);
    }

    RectTransform? Track => _handleRect?.Parent as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        var onHandle = _handleRect != null
            && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, eventData.PressEventCamera);
        if (onHandle || Track is not { } track) return;
        if (!TrackDrag.NormalizedAt(track, eventData, _direction, 0, out var at)) return;
        var handleCentre = Value * (1 - _size) + _size / 2;
        // The page has a floor of 0.1, so a very small handle still moves by a useful amount.
        var page = Math.Max(_size, 0.1f);
        Value += at > handleCentre ? page : -page;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData) =>
        _dragOffset = TrackDrag.HandleOffset(_handleRect, eventData, _direction);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable() || Track is not { } track) return;
        var axis = _direction.Axis();
        var trackSize = AxisMath.Get(track.Rect.Size, axis);
        var handleSize = trackSize * _size;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var room = trackSize - handleSize;
        // A handle as long as its track cannot move, and the division below needs a positive room.
        if (room <= 0) return;
        // On a 200-unit track with size 0.2 the handle takes 40 and leaves 160, so a pointer at
        // 100 with no offset gives (100 - 20) / 160 = 0.5.
        var handleStart = AxisMath.Get(local - track.Rect.Position, axis) - _dragOffset - handleSize / 2;
        var value = Mathf.Clamp01(handleStart / room);
        Value = _direction.IsReversed() ? 1 - value : value;
    }
}
