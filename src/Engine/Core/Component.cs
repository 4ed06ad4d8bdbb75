namespace Engine;

/// <summary>A part of a <see cref="GameObject"/>. Added only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} was created outside AddComponent");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void AttachTo(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public Component? GetComponent(string typeName) => GameObject.GetComponent(typeName);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public void SendByName(string method, object? arg = null) => GameObject.SendByName(method, arg);

    /// <summary>Called once the component is on its object, before any life-cycle callback.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Alive, and for a behaviour, enabled on an active object: asked of every component in layout scans, a call in place of a type check.</summary>
    internal virtual bool IsEnabledInWorld => IsAlive;

    /// <summary>Whether the component's type overrides the callback; only behaviours have callbacks.</summary>
    internal virtual bool Overrides(BehaviourCallbacks callback) => false;

    /// <summary>Called when the object's active-in-hierarchy state or this component's enabled state may have changed.</summary>
    internal virtual void RefreshActivation() { }

    /// <summary>Runs the disable and destroy callbacks; the component is marked dead afterwards.</summary>
    internal virtual void RunDestroyCallbacks() { }

    /// <summary>Called once the component is dead, after the destroy callbacks of its whole tree: what it kept only for itself may go.</summary>
    internal virtual void OnDead() { }
}
