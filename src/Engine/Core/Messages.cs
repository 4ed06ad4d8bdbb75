using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Methods callable by name (messages, timed calls, persistent events, Lua). Each type registers its own;
/// a call runs the registration of the most derived type that has one.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object, object?>> registered = new();
    // By name, then by type: animation events call by name on every component of an object, many a frame.
    private static readonly ConcurrentDictionary<string, ConcurrentDictionary<Type, Action<object, object?>?>> resolved = new(StringComparer.Ordinal);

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

    private static Action<object, object?>? Resolve(Type type, string name)
    {
        var byType = resolved.GetOrAdd(name, static _ => new ConcurrentDictionary<Type, Action<object, object?>?>());
        return byType.TryGetValue(type, out var handler) ? handler : byType.GetOrAdd(type, Find(type, name));
    }

    private static Action<object, object?>? Find(Type type, string name)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (registered.TryGetValue((t, name), out var handler)) return handler;
        }
        foreach (Type implemented in type.GetInterfaces())
        {
            if (registered.TryGetValue((implemented, name), out var handler)) return handler;
        }
        return null;
    }
}
