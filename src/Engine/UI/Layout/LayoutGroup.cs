namespace Engine.UI;

/// <summary>
/// Base of the layout groups: gathers the active, non-ignoring child rects, reports the sizes it needs and
/// places children anchored at its top-left corner.
/// </summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutElement, ILayoutGroup, ISlotted
{
    /// <summary>
    /// The enabled groups in the order they were enabled. It closes up once half of it is empty: closing a
    /// window takes out every group it has, so a search per group would grow with the square of its size.
    /// </summary>
    internal static readonly SlotList<LayoutGroup> Active = new();

    /// <summary>Where the group sits in <see cref="Active"/>; -1 while it is not enabled.</summary>
    int ISlotted.Slot { get; set; } = -1;

    // Taken from the kept lists by the first layout and given back when the group is gone.
    List<RectTransform>? _rectChildren;
    Vector2 _totalMin;
    Vector2 _totalPreferred;
    Vector2 _totalFlexible;
    // Made on first read: a template build sets its own.
    RectOffset? _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    int _childSignature;

    public RectOffset Padding
    {
        get => _padding ??= new();
        set { _padding = value; SetDirty(); }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; SetDirty(); }
    }

    // A span: the layout pass walks these for every child on both axes, without boxing an enumerator.
    protected ReadOnlySpan<RectTransform> RectChildren => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_rectChildren);

    internal override void OnDead()
    {
        base.OnDead();
        if (_rectChildren is not { Capacity: <= 64 } children) return;
        children.Clear();
        KeptForReuse<List<RectTransform>>.Give(children);
        _rectChildren = null;
    }

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        var children = _rectChildren ??= KeptForReuse<List<RectTransform>>.Take();
        children.Clear();
        for (var i = 0; i < RectTransform.ChildCount; i++)
        {
            if (RectTransform.GetChild(i) is not RectTransform child || !child.GameObject.ActiveInHierarchy) continue;
            if (LayoutComponents.IgnoresLayout(child)) continue;
            children.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => AxisMath.Get(_totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => AxisMath.Get(_totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => AxisMath.Get(_totalFlexible, axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin = AxisMath.With(_totalMin, axis, totalMin);
        _totalPreferred = AxisMath.With(_totalPreferred, axis, totalPreferred);
        _totalFlexible = AxisMath.With(_totalFlexible, axis, totalFlexible);
    }

    /// <summary>Offset of content of the given size inside the padded rect, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = AxisMath.Get(RectTransform.Rect.Size, axis);
        var surplus = available - requiredSpace;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 at the start of the axis (left, top), 1 at its end.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? _childAlignment.Horizontal() : 1f - _childAlignment.Vertical();

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size, float scale = 1f)
    {
        SetTopLeftAnchors(child);
        child.SizeDelta = AxisMath.With(child.SizeDelta, axis, size);
        PlaceChild(child, axis, position, size, scale);
    }

    /// <summary>Moves a child without changing its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform child, int axis, float position, float scale = 1f)
    {
        SetTopLeftAnchors(child);
        PlaceChild(child, axis, position, AxisMath.Get(child.SizeDelta, axis), scale);
    }

    /// <summary>Both anchors at the top-left corner, as one change of the child's dimensions.</summary>
    internal static void SetTopLeftAnchors(RectTransform child)
    {
        child.SetAnchors(TopLeftOr(child.AnchorMin), TopLeftOr(child.AnchorMax));
    }

    // An anchor already there (a -0 included) is kept as it is.
    static Vector2 TopLeftOr(Vector2 anchor) => anchor.X != 0 || anchor.Y != 1 ? new Vector2(0, 1) : anchor;

    static void PlaceChild(RectTransform child, int axis, float position, float size, float scale)
    {
        var pivot = AxisMath.Get(child.Pivot, axis);
        var value = axis == 0 ? position + size * pivot * scale : -position - size * (1f - pivot) * scale;
        child.AnchoredPosition = AxisMath.With(child.AnchoredPosition, axis, value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        if (Active.EmptySlots * 2 > Active.Count) Active.CloseUp();
        base.OnDisable();
    }

    /// <summary>Marks the layout dirty when children were added, removed, reordered or switched on or off.</summary>
    internal void CheckChildren()
    {
        var signature = 17;
        for (var i = 0; i < RectTransform.ChildCount; i++)
        {
            var child = RectTransform.GetChild(i);
            signature = signature * 31 + child.InstanceId * (child.GameObject.ActiveSelf ? 1 : -1);
        }
        if (signature == _childSignature) return;
        _childSignature = signature;
        SetDirty();
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();
}
