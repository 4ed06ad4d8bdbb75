using System.Buffers;

namespace Engine;

/// <summary>
/// A transform placed relative to its parent's rectangle by anchors, pivot, size delta and anchored position.
/// The local position follows from those and the parent's rect.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector3 anchoredPosition3D;
    // Cached: every local position, corner and layout step asks for the rect, and it reads the parent's.
    private Rect rect;
    private bool rectStale = true;

    /// <summary>Set while the rect waits in the layout rebuilder's queue as a layout root.</summary>
    internal bool LayoutQueued;

    /// <summary>Raised whenever a rect transform's size may have changed.</summary>
    public static event Action<RectTransform>? DimensionsChanged;

    public Vector2 AnchorMin { get => anchorMin; set => SetDimension(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetDimension(ref anchorMax, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetDimension(ref sizeDelta, value); }

    /// <summary>Changing the pivot keeps the anchored position, so the rect moves around it.</summary>
    public Vector2 Pivot { get => pivot; set => SetDimension(ref pivot, value); }

    public Vector2 AnchoredPosition
    {
        get => new(anchoredPosition3D.X, anchoredPosition3D.Y);
        set => AnchoredPosition3D = new Vector3(value.X, value.Y, anchoredPosition3D.Z);
    }

    public Vector3 AnchoredPosition3D
    {
        get => anchoredPosition3D;
        set
        {
            anchoredPosition3D = value;
            MarkWorldDirty();
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Vector2 reference = AnchorReference();
            return new Vector3(reference.X + anchoredPosition3D.X, reference.Y + anchoredPosition3D.Y, anchoredPosition3D.Z);
        }
        set
        {
            Vector2 reference = AnchorReference();
            AnchoredPosition3D = new Vector3(value.X - reference.X, value.Y - reference.Y, value.Z);
        }
    }

    // The same sums as setting and then reading the local position, to the last bit.
    private protected override Vector3 LocalPositionAfterSetting(Vector3 value)
    {
        Vector2 reference = AnchorReference();
        return new Vector3(reference.X + (value.X - reference.X), reference.Y + (value.Y - reference.Y), value.Z);
    }

    /// <summary>The rect in local space (relative to the pivot).</summary>
    public Rect Rect
    {
        get
        {
            if (rectStale)
            {
                Vector2 size = ParentSize() * (anchorMax - anchorMin) + sizeDelta;
                rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
                rectStale = false;
            }
            return rect;
        }
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            Vector2 offset = value - OffsetMin;
            sizeDelta -= offset;
            MarkRectStale();
            AnchoredPosition += Vector2.Scale(offset, Vector2.One - pivot);
            RaiseDimensionsChanged();
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(sizeDelta, Vector2.One - pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            sizeDelta += offset;
            MarkRectStale();
            AnchoredPosition += Vector2.Scale(offset, pivot);
            RaiseDimensionsChanged();
        }
    }

    /// <summary>Sets the width or height while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentSize();
        Vector2 delta = sizeDelta;
        delta[i] = size - parentSize[i] * (anchorMax[i] - anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Fills four world-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] four)
    {
        GetLocalCorners(four);
        Matrix4x4 toWorld = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) four[i] = toWorld.MultiplyPoint3x4(four[i]);
    }

    public void GetLocalCorners(Vector3[] four)
    {
        if (four is null || four.Length < 4)
        {
            EngineLog.Error("GetWorldCorners needs an array of four");
            return;
        }
        Rect r = Rect;
        four[0] = new Vector3(r.XMin, r.YMin, 0f);
        four[1] = new Vector3(r.XMin, r.YMax, 0f);
        four[2] = new Vector3(r.XMax, r.YMax, 0f);
        four[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    private Vector2 ParentSize() => Parent is RectTransform parentRect ? parentRect.Rect.Size : Vector2.Zero;

    /// <summary>Point in the parent's space the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parentRect) return Vector2.Zero;
        Rect parent = parentRect.Rect;
        Vector2 anchor = anchorMin + Vector2.Scale(anchorMax - anchorMin, pivot);
        return parent.Min + Vector2.Scale(parent.Size, anchor);
    }

    /// <summary>Sets both anchors with one change of dimensions.</summary>
    internal void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin.Equals(min) && anchorMax.Equals(max)) return;
        anchorMin = min;
        anchorMax = max;
        MarkRectStale();
        MarkWorldDirty();
        RaiseDimensionsChanged();
    }

    private void SetDimension(ref Vector2 field, Vector2 value)
    {
        if (field.Equals(value)) return;
        field = value;
        MarkRectStale();
        MarkWorldDirty();
        RaiseDimensionsChanged();
    }

    internal override void OnParentAssigned() => MarkRectStale();

    /// <summary>A stale rect's descendants are all stale (each reads its parent's first), so the walk stops at the first stale one.</summary>
    private void MarkRectStale()
    {
        if (rectStale) return;
        rectStale = true;
        foreach (Transform child in Children)
        {
            if (child is RectTransform childRect) childRect.MarkRectStale();
        }
    }

    private void RaiseDimensionsChanged()
    {
        if (!IsAlive) return;
        RaiseOnComponents();
        try
        {
            DimensionsChanged?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "RectTransform.DimensionsChanged listener");
        }
        // Children stretched between anchors change size with their parent.
        if (Children.Exists(IsStretched)) RaiseOnStretchedChildren();
    }

    /// <summary>
    /// Callbacks may add or remove components and children, so with more than one listener the components are
    /// walked from a copy; pooled, because every placement and every template rect raises this. Most objects
    /// have one listener at most, which needs no copy.
    /// </summary>
    private void RaiseOnComponents()
    {
        List<Component> components = GameObject.Components;
        int count = components.Count;
        Behaviour? only = null;
        int listeners = 0;
        for (int i = GameObject.FirstAfterTransform; i < count; i++)
        {
            if (components[i].Overrides(BehaviourCallbacks.OnRectTransformDimensionsChange))
            {
                only = (Behaviour)components[i];
                listeners++;
            }
        }
        if (listeners <= 1)
        {
            only?.Raise(BehaviourCallbacks.OnRectTransformDimensionsChange);
            return;
        }
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (snapshot[i] is Behaviour behaviour) behaviour.Raise(BehaviourCallbacks.OnRectTransformDimensionsChange);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private void RaiseOnStretchedChildren()
    {
        // From a copy, as the callbacks may reparent children.
        int count = Children.Count;
        Transform[] snapshot = ArrayPool<Transform>.Shared.Rent(count);
        Children.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (IsStretched(snapshot[i])) ((RectTransform)snapshot[i]).RaiseDimensionsChanged();
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static bool IsStretched(Transform child) =>
        child is RectTransform rect && (rect.anchorMin.X != rect.anchorMax.X || rect.anchorMin.Y != rect.anchorMax.Y);

    internal static void ResetEvents() => DimensionsChanged = null;
}
