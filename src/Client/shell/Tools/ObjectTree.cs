/*
 * Changes and searches trees of transforms. Whole-tree work runs either by recursion over
 * ChildCount and GetChild, by a queue, or over the list from GetComponentsInChildren. The SetChild
 * overloads end in ResetTransform, and GetGameObject searches through DFSFindObject. No state is
 * kept between calls; changes go straight to the objects passed in.
 */
using Engine;

namespace Corvane;

/// <summary>Object hierarchies: emptying, parenting, transform resets, layers, look-ups and particle settings.</summary>
public static class ObjectTree
{
    /// <summary>Empties the object's children now; their destruction itself is deferred to the frame's end.</summary>
    public static void DestroyGameObjectChildren(GameObject go)
    {
        var transform = go.Transform;
        while (transform.ChildCount > 0)
        {
            var child = transform.GetChild(0);
            EngineObject.Destroy(child.GameObject);
            // Detaching is what lowers ChildCount. Destroy alone leaves the child attached until
            // the frame's end, so the loop would fetch the same child forever.
            child.SetParent(null);
        }
    }

    /// <summary>Marks the object and every descendant static, breadth first.</summary>
    public static void SetStaticRecursively(GameObject go)
    {
        // A queue instead of recursion keeps deep trees off the call stack.
        var queue = new Queue<Transform>();
        queue.Enqueue(go.Transform);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            t.GameObject.IsStatic = true;
            for (var i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
    }

    /// <summary>
    /// Reparents first and resets afterwards, so the zero position is relative to the new parent.
    /// The two flags are passed on to ResetTransform.
    /// </summary>
    public static void SetChild(Transform child, Transform parent, bool selfRotation = false, bool selfScale = false)
    {
        child.SetParent(parent, false);
        ResetTransform(child, selfRotation, selfScale);
    }

    public static void SetChild(GameObject child, GameObject parent, bool selfRotation = false, bool selfScale = false) =>
        SetChild(child.Transform, parent.Transform, selfRotation, selfScale);

    /// <summary>
    /// A flag set to true keeps the transform's own rotation or scale; false resets it. The
    /// position is reset in either case.
    /// </summary>
    public static void ResetTransform(Transform t, bool selfRotation = false, bool selfScale = false)
    {
        t.LocalPosition = Vector3.Zero;
        if (!selfRotation)
            t.LocalEulerAngles = Vector3.Zero;
        if (!selfScale)
            t.LocalScale = Vector3.One;
    }

    public static void ResetLocalTransform(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Copies local values only, so the two objects coincide in the world only if their parents'
    /// transforms agree.
    /// </summary>
    public static void CopyTransformToTarget(Transform source, Transform target)
    {
        target.LocalPosition = source.LocalPosition;
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = source.LocalScale;
    }

    /// <summary>
    /// Sets the object itself first, then recurses, so the whole subtree ends on one layer.
    /// </summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.Transform.ChildCount; i++)
            SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }

    /// <summary>Depth first over the descendants (the parent itself excluded); the first exact name wins.</summary>
    public static GameObject? DFSFindObject(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
                return child.GameObject;
            // A child's whole subtree is searched before its next sibling. With children A and X,
            // where A also holds an X, the X inside A is returned.
            if (DFSFindObject(child, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Only descendants are searched, so searchIn is not returned even if its own name matches.
    /// </summary>
    public static GameObject? GetGameObject(string name, Transform searchIn, bool isLog = true)
    {
        var found = DFSFindObject(searchIn, name);
        if (found == null)
            Log.Error("Find GemeObject Error: " + name);
        return found;
    }

    /// <summary>
    /// Null has two causes: no child at the path, which is logged when isLog is set, or a child
    /// without the component, which is not logged here.
    /// </summary>
    public static T? GetChildComponent<T>(Transform transform, string path, bool isLog = true) where T : class
    {
        var child = transform.Find(path);
        if (child == null)
        {
            if (isLog)
                Log.Error("Get Child Error: " + path);
            return null;
        }
        return child.GetComponent<T>();
    }

    /// <summary>
    /// Takes the path first and accepts a null transform, for which it returns null without
    /// logging.
    /// </summary>
    public static T? GetChildComponent<T>(string path, Transform? transform, bool isLog = true) where T : class =>
        transform == null ? null : GetChildComponent<T>(transform, path, isLog);

    /// <summary>"/name/parent/…/root": the object's own name first.</summary>
    public static string GetRootPathName(Transform t)
    {
        var path = "/" + t.Name;
        // Each ancestor is appended behind the last: a Button in a Panel in a Canvas gives
        // "/Button/Panel/Canvas".
        for (var ancestor = t.Parent; ancestor != null; ancestor = ancestor.Parent)
            path += "/" + ancestor.Name;
        return path;
    }

    /// <summary>Scales the start size and speed and the local scale of every particle system below the object.</summary>
    public static void ScaleParticleSystem(GameObject go, float scale)
    {
        foreach (var system in go.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // The factor multiplies the current values, so repeated calls accumulate: 2 followed
            // by 0.5 restores the sizes.
            system.StartSize *= scale;
            system.StartSpeed *= scale;
            system.Transform.LocalScale *= scale;
        }
    }

    public static void SetParticleSystemRenderQueue(Transform t, int queue)
    {
        for (var i = 0; i < t.ChildCount; i++)
            SetParticleSystemRenderQueue(t.GetChild(i), queue);
        // The length check comes before SharedMaterial is used, so a renderer without materials is
        // passed over. The queue is set on the shared material, not on a copy made here.
        if (t.GetComponent<ParticleSystem>() != null && t.GetComponent<ParticleSystemRenderer>() is { SharedMaterials.Length: > 0 } renderer)
            renderer.SharedMaterial.RenderQueue = queue;
    }

    public static void AdjustCollidersCenterZ(GameObject go, float z)
    {
        foreach (var collider in go.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            // Adds the difference between the collider's world z and the given z to its centre:
            // centre 0, position 5 and z 2 give 3. The position does not change, so a second call
            // adds the difference again. Other collider kinds are left alone.
            if (collider is BoxCollider or SphereCollider)
                collider.Center = collider.Center with { Z = collider.Center.Z + collider.Transform.Position.Z - z };
        }
    }
}
