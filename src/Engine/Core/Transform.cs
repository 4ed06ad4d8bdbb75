using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private Matrix4x4 localToWorld;
    private bool worldDirty = true;
    // Made when first asked for: most transforms are never inverted, and a matrix is a quarter of a rect transform.
    private InverseMatrix? worldToLocal;
    // Made by the first child (or a template node that has some): most transforms, a window's leaves, never get one.
    private ChildList? children;
    // What a transform without children reads; never written.
    private static readonly List<Transform> noChildren = [];
    private static long stampClock;

    /// <summary>
    /// New whenever an object below (or this one) is added, removed, moved among its siblings, or has a
    /// behaviour that a canvas draws with switched on or off: what walks a subtree each frame can keep its
    /// result while it holds. An object switched off itself is never walked, so moving it changes no stamp.
    /// </summary>
    internal long SubtreeStamp { get; private set; } = ++stampClock;

    /// <summary>The children, to read: a transform that never had one shares an empty list.</summary>
    internal List<Transform> Children => children ?? noChildren;

    /// <summary>The children, to add to.</summary>
    internal List<Transform> ChildrenToAdd => children ??= new ChildList();

    /// <summary>
    /// What the canvas walk last recorded of this subtree (the UI's own record; nothing else reads it). Kept
    /// with the children: only a transform that has some is worth a record, and leaves pay nothing for it.
    /// </summary>
    internal object? CanvasWalk
    {
        get => children?.CanvasWalk;
        set
        {
            if (children is not null) children.CanvasWalk = value;
        }
    }

    private sealed class ChildList : List<Transform>
    {
        public object? CanvasWalk;
    }

    /// <summary>Room for as many children as a template node will add.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > 0) ChildrenToAdd.EnsureCapacity(count);
    }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent => parent;

    // Setting the very value a transform holds (animations and followers do, every frame) leaves its
    // subtree's cached matrices alone: the same bits give the same matrices.
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (SameBits.Of(localPosition, value)) return;
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = value.Normalized;
            if (SameBits.Of(localRotation, normalized)) return;
            localRotation = normalized;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (SameBits.Of(localScale, value)) return;
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Position;
        set => LocalPosition = parent is null ? value : parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
    }

    /// <summary>
    /// The local position this transform would read after its position were set to <paramref name="world"/>:
    /// what a follower that adjusts the result (rounds it, say) sets once, instead of setting twice.
    /// </summary>
    public Vector3 LocalPositionFor(Vector3 world) =>
        LocalPositionAfterSetting(parent is null ? world : parent.WorldToLocalMatrix.MultiplyPoint3x4(world));

    /// <summary>What <see cref="LocalPosition"/> reads after it is set to <paramref name="value"/>.</summary>
    private protected virtual Vector3 LocalPositionAfterSetting(Vector3 value) => value;

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated, non-uniformly scaled parents cause.</summary>
    public Vector3 LossyScale => parent is null ? localScale : Vector3.Scale(parent.LossyScale, localScale);

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    /// <summary>Cached until this transform or an ancestor changes.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                Matrix4x4 local = Matrix4x4.TRS(LocalPosition, localRotation, localScale);
                localToWorld = parent is null ? local : parent.LocalToWorldMatrix * local;
                worldDirty = false;
                if (worldToLocal is not null) worldToLocal.Stale = true;
            }
            return localToWorld;
        }
    }

    /// <summary>Cached with <see cref="LocalToWorldMatrix"/>: placing children under a still parent inverts it once.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var toWorld = LocalToWorldMatrix;
            var inverse = worldToLocal ??= new InverseMatrix();
            if (inverse.Stale)
            {
                inverse.Matrix = toWorld.Inverse;
                inverse.Stale = false;
            }
            return inverse.Matrix;
        }
    }

    private sealed class InverseMatrix
    {
        public Matrix4x4 Matrix;
        public bool Stale = true;
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => LocalToWorldMatrix.MultiplyPoint3x4(point);
    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocalMatrix.MultiplyPoint3x4(point);
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;
    public Vector3 TransformVector(Vector3 vector) => LocalToWorldMatrix.MultiplyVector(vector);
    public Vector3 InverseTransformVector(Vector3 vector) => WorldToLocalMatrix.MultiplyVector(vector);

    /// <summary>Turns the forward axis towards the target; nothing happens when the target is this position.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        Vector3 direction = target - Position;
        if (direction.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(direction, up ?? Vector3.Up);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    public void SetParent(Transform? newParent, bool worldPositionStays = true) =>
        Hierarchy.SetParent(this, newParent, worldPositionStays);

    public int GetSiblingIndex() => Hierarchy.SiblingsOf(this).IndexOf(this);

    public void SetSiblingIndex(int index) => Hierarchy.MoveSibling(this, index);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Child by direct path "a/b/c", searched among inactive children too; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // Animators look their tracks' paths up on every state change: no split strings.
        foreach (Range range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty) continue;
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (Transform child in Children)
        {
            if (name.SequenceEqual(child.Name)) return child;
        }
        return null;
    }

    public string GetPath(char separator = '/')
    {
        var names = new List<string>();
        for (Transform? t = this; t is not null; t = t.parent) names.Add(t.Name);
        names.Reverse();
        return string.Join(separator, names);
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    public void DetachChildren()
    {
        while (Children.Count > 0) Children[^1].SetParent(null);
    }

    internal void AssignParent(Transform? value)
    {
        parent = value;
        OnParentAssigned();
        MarkWorldDirty();
    }

    /// <summary>What a transform placed by its parent's size does on a new parent.</summary>
    internal virtual void OnParentAssigned() { }

    /// <summary>Gives this transform and every one above it a new <see cref="SubtreeStamp"/>.</summary>
    internal void MarkSubtreeChanged()
    {
        long stamp = ++stampClock;
        for (Transform? t = this; t is not null; t = t.parent) t.SubtreeStamp = stamp;
    }

    /// <summary>A dirty transform's descendants are all dirty, so the walk stops at the first dirty one.</summary>
    internal void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        // Over the list itself, not an enumerator: the walk only sets flags, and every animated bone walks.
        foreach (Transform child in CollectionsMarshal.AsSpan(Children)) child.MarkWorldDirty();
    }

    /// <summary>Takes over the place and locals of the transform it replaces (a plain transform becoming a rect transform).</summary>
    internal void CopyFrom(Transform other)
    {
        parent = other.parent;
        LocalPosition = other.LocalPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        // A new transform has no children of its own: it takes over the other's list.
        children = other.children;
        other.children = null;
        worldDirty = false;
        MarkWorldDirty();
    }
}
