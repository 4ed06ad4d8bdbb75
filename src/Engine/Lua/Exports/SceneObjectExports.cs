namespace Engine.Lua;

/// <summary>
/// Engine objects, scene objects, components, behaviours and transforms. Components are found and added
/// by their registered type name (<c>go:GetComponent("Image")</c>).
/// </summary>
internal static class SceneObjectExports
{
    public static void Register()
    {
        LuaExports.Register<EngineObject>("Engine.EngineObject", t => t
            .Property("Name", (EngineObject o) => o.Name, (o, v) => o.Name = v ?? "")
            .Property("InstanceId", (EngineObject o) => o.InstanceId)
            .Static("Destroy", (EngineObject? o) => EngineObject.Destroy(o))
            .Static("Destroy", (EngineObject? o, float delay) => EngineObject.Destroy(o, delay))
            .Static("DestroyNow", (EngineObject? o) => EngineObject.DestroyNow(o))
            .Static("Instantiate", (EngineObject original) => EngineObject.Instantiate(original))
            .Static("Instantiate", (EngineObject original, Transform? parent) => EngineObject.Instantiate(original, parent))
            .Static("Instantiate", (EngineObject original, Transform? parent, bool worldPositionStays) =>
                EngineObject.Instantiate(original, parent, worldPositionStays))
            .Static("Instantiate", (EngineObject original, Vector3 position, Quaternion rotation) =>
                EngineObject.Instantiate(original, position, rotation))
            .Static("Instantiate", (EngineObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
                EngineObject.Instantiate(original, position, rotation, parent)));

        LuaExports.Register<GameObject>("Engine.GameObject", t => t
            .Static("New", () => new GameObject())
            .Static("New", (string name) => new GameObject(name))
            .Property("Transform", (GameObject g) => g.Transform)
            .Property("Tag", (GameObject g) => g.Tag, (g, v) => g.Tag = v ?? "")
            .Property("Layer", (GameObject g) => g.Layer, (g, v) => g.Layer = v)
            .Property("ActiveSelf", (GameObject g) => g.ActiveSelf)
            .Property("ActiveInHierarchy", (GameObject g) => g.ActiveInHierarchy)
            .Method("SetActive", (GameObject g, bool active) => g.SetActive(active))
            .Method("CompareTag", (GameObject g, string tag) => g.CompareTag(tag))
            .Method("AddComponent", (GameObject g, string typeName) => g.AddComponent(typeName))
            .Method("GetComponent", (GameObject g, string typeName) => g.GetComponent(typeName))
            .Method("SendByName", (GameObject g, string method, object? argument) => g.SendByName(method, argument))
            .Static("Find", (string nameOrPath) => GameObject.Find(nameOrPath))
            .Static("FindWithTag", (string tag) => GameObject.FindWithTag(tag))
            .Static("FindAllWithTag", (string tag) => GameObject.FindAllWithTag(tag))
            .Static("DontDestroyOnLoad", (GameObject g) => GameObject.DontDestroyOnLoad(g)));

        LuaExports.Register<Component>("Engine.Component", t => t
            .Property("GameObject", (Component c) => c.GameObject)
            .Property("Transform", (Component c) => c.Transform)
            .Property("Tag", (Component c) => c.Tag, (c, v) => c.Tag = v ?? "")
            .Method("CompareTag", (Component c, string tag) => c.CompareTag(tag))
            .Method("GetComponent", (Component c, string typeName) => c.GetComponent(typeName))
            .Method("SendByName", (Component c, string method, object? argument) => c.SendByName(method, argument)));

        LuaExports.Register<Behaviour>("Engine.Behaviour", t => t
            .Property("Enabled", (Behaviour b) => b.Enabled, (b, v) => b.Enabled = v)
            .Property("IsActiveAndEnabled", (Behaviour b) => b.IsActiveAndEnabled)
            .Method("StartRoutine", (Behaviour b, System.Collections.IEnumerator routine) => b.StartRoutine(routine))
            .Method("StopRoutine", (Behaviour b, RoutineHandle? handle) => b.StopRoutine(handle))
            .Method("StopAllRoutines", (Behaviour b) => b.StopAllRoutines())
            .Method("CallLater", (Behaviour b, string method, float delay) => b.CallLater(method, delay))
            .Method("CallRepeating", (Behaviour b, string method, float delay, float interval) => b.CallRepeating(method, delay, interval))
            .Method("CancelCallLater", (Behaviour b, string method) => b.CancelCallLater(method))
            .Method("CancelAllCallLater", (Behaviour b) => b.CancelAllCallLater())
            .Method("IsCallPending", (Behaviour b, string method) => b.IsCallPending(method)));

        LuaExports.Register<RoutineHandle>("Engine.RoutineHandle", t => t
            .Property("IsRunning", (RoutineHandle h) => h.IsRunning)
            .Property("IsDone", (RoutineHandle h) => h.IsDone));

        RegisterTransforms();
    }

    private static void RegisterTransforms()
    {
        LuaExports.Register<Transform>("Engine.Transform", t => t
            .Property("Parent", (Transform x) => x.Parent)
            .Property("LocalPosition", (Transform x) => x.LocalPosition, (x, v) => x.LocalPosition = v)
            .Property("Position", (Transform x) => x.Position, (x, v) => x.Position = v)
            .Property("LocalRotation", (Transform x) => x.LocalRotation, (x, v) => x.LocalRotation = v)
            .Property("Rotation", (Transform x) => x.Rotation, (x, v) => x.Rotation = v)
            .Property("LocalEulerAngles", (Transform x) => x.LocalEulerAngles, (x, v) => x.LocalEulerAngles = v)
            .Property("EulerAngles", (Transform x) => x.EulerAngles, (x, v) => x.EulerAngles = v)
            .Property("LocalScale", (Transform x) => x.LocalScale, (x, v) => x.LocalScale = v)
            .Property("LossyScale", (Transform x) => x.LossyScale)
            .Property("Forward", (Transform x) => x.Forward, (x, v) => x.Forward = v)
            .Property("Up", (Transform x) => x.Up, (x, v) => x.Up = v)
            .Property("Right", (Transform x) => x.Right)
            .Property("Root", (Transform x) => x.Root)
            .Property("ChildCount", (Transform x) => x.ChildCount)
            .Method("GetChild", (Transform x, int index) => x.GetChild(index))
            .Method("Find", (Transform x, string path) => x.Find(path))
            .Method("SetParent", (Transform x, Transform? parent) => x.SetParent(parent))
            .Method("SetParent", (Transform x, Transform? parent, bool worldPositionStays) => x.SetParent(parent, worldPositionStays))
            .Method("SetPositionAndRotation", (Transform x, Vector3 position, Quaternion rotation) => x.SetPositionAndRotation(position, rotation))
            .Method("GetSiblingIndex", (Transform x) => x.GetSiblingIndex())
            .Method("SetSiblingIndex", (Transform x, int index) => x.SetSiblingIndex(index))
            .Method("SetAsFirstSibling", (Transform x) => x.SetAsFirstSibling())
            .Method("SetAsLastSibling", (Transform x) => x.SetAsLastSibling())
            .Method("TransformPoint", (Transform x, Vector3 point) => x.TransformPoint(point))
            .Method("InverseTransformPoint", (Transform x, Vector3 point) => x.InverseTransformPoint(point))
            .Method("TransformDirection", (Transform x, Vector3 direction) => x.TransformDirection(direction))
            .Method("InverseTransformDirection", (Transform x, Vector3 direction) => x.InverseTransformDirection(direction))
            .Method("TransformVector", (Transform x, Vector3 vector) => x.TransformVector(vector))
            .Method("InverseTransformVector", (Transform x, Vector3 vector) => x.InverseTransformVector(vector))
            .Method("LookAt", (Transform x, Transform target) => x.LookAt(target))
            .Method("LookAt", (Transform x, Vector3 target, Vector3? up) => x.LookAt(target, up))
            .Method("GetPath", (Transform x) => x.GetPath())
            .Method("IsChildOf", (Transform x, Transform other) => x.IsChildOf(other))
            .Method("DetachChildren", (Transform x) => x.DetachChildren()));

        LuaExports.RegisterEnum<RectAxis>("Engine.RectAxis");
        LuaExports.Register<RectTransform>("Engine.RectTransform", t => t
            .Property("AnchorMin", (RectTransform r) => r.AnchorMin, (r, v) => r.AnchorMin = v)
            .Property("AnchorMax", (RectTransform r) => r.AnchorMax, (r, v) => r.AnchorMax = v)
            .Property("Pivot", (RectTransform r) => r.Pivot, (r, v) => r.Pivot = v)
            .Property("SizeDelta", (RectTransform r) => r.SizeDelta, (r, v) => r.SizeDelta = v)
            .Property("AnchoredPosition", (RectTransform r) => r.AnchoredPosition, (r, v) => r.AnchoredPosition = v)
            .Property("AnchoredPosition3D", (RectTransform r) => r.AnchoredPosition3D, (r, v) => r.AnchoredPosition3D = v)
            .Property("OffsetMin", (RectTransform r) => r.OffsetMin, (r, v) => r.OffsetMin = v)
            .Property("OffsetMax", (RectTransform r) => r.OffsetMax, (r, v) => r.OffsetMax = v)
            .Property("Rect", (RectTransform r) => r.Rect)
            .Method("SetSizeWithCurrentAnchors", (RectTransform r, RectAxis axis, float size) => r.SetSizeWithCurrentAnchors(axis, size))
            .Method("GetWorldCorners", (RectTransform r) => Corners(r.GetWorldCorners))
            .Method("GetLocalCorners", (RectTransform r) => Corners(r.GetLocalCorners)));
    }

    /// <summary>The four corners as a sequence, where .NET fills an array the caller passes.</summary>
    private static Vector3[] Corners(Action<Vector3[]> fill)
    {
        var corners = new Vector3[4];
        fill(corners);
        return corners;
    }
}
