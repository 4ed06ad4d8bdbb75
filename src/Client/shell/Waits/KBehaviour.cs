using Corvane;
using Engine;

/// <summary>
/// The framework's base component: cached references, a destroyed flag with destroy events, the
/// process-wide quit flag, a time factor for derived components and delete helpers.
/// </summary>
public class KBehaviour : Behaviour
{
    private Transform? _cachedTransform;
    private GameObject? _cachedGameObject;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool IsApplicationQuited;
        public Action? ApplicationQuitEvent;
        public Action<KBehaviour>? StaticDestroyEvent;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static bool IsApplicationQuited { get => World.IsApplicationQuited; private set => World.IsApplicationQuited = value; }

    /// <summary>Called at quit by every live behaviour, so once per behaviour.</summary>
    public static Action? ApplicationQuitEvent { get => World.ApplicationQuitEvent; set => World.ApplicationQuitEvent = value; }

    public static event Action<KBehaviour>? StaticDestroyEvent { add => World.StaticDestroyEvent += value; remove => World.StaticDestroyEvent -= value; }

    public event Action<KBehaviour>? DestroyEvent;

    public Transform CachedTransform => _cachedTransform ??= Transform;

    public GameObject CachedGameObject => _cachedGameObject ??= GameObject;

    public bool IsDestroyed { get; private set; }

    public virtual float TimeScale { get; set; } = 1;

    public virtual void Delete() => Delete(0);

    /// <summary>Destroys the whole object after <paramref name="time"/> seconds, unless the application is quitting.</summary>
    public virtual void Delete(float time)
    {
        if (!IsApplicationQuited)
            Destroy(GameObject, time);
    }

    public virtual void DeleteSelf() => DestroyNow(this);

    protected override void OnDestroy()
    {
        IsDestroyed = true;
        DestroyEvent?.Invoke(this);
        World.StaticDestroyEvent?.Invoke(this);
    }

    protected override void OnApplicationQuit()
    {
        if (!IsApplicationQuited)
            Log.Info("OnApplicationQuit!");
        IsApplicationQuited = true;
        ApplicationQuitEvent?.Invoke();
    }
}
