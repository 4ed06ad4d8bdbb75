/*
 * Measures and places children in two steps per axis. CalculateAlongAxis reads each child's sizes,
 * keeps them in _childSizes and reports the group's totals; SetChildrenAlongAxis then divides the
 * rect's actual size using those totals, so it must run after the calculation for the same axis.
 * The horizontal calculation also gathers the child list that both axes use. One array serves both
 * axes, so its entries count only for the axis and rebuild stamped beside it.
 */
namespace Engine.UI;

/// <summary>
/// Places children in a row or a column. Along the main axis children get their minimum size, grow towards
/// their preferred size as room allows, then share what is left by their flexible sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _childForceExpandWidth = true;
    bool _childForceExpandHeight = true;
    bool _childControlWidth = true;
    bool _childControlHeight = true;
    bool _childScaleWidth;
    bool _childScaleHeight;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }
    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }
    public bool ChildScaleWidth { get => _childScaleWidth; set { _childScaleWidth = value; SetDirty(); } }
    public bool ChildScaleHeight { get => _childScaleHeight; set { _childScaleHeight = value; SetDirty(); } }

    // The children's sizes read while calculating an axis, for placing them on that axis in the same rebuild:
    // nothing between the two steps changes what a child asks for. From the array stock, given back when the group is gone.
    (float Min, float Preferred, float Flexible)[] _childSizes = [];
    /// <summary>
    /// Axis and rebuild the stored sizes belong to; -1 means nothing usable is stored.
    /// </summary>
    int _childSizesAxis = -1;
    int _childSizesRebuild = -1;

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    void CalculateAlongAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True when the axis runs across the line of children: the width of a column or the height
        // of a row.
        var acrossAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        // The array only grows, so it may be longer than the child list; entries past the current
        // children are stale.
        if (_childSizes.Length < children.Length) GiveBackChildSizes(ArrayStock<(float, float, float)>.Rent(children.Length));
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // Stored before scaling, because SetChildrenAlongAxis applies the child's scale
            // itself.
            _childSizes[i] = (min, preferred, flexible);
            var scale = ScaleOf(child, axis);
            min *= scale;
            preferred *= scale;
            flexible *= scale;
            if (acrossAxis)
            {
                // Across the line the largest child decides; along it, in the other branch, sizes
                // and spacings add up.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // Every child added a spacing, so the one after the last comes off. An empty group added
        // none and keeps just its padding.
        if (!acrossAxis && RectChildren.Length > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Preferred is never reported below minimum, so the span from one to the other that
        // SetChildrenAlongAxis divides by cannot be negative.
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
        _childSizesAxis = axis;
        _childSizesRebuild = LayoutRebuilder.CurrentRebuild;
    }

    /// <summary>The sizes calculated for the child in this rebuild, or read again outside one.</summary>
    void ChildSizesAt(int index, RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        // A rebuild number of 0 never matches, so outside a rebuild the sizes are read afresh
        // rather than taken from an earlier pass.
        if (_childSizesAxis == axis && _childSizesRebuild == LayoutRebuilder.CurrentRebuild && _childSizesRebuild != 0 && index < _childSizes.Length)
            (min, preferred, flexible) = _childSizes[index];
        else
            GetChildSizes(child, axis, out min, out preferred, out flexible);
    }

    void SetChildrenAlongAxis(int axis)
    {
        var size = AxisMath.Get(RectTransform.Rect.Size, axis);
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var alignment = GetAlignmentOnAxis(axis);
        if (IsVertical ^ (axis == 1))
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            var across = RectChildren;
            for (var i = 0; i < across.Length; i++)
            {
                var child = across[i];
                ChildSizesAt(i, child, axis, out var min, out var preferred, out var flexible);
                var scale = ScaleOf(child, axis);
                // The child takes the room inside the padding, within its limits: with 200 free, a
                // minimum of 50 and a preferred size of 120 it gets 120, or 200 if it is flexible.
                var required = Mathf.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                // A child whose size is not controlled keeps it and is aligned within its slot:
                // 120 wide in a slot of 200, centred, it moves by 80 * 0.5 = 40.
                if (controlSize)
                    SetChildAlongAxis(child, axis, start, required, scale);
                else
                    SetChildPositionAlongAxis(child, axis, start + (required - AxisMath.Get(child.SizeDelta, axis)) * alignment, scale);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole line is shifted by the alignment.
            // GetStartOffset adds the padding itself, so it is taken out of the total first.
            if (GetTotalFlexibleSize(axis) == 0)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Share of the way from minimum to preferred that the rect can afford. Equal totals leave
        // it at 0, which avoids a division by zero.
        var minToPreferred = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minToPreferred = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        var along = RectChildren;
        for (var i = 0; i < along.Length; i++)
        {
            var child = along[i];
            ChildSizesAt(i, child, axis, out var min, out var preferred, out var flexible);
            var scale = ScaleOf(child, axis);
            // Two children of minimum 50 and preferred 100 with spacing 10 in a width of 160 have
            // totals 110 and 210, so the ratio is 0.5 and each gets 75. In a width of 250 with
            // flexible sizes 1 and 3, the surplus of 40 gives 10 per unit: 110 and 130.
            var childSize = Mathf.Lerp(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            if (controlSize)
                SetChildAlongAxis(child, axis, position, childSize, scale);
            else
                SetChildPositionAlongAxis(child, axis, position + (childSize - AxisMath.Get(child.SizeDelta, axis)) * alignment, scale);
            // The next child starts after the scaled size, matching the scaled totals.
            position += childSize * scale + _spacing;
        }
    }

    internal override void OnDead()
    {
        base.OnDead();
        GiveBackChildSizes([]);
    }

    /// <summary>
    /// Swaps the array and returns the old one to the stock; the initial empty array was not rented
    /// and is skipped. Clearing the stamp keeps the new array's contents from being taken for sizes
    /// already calculated.
    /// </summary>
    void GiveBackChildSizes((float, float, float)[] replacement)
    {
        if (_childSizes.Length > 0) ArrayStock<(float, float, float)>.Return(_childSizes);
        _childSizes = replacement;
        _childSizesRebuild = -1;
    }

    void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        if (controlSize)
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            // Without control the child's present size is both its minimum and its preferred size,
            // so it neither shrinks nor grows by itself.
            min = AxisMath.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        // Forced expansion gives even an inflexible child a share of 1; a larger flexible size is
        // kept.
        if (axis == 0 ? _childForceExpandWidth : _childForceExpandHeight) flexible = Math.Max(flexible, 1);
    }

    float ScaleOf(RectTransform child, int axis)
    {
        if (!(axis == 0 ? _childScaleWidth : _childScaleHeight)) return 1f;
        return axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
    }
}
