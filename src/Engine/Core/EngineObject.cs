namespace Engine;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null, so every stored
/// reference to it reads as "none".
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    private string name = "";

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique among all objects created in this process.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public bool IsAlive { get; private set; } = true;

    /// <summary>Set when destruction was requested; the object stays alive until the frame's destroy stage.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>Left out when the tree is written as a template.</summary>
    public bool HideAndDontSave { get; set; }

    internal void MarkDead() => IsAlive = false;

    /// <summary>Destroys the object at the end of the frame, or after the delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => Destruction.Request(obj, delaySeconds);

    /// <summary>Destroys the object now, with its callbacks.</summary>
    public static void DestroyNow(EngineObject? obj) => Destruction.DestroyNow(obj);

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject => Cloning.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Cloning.Instantiate(original, position, rotation, parent);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || !a.IsAlive;
        bool bNone = b is null || !b.IsAlive;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && obj.IsAlive;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
