using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Parenting and sibling order; roots are ordered in their scene's root list.</summary>
internal static class Hierarchy
{
    // Per thread, as each world's objects live on one.
    [ThreadStatic] private static int changes;

    /// <summary>Changes whenever an object joins or leaves a parent or a scene's roots, or moves among its siblings.</summary>
    public static int Changes => changes;

    /// <summary>Counts a child added straight to its parent's list.</summary>
    public static void ChildAdded() => changes++;

    public static void SetParent(Transform child, Transform? newParent, bool worldPositionStays)
    {
        if (!child.IsAlive) return;
        if (newParent is not null && !newParent.IsAlive) newParent = null;
        if (ReferenceEquals(child.Parent, newParent) && !child.GameObject.IsDestroyQueued) return;
        if (newParent is not null && newParent.IsChildOf(child))
        {
            EngineLog.Error($"'{child.Name}' cannot become a child of its own descendant '{newParent.Name}'");
            return;
        }

        Vector3 position = worldPositionStays ? child.Position : default;
        Quaternion rotation = worldPositionStays ? child.Rotation : default;
        Vector3 scale = worldPositionStays ? child.LossyScale : default;
        Scene scene = child.GameObject.Scene;

        Detach(child);
        child.AssignParent(newParent);
        GameObject obj = child.GameObject;
        if (newParent is null)
        {
            obj.RootScene = scene;
            if (!obj.IsDestroyQueued) scene.Roots.Add(obj);
        }
        else if (!obj.IsDestroyQueued)
        {
            newParent.ChildrenToAdd.Add(child);
        }

        if (worldPositionStays)
        {
            child.Rotation = rotation;
            child.Position = position;
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            child.LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y),
                Divide(scale.Z, parentScale.Z));
        }

        if (obj.ActiveSelf) child.MarkSubtreeChanged();
        obj.RefreshActiveInHierarchy();
        RaiseParentChanged(obj);
    }

    /// <summary>Takes the object out of its parent's child list or its scene's roots, keeping its parent link.</summary>
    public static void Detach(Transform child)
    {
        changes++;
        if (child.Parent is { } parent)
        {
            int index = LastIndexOfSame(parent.Children, child);
            if (index >= 0) parent.Children.RemoveAt(index);
            if (child.GameObject.ActiveSelf) parent.MarkSubtreeChanged();
        }
        else RemoveRoot(child.GameObject.RootScene.Roots, child.GameObject);
    }

    /// <summary>From the end: the root most often taken out is the one just made, which is last.</summary>
    private static void RemoveRoot(List<GameObject> roots, GameObject obj)
    {
        int index = LastIndexOfSame(roots, obj);
        if (index >= 0) roots.RemoveAt(index);
    }

    public static IList<Transform> SiblingsOf(Transform t)
    {
        if (t.Parent is { } parent) return parent.Children;
        return t.GameObject.RootScene.Roots.ConvertAll(g => g.Transform);
    }

    public static void MoveSibling(Transform t, int index)
    {
        changes++;
        if (t.Parent is { } parent)
        {
            Move(parent.Children, t, index);
            if (t.GameObject.ActiveSelf) parent.MarkSubtreeChanged();
        }
        else
        {
            Move(t.GameObject.RootScene.Roots, t.GameObject, index);
        }
    }

    private static void Move<T>(List<T> list, T item, int index) where T : class
    {
        int current = LastIndexOfSame(list, item);
        if (current < 0) return;
        list.RemoveAt(current);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    // By reference and from the end: the list's own search calls the objects' virtual equality on every
    // sibling passed, and a fight moves pop texts among a long child list, and takes hit effects out of
    // the clone pool's (the one parked last first), many times a step.
    private static int LastIndexOfSame<T>(List<T> list, T item) where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], item)) return i;
        }
        return -1;
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    private static void RaiseParentChanged(GameObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] is Behaviour behaviour) behaviour.Raise(BehaviourCallbacks.OnTransformParentChanged);
        }
        List<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RaiseParentChanged(children[i].GameObject);
    }
}
