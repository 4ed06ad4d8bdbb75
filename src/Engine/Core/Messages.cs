using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Methods callable by name (messages, timed calls, persistent events, Lua). Each type registers its own;
/// a call runs the registration of the most derived type that has one.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object, object?>> registered = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<object, object?>?> resolved = new();

    public static void Register<T>(string name, Action<T, object?> handler) where T : class
    {
        registered[(typeof(T), name)] = (target, arg) => handler((T)target, arg);
        resolved.Clear();
    }

    public static bool Has(Type type, string name) => Resolve(type, name) is not null;

    /// <summary>Calls the method on the target when its type registered it; exceptions are logged. False when not registered.</summary>
    public static bool TryInvoke(object target, string name, object? arg)
    {
        Action<object, object?>? handler = Resolve(target.GetType(), name);
        if (handler is null) return false;
        try
        {
            handler(target, arg);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{target.GetType().Name}.{name}");
        }
        return true;
    }

    private static Action<object, object?>? Resolve(Type type, string name) =>
        resolved.GetOrAdd((type, name), static key =>
        {
            for (Type? t = key.Item1; t is not null; t = t.BaseType)
            {
                if (registered.TryGetValue((t, key.Item2), out var handler)) return handler;
            }
            foreach (Type implemented in key.Item1.GetInterfaces())
            {
                if (registered.TryGetValue((implemented, key.Item2), out var handler)) return handler;
            }
            return null;
        });
}
