namespace Engine;

/// <summary>An object in a scene: a name, tag, layer, active flag and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal const string UntaggedTag = "Untagged";

    internal readonly List<Component> Components;

    /// <summary>
    /// Where the components after the transform start: the transform is always the first (attached first, never
    /// removed, a rect transform takes its place), so scans for behaviours and UI parts skip it.
    /// </summary>
    internal const int FirstAfterTransform = 1;
    // The components a canvas draws with (Behaviour.ShapesCanvas), in component order: most objects have one at
    // most, kept in a field of its own; with more, all of them are in the list.
    private Behaviour? canvasPart;
    private List<Behaviour>? canvasParts;
    private int layer;
    private string tag = UntaggedTag;

    public GameObject(string name = "GameObject")
    {
        Components = [];
        Name = name;
        var transform = new Transform();
        Attach(transform);
        Transform = transform;
        RootScene = Scenes.ActiveScene;
        RootScene.Roots.Add(this);
    }

    /// <summary>
    /// An inactive object made straight under a live parent, with a rect or a plain transform: what a template
    /// node starts as, without passing through the scene's roots or a transform swap. Room for the transform
    /// and the given count of components, and for the given count of children.
    /// </summary>
    internal GameObject(string name, Transform parent, bool rect, int components, int children)
    {
        Components = new(1 + components);
        Name = name;
        ActiveSelf = false;
        ActiveInHierarchy = false;
        Transform transform = rect ? new RectTransform() : new Transform();
        Attach(transform);
        Transform = transform;
        RootScene = Scenes.ActiveScene;
        transform.ReserveChildren(children);
        transform.AssignParent(parent);
        parent.ChildrenToAdd.Add(transform);
        Hierarchy.ChildAdded();
        parent.MarkSubtreeChanged();
    }

    public Transform Transform { get; private set; }

    /// <summary>The components a canvas draws with (<see cref="Behaviour.ShapesCanvas"/>), in component order.</summary>
    internal ReadOnlySpan<Behaviour> CanvasParts =>
        canvasParts is not null ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(canvasParts)
        : canvasPart is not null ? new ReadOnlySpan<Behaviour>(ref canvasPart)
        : [];

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    /// <summary>0..31; other values are refused with a logged error.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                EngineLog.Error($"Layer {value} for '{Name}' is not a layer (0..{Layers.Count - 1}); kept {layer}");
                return;
            }
            layer = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Marks an object that never moves. Nothing batches by it: it is kept for content and tools that set it.</summary>
    public bool IsStatic { get; set; }

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>The scene a root object belongs to; children take their root's scene.</summary>
    internal Scene RootScene { get; set; }

    public Scene Scene => Transform.Root.GameObject.RootScene;

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (!IsAlive || ActiveSelf == value) return;
        ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the active-in-hierarchy state of this object and its children, then raises the enable or
    /// disable callbacks, parents first. The whole tree has its new state before the first callback, so a
    /// component enabled on a parent finds the parent's active children.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        if (!UpdateActiveInHierarchy()) return;
        RaiseActivation(ActiveInHierarchy);
    }

    private bool UpdateActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = IsAlive && ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return false;
        ActiveInHierarchy = now;
        foreach (Transform child in Transform.Children) child.GameObject.UpdateActiveInHierarchy();
        return true;
    }

    private void RaiseActivation(bool now)
    {
        // Index loops: callbacks may add or remove components and children, or change activity, while this runs.
        for (int i = 0; i < Components.Count && ActiveInHierarchy == now; i++) Components[i].RefreshActivation();
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count && ActiveInHierarchy == now; i++)
        {
            GameObject child = children[i].GameObject;
            if (child.ActiveInHierarchy == now) child.RaiseActivation(now);
        }
    }

    // Components

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform)) return (T)(Component)MakeRectTransform();
        if (typeof(T) == typeof(Transform)) return (T)(Component)Transform;
        return (T)Attach(new T());
    }

    public Component? AddComponent(Type type)
    {
        if (type == typeof(RectTransform)) return MakeRectTransform();
        if (type == typeof(Transform)) return Transform;
        Component? component = ComponentRegistry.Create(type);
        if (component is null) return null;
        return Attach(component);
    }

    /// <summary>Adds a component of a type other than a transform from its registered factory (see <see cref="ComponentRegistry.FactoryOf"/>).</summary>
    internal Component? AddMade(Type type, Func<Component> factory) =>
        ComponentRegistry.Create(type, factory) is { } component ? Attach(component) : null;

    /// <summary>Adds a component by its registered name; null and a logged error when the name is unknown.</summary>
    public Component? AddComponent(string registeredTypeName)
    {
        Type? type = ComponentRegistry.Find(registeredTypeName);
        if (type is null)
        {
            EngineLog.Error($"AddComponent on '{Name}': no component type named '{registeredTypeName}' is registered");
            return null;
        }
        return AddComponent(type);
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in Components)
        {
            if (component is T match && component.IsAlive) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component component in Components)
        {
            if (component.IsAlive && type.IsInstanceOfType(component)) return component;
        }
        return null;
    }

    /// <summary>By registered name, full type name or short type name.</summary>
    public Component? GetComponent(string typeName)
    {
        Type? registered = ComponentRegistry.Find(typeName);
        foreach (Component component in Components)
        {
            if (!component.IsAlive) continue;
            Type type = component.GetType();
            if (registered is not null ? registered.IsAssignableFrom(type) : type.FullName == typeName || type.Name == typeName)
            {
                return component;
            }
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component component in Components)
        {
            if (component is T match && component.IsAlive) result.Add(match);
        }
        return result.ToArray();
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (emptied first), for callers that reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (Component component in Components)
        {
            if (component is T match && component.IsAlive) result.Add(match);
        }
        foreach (Transform child in Transform.Children) child.GameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the method registered under this name on every component whose type registered it.</summary>
    public void SendByName(string method, object? arg = null)
    {
        // A copy, as a handler may add or remove components; a kept one, as animation events send often.
        var components = SpareList<Component>.Take();
        components.AddRange(Components);
        foreach (Component component in components)
        {
            if (component.IsAlive) Messages.TryInvoke(component, method, arg);
        }
        SpareList<Component>.Give(components);
    }

    internal Component Attach(Component component)
    {
        component.AttachTo(this);
        Components.Add(component);
        if (component is Behaviour { ShapesCanvas: true } part) AddCanvasPart(part);
        if (Transform is not null) Transform.MarkSubtreeChanged();
        component.OnAttached();
        component.RefreshActivation();
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        Components.Remove(component);
        if (component is Behaviour { ShapesCanvas: true } part) RemoveCanvasPart(part);
        Transform.MarkSubtreeChanged();
    }

    private void AddCanvasPart(Behaviour part)
    {
        if (canvasParts is not null) canvasParts.Add(part);
        else if (canvasPart is null) canvasPart = part;
        else
        {
            canvasParts = [canvasPart, part];
            canvasPart = null;
        }
    }

    private void RemoveCanvasPart(Behaviour part)
    {
        if (canvasParts is not null) canvasParts.Remove(part);
        else if (ReferenceEquals(canvasPart, part)) canvasPart = null;
    }

    private RectTransform MakeRectTransform()
    {
        if (Transform is RectTransform existing) return existing;
        var rect = new RectTransform();
        Transform old = Transform;
        rect.AttachTo(this);
        rect.CopyFrom(old);
        foreach (Transform child in rect.Children) child.AssignParent(rect);
        if (rect.Parent is { } parent) parent.Children[parent.Children.IndexOf(old)] = rect;
        Components[Components.IndexOf(old)] = rect;
        Transform = rect;
        rect.MarkSubtreeChanged();
        old.MarkDead();
        rect.OnAttached();
        return rect;
    }

    // Look-ups

    /// <summary>An active object by name, or by path from a root when the text holds '/'.</summary>
    public static GameObject? Find(string nameOrPath) => ObjectSearch.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => ObjectSearch.FindWithTag(tag);

    public static GameObject[] FindAllWithTag(string tag) => ObjectSearch.FindAllWithTag(tag);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        ObjectSearch.FindObjectsOfType<T>(includeInactive);

    /// <summary>Moves the object's root to the set of objects that survive scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => Scenes.MoveToPersistent(obj);
}
