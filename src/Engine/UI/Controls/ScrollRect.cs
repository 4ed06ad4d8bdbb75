/*
 * Moves Content by changing its anchored position, driven by drags, the wheel, scroll bars and its
 * own velocity. UpdateBounds measures view and content in viewport space, and CalculateOffset
 * works on those stored boxes, so they must be fresh before it is called. The drag handlers place
 * the content directly; LateUpdate measures the velocity during a drag and springs or glides
 * afterwards. It then compares the frame with the previous one and, on a change, updates the
 * scroll bars and raises OnValueChanged. Scroll bars answer through SetNormalizedPosition.
 */
namespace Engine.UI;

/// <summary>
/// Moves a content rect inside a viewport by dragging and the wheel. Past the edges it springs back
/// (elastic), stops (clamped) or goes on (unrestricted); after a drag it glides on with inertia.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    readonly Vector3[] _corners = new Vector3[4];
    Vector2 _velocity;
    bool _dragging;
    /// <summary>
    /// Pointer in view space and content position when the drag began; OnDrag works from this pair.
    /// </summary>
    Vector2 _pointerStart;
    Vector2 _contentStart;
    Rect _viewBounds;
    Rect _contentBounds;
    Rect _prevViewBounds;
    Rect _prevContentBounds;
    Vector2 _prevPosition;
    /// <summary>
    /// False until the first LateUpdate with content, which fills the scroll bars but raises no
    /// event.
    /// </summary>
    bool _hasPrev;
    Scrollbar? _horizontalScrollbar;
    Scrollbar? _verticalScrollbar;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back inside the bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    public UIEvent<Vector2> OnValueChanged { get; set; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Link(ref _horizontalScrollbar, value, SetHorizontalNormalizedPosition);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Link(ref _verticalScrollbar, value, SetVerticalNormalizedPosition);
    }

    RectTransform ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    /// <summary>
    /// Named methods rather than lambdas: delegates made from the same method and target are equal,
    /// so Link can pass a matching listener when it removes the old one.
    /// </summary>
    void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);
    void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    public void StopMovement() => _velocity = Vector2.Zero;

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = AxisMath.Get(_contentBounds.Size, axis);
        var viewSize = AxisMath.Get(_viewBounds.Size, axis);
        var viewMin = AxisMath.Get(_viewBounds.Min, axis);
        var contentMin = AxisMath.Get(_contentBounds.Min, axis);
        // Nothing is hidden here, so there is no range to divide by and the answer is one of the
        // two ends.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        // 0 means the left or bottom edges meet, 1 the right or top ones. With a view from 0 to
        // 100 and content from -50 to 250 this is 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        var hidden = AxisMath.Get(_contentBounds.Size, axis) - AxisMath.Get(_viewBounds.Size, axis);
        // The reverse of the getter: for that same view and content, 0.5 gives a target of -100
        // and so a shift of -50. The value is not clamped, so one outside 0 to 1 moves past an
        // edge.
        var targetMin = AxisMath.Get(_viewBounds.Min, axis) - value * hidden;
        var shift = targetMin - AxisMath.Get(_contentBounds.Min, axis);
        if (MathF.Abs(shift) <= 0.01f) return;
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = AxisMath.With(position, axis, AxisMath.Get(position, axis) + shift);
        // Stops this axis, or a running glide would carry the content away from the place just
        // set.
        _velocity = AxisMath.With(_velocity, axis, 0);
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press halts the glide at once, before it is known whether a drag will follow.
        if (eventData.Button == PointerEventData.InputButton.Left) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStart))
            return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var cursor))
            return;
        UpdateBounds();
        // Worked out from the start of the drag rather than added up per event, so bringing the
        // pointer back brings the content back.
        var position = _contentStart + (cursor - _pointerStart);
        // The boxes were measured at the current position, so the offset is asked for the
        // difference to the new one.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge, which is all that Clamped needs; Elastic then
        // gives back part of the overshoot.
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            // Past the edge the content follows the pointer less and less.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity stays, so LateUpdate can glide on with it.
        if (eventData.Button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // With one axis enabled the stronger wheel direction drives it, so a sideways wheel
            // can scroll a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may overshoot here; LateUpdate springs it back.
        if (Movement == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        var deltaTime = Time.UnscaledDeltaTime;
        // How far the content is outside its limits right now, before this frame moves it.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && deltaTime > 0)
        {
            var position = Content.AnchoredPosition;
            // The axes are handled apart, so one can spring back while the other still glides.
            for (var axis = 0; axis < 2; axis++)
            {
                var p = AxisMath.Get(position, axis);
                var v = AxisMath.Get(_velocity, axis);
                var o = AxisMath.Get(offset, axis);
                if (Movement == MovementType.Elastic && o != 0)
                {
                    // Carries the current speed into the spring, so a fast glide runs past the
                    // edge before it returns. This works with Inertia off too.
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, float.PositiveInfinity, deltaTime);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, half a
                    // second leaves about 37% of the speed, in one step or in many. Below one unit
                    // per second it stops.
                    v *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * deltaTime;
                }
                else
                {
                    v = 0;
                }
                position = AxisMath.With(position, axis, p);
                _velocity = AxisMath.With(_velocity, axis, v);
            }
            if (Movement == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && deltaTime > 0)
        {
            // _prevPosition still holds the position of the last frame, since the early return
            // below skips saving just when nothing has changed.
            var measured = (Content.AnchoredPosition - _prevPosition) / deltaTime;
            // Blends instead of replacing, so one jerky frame does not decide the glide: at 0.02
            // seconds the new measurement counts for 20%.
            _velocity = Vector2.Lerp(_velocity, measured, deltaTime * 10);
        }

        // Measured again because the content may have moved above.
        UpdateBounds();
        if (_hasPrev && _viewBounds == _prevViewBounds && _contentBounds == _prevContentBounds && Content.AnchoredPosition == _prevPosition)
            return;
        UpdateScrollbars(offset);
        if (_hasPrev) OnValueChanged.Invoke(NormalizedPosition);
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar != null)
        {
            // The handle shrinks while the content is pulled past an edge: view 100 and content
            // 300 give 0.33, and 20 units outside give 80 / 300 = 0.27.
            _horizontalScrollbar.Size = _contentBounds.Width > 0
                ? Mathf.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width) : 1;
            // Without notifying, or the bar would call back into SetNormalizedPosition and stop
            // the glide.
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.Size = _contentBounds.Height > 0
                ? Mathf.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height) : 1;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        // A disabled axis keeps its current coordinate, whatever the caller worked out.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>The viewport and the content's box in viewport space; content smaller than the view is padded to it.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }
        Content.GetWorldCorners(_corners);
        var toView = view.WorldToLocalMatrix;
        // Starting from the infinities lets the first corner set both ends. Taking all four
        // corners gives an upright box even for rotated content.
        var min = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        foreach (var corner in _corners)
        {
            Vector2 p = toView.MultiplyPoint3x4(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = AxisMath.Get(_viewBounds.Size, axis) - AxisMath.Get(size, axis);
            if (excess <= 0) continue;
            var p = AxisMath.Get(pivot, axis);
            // The missing space is shared out by the pivot, which decides where small content
            // rests: with 40 units to spare, pivot 0 adds all 40 at the far end and 0.5 adds 20 at
            // both.
            min = AxisMath.With(min, axis, AxisMath.Get(min, axis) - excess * p);
            max = AxisMath.With(max, axis, AxisMath.Get(max, axis) + excess * (1 - p));
        }
        _contentBounds = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far the content, moved by delta, would have to move back to fill the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var d = AxisMath.Get(delta, axis);
            var min = AxisMath.Get(_contentBounds.Min, axis) + d;
            var max = AxisMath.Get(_contentBounds.Max, axis) + d;
            var viewMin = AxisMath.Get(_viewBounds.Min, axis);
            var viewMax = AxisMath.Get(_viewBounds.Max, axis);
            // For a view from 0 to 100 and content from 0 to 300, a delta of 20 opens a gap at the
            // start and gives -20. The tolerance keeps rounding errors from starting a spring.
            if (min > viewMin + 0.001f) offset = AxisMath.With(offset, axis, viewMin - min);
            else if (max < viewMax - 0.001f) offset = AxisMath.With(offset, axis, viewMax - max);
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly towards the view's size and keeps the sign: in a view of 100, a pull
    /// of 100 past the edge shows as about 35. An empty view gives 0 instead of a division by zero.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        // The old bar is released first, so it can no longer move the content once another takes
        // its place.
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        field?.OnValueChanged.AddListener(listener);
    }

    protected override void OnDisable()
    {
        // A drag cut off here does not resume by itself, and no leftover glide starts when the
        // component is enabled again.
        _dragging = false;
        _velocity = Vector2.Zero;
        base.OnDisable();
    }
}
