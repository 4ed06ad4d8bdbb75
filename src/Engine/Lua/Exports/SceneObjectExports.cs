/*
 * Opens the scene graph to Lua: creating, copying, finding and destroying objects, reaching their
 * components, running routines and timed calls, and placing objects in the world or in a UI.
 * Register goes from the general EngineObject to GameObject, Component, Behaviour and
 * RoutineHandle, then hands over to RegisterTransforms for Transform and RectTransform. Most
 * lambdas forward directly to the C# member; some setters replace null first, and Corners turns
 * two array-filling methods into ones that return a result. Optional C# arguments appear as
 * several entries under one name, told apart by the number or type of arguments.
 */
namespace Engine.Lua;

/// <summary>
/// Engine objects, scene objects, components, behaviours and transforms. Components are found and added
/// by their registered type name (<c>go:GetComponent("Image")</c>).
/// </summary>
internal static class SceneObjectExports
{
    /// <summary>
    /// Runs once from EngineExports.Register. The lambdas are only stored for later use, so no
    /// scene or object has to exist yet when this is called.
    /// </summary>
    public static void Register()
    {
        // Two Instantiate entries take three arguments, so the types decide: a parent and a flag,
        // or a position and a rotation. Without the flag the local placement is kept: a root
        // original at (1,0,0), copied under an unrotated, unscaled parent at (10,0,0), lands at
        // world (11,0,0); with worldPositionStays true it stays at world (1,0,0), which is local
        // (-9,0,0). Destroy works at the end of the frame, so the object can still be reached by
        // code that runs later in the same frame, whereas DestroyNow takes effect at once. The ??
        // in Name keeps null from the C# setter.
        LuaExports.Register<EngineObject>("Engine.EngineObject", "The base of scene objects, components and assets.", t => t
            .Property("Name", (EngineObject o) => o.Name, (o, v) => o.Name = v ?? "", "The object's name; nil sets \"\".")
            .Property("InstanceId", (EngineObject o) => o.InstanceId, "A number unique to the object in this run.")
            .Static("Destroy", (EngineObject? o) => EngineObject.Destroy(o), "Destroys the object (and, for a scene object, its children and components) at the end of the frame; nil is ignored.")
            .Static("Destroy", (EngineObject? o, float delay) => EngineObject.Destroy(o, delay), "Destroys the object after delay game seconds.")
            .Static("DestroyNow", (EngineObject? o) => EngineObject.DestroyNow(o), "Destroys the object at once; prefer Destroy during a frame.")
            .Static("Instantiate", (EngineObject original) => EngineObject.Instantiate(original), "A deep copy of a scene object (or of the object of a component), placed like the original at the scene's root.")
            .Static("Instantiate", (EngineObject original, Transform? parent) => EngineObject.Instantiate(original, parent), "A deep copy under parent (nil: the scene's root), keeping its local placement.")
            .Static("Instantiate", (EngineObject original, Transform? parent, bool worldPositionStays) =>
                EngineObject.Instantiate(original, parent, worldPositionStays), "A deep copy under parent; worldPositionStays true keeps its world placement instead of the local one.")
            .Static("Instantiate", (EngineObject original, Vector3 position, Quaternion rotation) =>
                EngineObject.Instantiate(original, position, rotation), "A deep copy at the world position and rotation.")
            .Static("Instantiate", (EngineObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
                EngineObject.Instantiate(original, position, rotation, parent), "A deep copy under parent at the world position and rotation."));

        // ActiveSelf is read-only and changes through SetActive. An object with ActiveSelf true
        // under an inactive parent has ActiveInHierarchy false. Find and the tag searches see only
        // active objects, so a script that deactivates an object should keep a reference to turn
        // it on again. A '/' in the text switches Find from a name to a path from a scene root.
        // Components go by type name in a string: AddComponent gives nil for an unknown name, and
        // GetComponent also accepts a base type's name and returns the first match.
        // DontDestroyOnLoad expects a root object.
        LuaExports.Register<GameObject>("Engine.GameObject", "An object in a scene: a name, tag, layer, active flag, a transform and components.", t => t
            .Static("New", () => new GameObject(), "A new empty object named \"GameObject\" in the active scene.")
            .Static("New", (string name) => new GameObject(name), "A new empty object of the name in the active scene.")
            .Property("Transform", (GameObject g) => g.Transform, "Its transform (a RectTransform under a canvas).")
            .Property("Tag", (GameObject g) => g.Tag, (g, v) => g.Tag = v ?? "", "Its tag; nil or \"\" sets \"Untagged\".")
            .Property("Layer", (GameObject g) => g.Layer, (g, v) => g.Layer = v, "Its layer, 0..31; other values are refused with a logged error.")
            .Property("ActiveSelf", (GameObject g) => g.ActiveSelf, "Its own active flag.")
            .Property("ActiveInHierarchy", (GameObject g) => g.ActiveInHierarchy, "Whether it and every parent are active.")
            .Method("SetActive", (GameObject g, bool active) => g.SetActive(active), "Sets its active flag; activating wakes and enables its components.")
            .Method("CompareTag", (GameObject g, string tag) => g.CompareTag(tag), "Whether its tag is tag.")
            .Method("AddComponent", (GameObject g, string typeName) => g.AddComponent(typeName), "Adds a component of the registered type name; nil (and a logged error) when the name is unknown.")
            .Method("GetComponent", (GameObject g, string typeName) => g.GetComponent(typeName), "Its first component of the registered type name (or a type derived from it), or nil.")
            .Method("SendByName", (GameObject g, string method, object? argument) => g.SendByName(method, argument), "Calls the method registered under the name on each of its components that has it, with argument.")
            .Static("Find", (string nameOrPath) => GameObject.Find(nameOrPath), "An active object by name, or by path from a scene root when the text holds '/'; nil when none.")
            .Static("FindWithTag", (string tag) => GameObject.FindWithTag(tag), "An active object with the tag, or nil.")
            .Static("FindAllWithTag", (string tag) => GameObject.FindAllWithTag(tag), "Every active object with the tag.")
            .Static("DontDestroyOnLoad", (GameObject g) => GameObject.DontDestroyOnLoad(g), "Moves the root object into the set that survives scene loads."));

        // These members answer for the object the component sits on, not for the component:
        // setting Tag on one component changes what its siblings on that object read. SendByName
        // likewise reaches the other components of the object, and its argument may be nil.
        LuaExports.Register<Component>("Engine.Component", "A part of a scene object; reaches its object and the object's other components.", t => t
            .Property("GameObject", (Component c) => c.GameObject, "The object it belongs to.")
            .Property("Transform", (Component c) => c.Transform, "Its object's transform.")
            .Property("Tag", (Component c) => c.Tag, (c, v) => c.Tag = v ?? "", "Its object's tag.")
            .Method("CompareTag", (Component c, string tag) => c.CompareTag(tag), "Whether its object's tag is tag.")
            .Method("GetComponent", (Component c, string typeName) => c.GetComponent(typeName), "Its object's first component of the registered type name, or nil.")
            .Method("SendByName", (Component c, string method, object? argument) => c.SendByName(method, argument), "Calls the method registered under the name on each component of its object that has it."));

        // Routines and timed calls are separate: StopAllRoutines leaves timed calls pending, and
        // CancelAllCallLater leaves routines running. Timed calls name a registered method by
        // string, and the same string cancels them or asks whether one is pending. CallRepeating
        // with delay 2 and interval 0.5 calls at about 2, 2.5 and 3 seconds and so on; an interval
        // of 0 gives a single call. StartRoutine takes the non-generic IEnumerator, so a Lua table
        // needs MoveNext, Current and Reset to serve as one, and advances one step a frame.
        LuaExports.Register<Behaviour>("Engine.Behaviour", "A component that can be enabled and disabled, runs routines and timed calls.", t => t
            .Property("Enabled", (Behaviour b) => b.Enabled, (b, v) => b.Enabled = v, "Whether it is enabled; it runs only while enabled and its object is active.")
            .Property("IsActiveAndEnabled", (Behaviour b) => b.IsActiveAndEnabled, "Whether it is enabled and its object active in the hierarchy.")
            .Method("StartRoutine", (Behaviour b, System.Collections.IEnumerator routine) => b.StartRoutine(routine), "Runs routine (a table with MoveNext, Current and Reset) one step a frame while the behaviour is active; returns its handle.")
            .Method("StopRoutine", (Behaviour b, RoutineHandle? handle) => b.StopRoutine(handle), "Stops the routine of the handle; nil is ignored.")
            .Method("StopAllRoutines", (Behaviour b) => b.StopAllRoutines(), "Stops every routine it runs.")
            .Method("CallLater", (Behaviour b, string method, float delay) => b.CallLater(method, delay), "Calls its registered method of that name after delay game seconds.")
            .Method("CallRepeating", (Behaviour b, string method, float delay, float interval) => b.CallRepeating(method, delay, interval), "Calls its registered method after delay, then every interval seconds (interval must be above 0, else it runs once with a logged error).")
            .Method("CancelCallLater", (Behaviour b, string method) => b.CancelCallLater(method), "Cancels the pending timed calls of that method.")
            .Method("CancelAllCallLater", (Behaviour b) => b.CancelAllCallLater(), "Cancels every pending timed call.")
            .Method("IsCallPending", (Behaviour b, string method) => b.IsCallPending(method), "Whether a timed call of that method is pending."));

        // Scripts get a handle from StartRoutine, as no New is registered, and pass it to
        // StopRoutine to end that one routine. IsDone is true both after a normal finish and after
        // a stop, so it cannot tell the two apart.
        LuaExports.Register<RoutineHandle>("Engine.RoutineHandle", "A running routine, from Behaviour:StartRoutine.", t => t
            .Property("IsRunning", (RoutineHandle h) => h.IsRunning, "Whether it still runs.")
            .Property("IsDone", (RoutineHandle h) => h.IsDone, "Whether it finished or was stopped."));

        // The entries above already use Transform as a parameter or result, as in Instantiate and
        // GameObject.Transform, though its own registration only happens here.
        RegisterTransforms();
    }

    /// <summary>
    /// Registers the two kinds of placement: Transform for objects in general, and RectTransform
    /// with its anchors for UI objects, along with the axis enum that one of its methods takes.
    /// </summary>
    private static void RegisterTransforms()
    {
        // In these lambdas x is the transform, not a coordinate. Under an unrotated object at
        // (10,0,0) with scale 2, TransformPoint takes (1,0,0) to (12,0,0), TransformVector to
        // (2,0,0) and TransformDirection to (1,0,0), so the choice depends on whether position and
        // scale should count. Parent is read-only and changes through SetParent, which keeps the
        // world placement unless worldPositionStays is false; Instantiate with a parent keeps the
        // local one by default. GetChild raises an error outside 0 to ChildCount - 1, while Find
        // gives nil. LookAt takes an up vector only with a world point.
        LuaExports.Register<Transform>("Engine.Transform", "The placement of a scene object: position, rotation and scale relative to its parent, and the children.", t => t
            .Property("Parent", (Transform x) => x.Parent, "The parent transform, nil at a scene root.")
            .Property("LocalPosition", (Transform x) => x.LocalPosition, (x, v) => x.LocalPosition = v, "Position relative to the parent.")
            .Property("Position", (Transform x) => x.Position, (x, v) => x.Position = v, "Position in the world.")
            .Property("LocalRotation", (Transform x) => x.LocalRotation, (x, v) => x.LocalRotation = v, "Rotation relative to the parent.")
            .Property("Rotation", (Transform x) => x.Rotation, (x, v) => x.Rotation = v, "Rotation in the world.")
            .Property("LocalEulerAngles", (Transform x) => x.LocalEulerAngles, (x, v) => x.LocalEulerAngles = v, "Rotation relative to the parent as angles in degrees.")
            .Property("EulerAngles", (Transform x) => x.EulerAngles, (x, v) => x.EulerAngles = v, "Rotation in the world as angles in degrees.")
            .Property("LocalScale", (Transform x) => x.LocalScale, (x, v) => x.LocalScale = v, "Scale relative to the parent.")
            .Property("LossyScale", (Transform x) => x.LossyScale, "Approximate scale in the world.")
            .Property("Forward", (Transform x) => x.Forward, (x, v) => x.Forward = v, "The world direction of its +z axis; setting it turns the object.")
            .Property("Up", (Transform x) => x.Up, (x, v) => x.Up = v, "The world direction of its +y axis; setting it turns the object.")
            .Property("Right", (Transform x) => x.Right, "The world direction of its +x axis.")
            .Property("Root", (Transform x) => x.Root, "The topmost transform above it (itself at a root).")
            .Property("ChildCount", (Transform x) => x.ChildCount, "The number of children.")
            .Method("GetChild", (Transform x, int index) => x.GetChild(index), "The child at index (from 0); an error outside the range.")
            .Method("Find", (Transform x, string path) => x.Find(path), "The descendant at the path of child names joined by '/', or nil.")
            .Method("SetParent", (Transform x, Transform? parent) => x.SetParent(parent), "Moves it under parent (nil: the scene's root), keeping its world placement.")
            .Method("SetParent", (Transform x, Transform? parent, bool worldPositionStays) => x.SetParent(parent, worldPositionStays), "Moves it under parent (nil: the scene's root); worldPositionStays false keeps the local placement instead.")
            .Method("SetPositionAndRotation", (Transform x, Vector3 position, Quaternion rotation) => x.SetPositionAndRotation(position, rotation), "Sets world position and rotation at once.")
            .Method("GetSiblingIndex", (Transform x) => x.GetSiblingIndex(), "Its index among its parent's children (from 0).")
            .Method("SetSiblingIndex", (Transform x, int index) => x.SetSiblingIndex(index), "Moves it to index among its siblings (later ones draw on top in UI).")
            .Method("SetAsFirstSibling", (Transform x) => x.SetAsFirstSibling(), "Moves it first among its siblings.")
            .Method("SetAsLastSibling", (Transform x) => x.SetAsLastSibling(), "Moves it last among its siblings (drawn on top in UI).")
            .Method("TransformPoint", (Transform x, Vector3 point) => x.TransformPoint(point), "A local point in world space.")
            .Method("InverseTransformPoint", (Transform x, Vector3 point) => x.InverseTransformPoint(point), "A world point in local space.")
            .Method("TransformDirection", (Transform x, Vector3 direction) => x.TransformDirection(direction), "A local direction in world space (rotation only).")
            .Method("InverseTransformDirection", (Transform x, Vector3 direction) => x.InverseTransformDirection(direction), "A world direction in local space (rotation only).")
            .Method("TransformVector", (Transform x, Vector3 vector) => x.TransformVector(vector), "A local vector in world space (rotation and scale).")
            .Method("InverseTransformVector", (Transform x, Vector3 vector) => x.InverseTransformVector(vector), "A world vector in local space (rotation and scale).")
            .Method("LookAt", (Transform x, Transform target) => x.LookAt(target), "Turns it so its forward axis points at target.")
            .Method("LookAt", (Transform x, Vector3 target, Vector3? up) => x.LookAt(target, up), "Turns it so its forward axis points at the world point; up (nil: world up) orients it.")
            .Method("GetPath", (Transform x) => x.GetPath(), "The names from the root down to it, joined by '/'.")
            .Method("IsChildOf", (Transform x, Transform other) => x.IsChildOf(other), "Whether it is other or below other.")
            .Method("DetachChildren", (Transform x) => x.DetachChildren(), "Moves every child to the scene's root."));

        // Gives scripts the axis values that SetSizeWithCurrentAnchors expects as its first
        // argument.
        LuaExports.RegisterEnum<RectAxis>("Engine.RectAxis", "An axis of a rectangle.");
        // SizeDelta is measured against the anchors. In an 800 x 600 parent with anchors (0,0) and
        // (1,1), SizeDelta (-20, -40) gives a rectangle of 780 x 560; OffsetMin (10, 20) with
        // OffsetMax (-10, -20) describes the same size, and SetSizeWithCurrentAnchors with
        // Horizontal and 780 leaves SizeDelta.x at -20. With both anchors equal, SizeDelta is the
        // size itself. Rect is read-only because it follows from these values and the parent. The
        // two corner methods pass the C# method itself to Corners, which supplies the array.
        LuaExports.Register<RectTransform>("Engine.RectTransform", "The placement of a UI object: a rectangle anchored in its parent's rectangle.", t => t
            .Property("AnchorMin", (RectTransform r) => r.AnchorMin, (r, v) => r.AnchorMin = v, "Lower-left anchor as a fraction of the parent's rectangle.")
            .Property("AnchorMax", (RectTransform r) => r.AnchorMax, (r, v) => r.AnchorMax = v, "Upper-right anchor as a fraction of the parent's rectangle.")
            .Property("Pivot", (RectTransform r) => r.Pivot, (r, v) => r.Pivot = v, "The point it rotates and scales round, as a fraction of its own rectangle.")
            .Property("SizeDelta", (RectTransform r) => r.SizeDelta, (r, v) => r.SizeDelta = v, "Its size minus the size between its anchors (its size when both anchors are equal).")
            .Property("AnchoredPosition", (RectTransform r) => r.AnchoredPosition, (r, v) => r.AnchoredPosition = v, "Position of its pivot relative to the anchors.")
            .Property("AnchoredPosition3D", (RectTransform r) => r.AnchoredPosition3D, (r, v) => r.AnchoredPosition3D = v, "AnchoredPosition with the local z.")
            .Property("OffsetMin", (RectTransform r) => r.OffsetMin, (r, v) => r.OffsetMin = v, "Lower-left corner relative to the lower-left anchor.")
            .Property("OffsetMax", (RectTransform r) => r.OffsetMax, (r, v) => r.OffsetMax = v, "Upper-right corner relative to the upper-right anchor.")
            .Property("Rect", (RectTransform r) => r.Rect, "Its rectangle in local space.")
            .Method("SetSizeWithCurrentAnchors", (RectTransform r, RectAxis axis, float size) => r.SetSizeWithCurrentAnchors(axis, size), "Sets its width (axis Horizontal) or height (Vertical) keeping the anchors.")
            .Method("GetWorldCorners", (RectTransform r) => Corners(r.GetWorldCorners), "Its four corners in world space, from the bottom-left clockwise.")
            .Method("GetLocalCorners", (RectTransform r) => Corners(r.GetLocalCorners), "Its four corners in local space, from the bottom-left clockwise."));
    }

    /// <summary>The four corners as a sequence, where .NET fills an array the caller passes.</summary>
    private static Vector3[] Corners(Action<Vector3[]> fill)
    {
        // A new array for each call, so a result a script still holds is not overwritten by the
        // next one. The length is 4 because a rectangle has four corners and fill writes into the
        // array it is given.
        var corners = new Vector3[4];
        // Runs at once, on this thread, and changes the array in place; an exception from it
        // leaves the method before anything is returned.
        fill(corners);
        // The order of the elements is the one fill wrote; nothing is sorted or converted here.
        return corners;
    }
}
