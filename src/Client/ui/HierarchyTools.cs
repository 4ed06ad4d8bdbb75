/*
 * Static helpers for the object tree of UI windows: they name objects by path, find children and
 * their components, switch, re-parent and layer objects, clone templates and rebuild template
 * containers. The class keeps no state, so its methods can be called in any order. JoinPath builds
 * both kinds of path, and FindChild stands behind the Get...InChild look-ups, which therefore log
 * a missing child in the same way. LoadUIBundle is the longest route: it loads a template, clones
 * it through CreatePrefabInstance and ties the loader to the clone. Many methods meet a missing
 * object with a log line, a null or a silent return instead of an exception.
 */
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Lua;
using Engine.UI;

// Hierarchy paths, child look-ups and object operations.
public static class HierarchyTools
{
    /// <summary>The names from the scene root down to <paramref name="obj"/>, joined by backslashes.</summary>
    public static string GetHierarchy(GameObject? obj) => obj == null ? "" : JoinPath(obj.Transform, null, '\\');

    /// <summary>
    /// Answers "" for null, so SetPrefabContainer can build its log line even when it was given no
    /// transform.
    /// </summary>
    internal static string HierarchyOf(Transform? trans) => trans != null ? GetHierarchy(trans.GameObject) : "";

    /// <summary>The path below the window root (the nearest ancestor with a window asset), joined by "/".</summary>
    public static string GetHierarchyUI(GameObject? obj)
    {
        if (obj == null)
            return "";
        // The search starts at the parent, so an object that carries a window asset itself is
        // measured against the next window above it.
        var window = obj.Transform.Parent;
        while (window != null && window.GameObject.GetComponent<UIWindowAsset>() == null)
            window = window.Parent;
        // The window's own name is left out: for Root/Bag/Panel/Icon with the asset on Bag, Icon
        // gives "Panel/Icon". Without such an ancestor window is null and the path starts at the
        // scene root.
        return JoinPath(obj.Transform, window, '/');
    }

    /// <summary>
    /// Climbs from leaf to stopAt, which is excluded; a null stopAt means climbing to the scene
    /// root.
    /// </summary>
    static string JoinPath(Transform leaf, Transform? stopAt, char separator)
    {
        var names = new List<string>();
        for (var t = leaf; t != null && t != stopAt; t = t.Parent)
            names.Add(t.Name);
        // Names were gathered leaf first, so Icon, Panel has to become Panel, Icon before joining.
        names.Reverse();
        return string.Join(separator, names);
    }

    /// <summary>Depth first, parent before children: every <typeparamref name="T"/> on <paramref name="trans"/> and below.</summary>
    public static void GetAllChildren<T>(Transform? trans, List<T>? ret) where T : class
    {
        // Matches are appended and the list is never cleared, so a reused list keeps its earlier
        // entries.
        if (trans == null || ret == null)
            return;
        if (trans.GameObject.GetComponent<T>() is { } found)
            ret.Add(found);
        for (var i = 0; i < trans.ChildCount; i++)
            GetAllChildren(trans.GetChild(i), ret);
    }

    /// <summary>
    /// Null has two causes here and in the Text and Image versions: a missing child, which
    /// FindChild logs, or a child without the component, which goes unlogged.
    /// </summary>
    public static Button? GetButtonInChild(GameObject? gameobj, string? uri) => FindChild(gameobj, uri)?.GetComponent<Button>();

    public static Text? GetTextInChild(GameObject? gameobj, string? uri) => FindChild(gameobj, uri)?.GetComponent<Text>();

    public static Image? GetImageInChild(GameObject? gameobj, string? uri) => FindChild(gameobj, uri)?.GetComponent<Image>();

    public static GameObject? GetObjectInChild(GameObject? gameobj, string? uri) => FindChild(gameobj, uri)?.GameObject;

    internal static Transform? FindChild(GameObject? gameobj, string? uri)
    {
        if (gameobj == null)
        {
            EngineLog.Error($"Not found transform[{uri}] in null");
            return null;
        }
        // A null uri skips the search and ends in the same error as a child that was not found.
        var child = uri == null ? null : gameobj.Transform.Find(uri);
        if (child == null)
            EngineLog.Error($"Not found transform[{uri}] in {GetHierarchy(gameobj)}");
        return child;
    }

    /// <summary>
    /// The silent test: unlike FindChild it logs nothing, so it suits children that are optional.
    /// </summary>
    public static bool IsExistedInChild(GameObject? gameobj, string? uri) => gameobj != null && uri != null && gameobj.Transform.Find(uri) != null;

    /// <summary>
    /// Only a widget whose IsAlive is true gets an answer; null, a dead widget or an object of
    /// another type gives null.
    /// </summary>
    public static Transform? GetTransform(object? obj) => obj is UIBehaviour { IsAlive: true } widget ? widget.Transform : null;

    public static void SetActive(GameObject? obj, bool actived)
    {
        if (obj != null)
            obj.SetActive(actived);
    }

    public static void SetActived(Transform? trans, string? uri, bool actived)
    {
        // A null transform, a null uri and a missing child all end in the one error below, whereas
        // SetActive ignores a null object silently.
        var child = trans != null && uri != null ? trans.Find(uri) : null;
        if (child == null)
        {
            EngineLog.Error($"SetActive failed. not found child, uri={uri} in {trans?.Name}\n");
            return;
        }
        child.GameObject.SetActive(actived);
    }

    /// <summary>Re-parents keeping the world placement; <paramref name="reset"/> then zeroes the local placement.</summary>
    public static void SetParent(GameObject? obj, Transform? parent, bool reset)
    {
        if (obj == null)
            return;
        var t = obj.Transform;
        t.SetParent(parent, true);
        if (!reset)
            return;
        // The reset has to follow SetParent: keeping the world placement recomputes the local
        // values, so an earlier reset would be lost.
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        // A RectTransform is placed relative to its anchors, so its anchored position is cleared
        // instead of its local position.
        if (t is RectTransform rect)
            rect.AnchoredPosition3D = Vector3.Zero;
        else
            t.LocalPosition = Vector3.Zero;
    }

    public static void DontDestroyWindow(string window)
    {
        // A name that is not found is ignored without a log line.
        if (GameObject.Find(window) is { } obj)
            GameObject.DontDestroyOnLoad(obj);
    }

    public static void SetAllLayer(Transform? t, int layer)
    {
        if (t == null)
            return;
        // Overwrites the layer of the object and of everything below it, including layers that
        // children had been given separately.
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
            SetAllLayer(t.GetChild(i), layer);
    }

    /// <summary>Only "Image" is understood: false while the object has a live image; every other name is true.</summary>
    public static bool IsDetroyComponent(GameObject? go, string componentName) =>
        componentName != "Image" || go == null || go.GetComponent<Image>() == null;

    /// <summary>Clones <paramref name="prefab"/> under <paramref name="parent"/>; without the reset it keeps the template's local placement.</summary>
    public static GameObject CreatePrefabInstance(GameObject prefab, Transform? parent, bool needResetInitPos)
    {
        var clone = EngineObject.Instantiate(prefab, parent);
        // With needResetInitPos true the clone stays where Instantiate put it. With false it takes
        // position and rotation from the template, but scale is not copied.
        if (!needResetInitPos)
        {
            clone.Transform.LocalPosition = prefab.Transform.LocalPosition;
            clone.Transform.LocalRotation = prefab.Transform.LocalRotation;
        }
        return clone;
    }

    /// <summary>Loads a template and clones it under <paramref name="parent"/>; the clone keeps the asset until it is destroyed.</summary>
    public static GameObject? LoadUIBundle(string bundle, Transform? parent, bool needResetInitPos)
    {
        // This method owns the loader from here on and must either release it, as the failure
        // branch does, or hand it to the clone's LoaderAgent.
        var loader = (AssetFileLoader)KResourceModule.LoadBundle(bundle);
        // The pattern also fails on a null asset, so a failed load and an asset of another type
        // share this branch.
        if (loader.Asset is not GameObject template)
        {
            EngineLog.Error("Not found Prefabs:" + bundle);
            loader.Release();
            return null;
        }
        var clone = CreatePrefabInstance(template, parent, needResetInitPos);
        // A clone takes over the template's active state, so it is switched on here in case the
        // template is inactive.
        clone.SetActive(true);
        // The atlas container is looked up from the parent; with no parent, or no container found,
        // this step is skipped.
        if (parent != null)
            parent.GameObject.GetComponentInParent<SpriteAtlasContainer>()?.SetupImageSleeper(clone.Transform);
        clone.GetOrAddComponent<LoaderAgent>().Add(loader);
        if ((UIProfiler.ProfilerLog & 2) == 0)
            UIProfiler.UpdateProfiler(2, "Load " + bundle);
        return clone;
    }

    public static void RefreshPrefabContainer(GameObject? obj)
    {
        if (obj != null)
            obj.GetComponent<PrefabContainer>()?.RefreshChildren();
    }

    /// <summary>Every template container in <paramref name="o"/> and below, inactive ones included, rebuilds its children.</summary>
    public static void RefreshAllPrefabContainer(object? o)
    {
        // Takes a plain object so that a caller may pass either type; null and anything else fall
        // to the last case and are logged.
        Transform? root = o switch
        {
            GameObject go => go.Transform,
            Transform t => t,
            _ => null,
        };
        if (root == null)
        {
            ScriptBridge.LuaLog($"RefreshAllPrefabContainer failed, param 1# is not a GameObject or Transform: {o}");
            return;
        }
        var containers = root.GameObject.GetComponentsInChildren<PrefabContainer>(true);
        if (containers.Length == 0)
        {
            ScriptBridge.LuaLog("Not found PrefabContainer in transform:" + GetHierarchy(root.GameObject));
            return;
        }
        // The array was filled before the first rebuild, so containers that a rebuild creates are
        // not visited by this loop.
        foreach (var container in containers)
            container.RefreshChildren();
    }

    /// <summary>Points the container on <paramref name="trans"/> at another sub-template and rebuilds it.</summary>
    public static void SetPrefabContainer(Transform? trans, string prefabPath, LuaFunction? initedCallback)
    {
        // A null transform and a transform without a container both give null here and share the
        // log line below.
        var container = trans != null ? trans.GameObject.GetComponent<PrefabContainer>() : null;
        if (container == null)
        {
            ScriptBridge.LuaLog("Not found PrefabContainer in transform:" + HierarchyOf(trans));
            return;
        }
        // Callback and path are both set before RefreshChildren, so the rebuild runs with the new
        // values. A nil callback replaces the earlier one with null.
        container.SetInitFinishedCallback(initedCallback == null ? null : instance => initedCallback.Invoke(instance));
        container.subPrefabPath = prefabPath;
        // Clears the present children first, so the rebuild starts from an empty container.
        container.ClearChildren();
        container.RefreshChildren();
    }

    /// <summary>Switches the object's open and close sounds on or off.</summary>
    public static void ActiveSfx(GameObject? obj, bool actived)
    {
        if (obj != null && obj.GetComponent<AddSoundUIAndEffect>() is { } sfx)
            sfx.Enabled = actived;
    }

    /// <summary>Adds or removes the component that plays the object's particles on unscaled time.</summary>
    public static void SetRealTimeParticle(Transform? tran, bool isAdd)
    {
        if (tran == null)
            return;
        // Looking first makes repeated calls harmless: adding when the component is present, or
        // removing when it is absent, does nothing.
        var current = tran.GameObject.GetComponent<RealTimeParticle>();
        if (current == null && isAdd)
            tran.GameObject.AddComponent<RealTimeParticle>();
        else if (current != null && !isAdd)
            EngineObject.DestroyNow(current);
    }
}
