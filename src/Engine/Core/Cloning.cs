/*
 * Clones a live object tree with its components and field values. Both Instantiate forms find the
 * owning game object, build an inactive copy, place it, give it the source's active state and
 * return the counterpart of the argument. The copy is made in two passes: CopyObject creates
 * objects and components and records each in the map, then the fields are copied through the
 * finished map. Activation has to stay last, because it can run Awake and OnEnable.
 */
namespace Engine;

/// <summary>Deep copies of live object trees; references inside the tree point into the copy.</summary>
internal static class Cloning
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        GameObject source = SourceObject(original);
        var map = new CloneMap();
        GameObject copy = CopyInactive(source, map);
        Transform sourceTransform = source.Transform;
        copy.Transform.SetParent(parent, worldPositionStays: false);
        // With a parent and worldPositionStays false, the copied local values stand. Otherwise the
        // source's world pose is restored: a source at local (1,0,0) under an unrotated, unscaled
        // parent at (5,0,0) gives an unparented copy at (6,0,0).
        if (parent is null || worldPositionStays)
        {
            copy.Transform.Position = sourceTransform.Position;
            copy.Transform.Rotation = sourceTransform.Rotation;
        }
        copy.SetActive(source.ActiveSelf);
        return map.Map(original);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
    {
        GameObject source = SourceObject(original);
        var map = new CloneMap();
        GameObject copy = CopyInactive(source, map);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        // Set after parenting, so these are world values that the parent's own pose does not
        // shift.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(source.ActiveSelf);
        return map.Map(original);
    }

    /// <summary>
    /// A component stands for its whole object, so passing one clones the full tree; null matches
    /// neither pattern and throws like a dead object.
    /// </summary>
    private static GameObject SourceObject(EngineObject original) => original switch
    {
        GameObject obj when obj.IsAlive => obj,
        Component component when component.IsAlive => component.GameObject,
        _ => throw new ArgumentException("Instantiate needs a live object or component", nameof(original)),
    };

    /// <summary>Copies the tree with its root inactive, so no callback runs before every field is in place.</summary>
    private static GameObject CopyInactive(GameObject source, CloneMap map)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject copy = CopyObject(source, null, map, pairs);
        foreach (var (from, to) in pairs)
        {
            // Waits until the whole tree exists, since a field may refer to an object or component
            // created later in the walk.
            foreach (IFieldDescriptor field in ComponentRegistry.FieldsOf(from.GetType())) field.Copy(from, to, map);
        }
        return copy;
    }

    private static GameObject CopyObject(GameObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer, HideAndDontSave = source.HideAndDontSave };
        // Only the root is forced inactive. Children keep their own flag but are parented before
        // they get components, so the root holds those back too.
        if (parent is null) copy.SetActive(false);
        else
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
            copy.SetActive(source.ActiveSelf);
        }
        map.Add(source, copy);
        CopyTransform(source.Transform, copy, map);
        foreach (Component component in source.Components)
        {
            if (component is Transform || !component.IsAlive) continue;
            Component? added = copy.AddComponent(component.GetType());
            if (added is null) continue;
            // Carried over while the tree is inactive, so the copy of a disabled behaviour wakes
            // without an OnEnable.
            if (component is Behaviour behaviour) ((Behaviour)added).Enabled = behaviour.Enabled;
            map.Add(component, added);
            pairs.Add((component, added));
        }
        foreach (Transform child in source.Transform.Children.ToArray()) CopyObject(child.GameObject, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyTransform(Transform source, GameObject copy, CloneMap map)
    {
        Transform target = copy.Transform;
        if (source is RectTransform sourceRect)
        {
            RectTransform rect = copy.AddComponent<RectTransform>();
            rect.AnchorMin = sourceRect.AnchorMin;
            rect.AnchorMax = sourceRect.AnchorMax;
            rect.Pivot = sourceRect.Pivot;
            rect.SizeDelta = sourceRect.SizeDelta;
            rect.AnchoredPosition3D = sourceRect.AnchoredPosition3D;
            // The rotation, scale and map entry below must go to the new rect, not to the
            // transform read before it was added.
            target = rect;
        }
        else
        {
            target.LocalPosition = source.LocalPosition;
        }
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = source.LocalScale;
        // The component loop skips transforms, so they are recorded here; cloning by a transform
        // relies on this entry.
        map.Add(source, target);
    }
}
