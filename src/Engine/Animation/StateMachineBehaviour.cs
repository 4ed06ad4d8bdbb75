namespace Engine;

/// <summary>Code attached to a controller state by its registered name, told when the state is entered and left.</summary>
public abstract class StateMachineBehaviour
{
    private static readonly Dictionary<string, Func<StateMachineBehaviour>> factories = [];

    public static void Register<T>(string? name = null) where T : StateMachineBehaviour, new()
    {
        factories[name ?? typeof(T).Name] = () => new T();
        if (name == null && typeof(T).FullName is { } fullName) factories[fullName] = () => new T();
    }

    internal static StateMachineBehaviour? Create(string name)
    {
        if (factories.TryGetValue(name, out var factory)) return factory();
        EngineLog.Warning($"State behaviour '{name}' is not registered");
        return null;
    }

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }
}
