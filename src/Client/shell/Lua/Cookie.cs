/*
 * A static key/value store held in the engine world's state, with optional accessors per key and
 * listeners. Set passes the value to the key's setter or, when there is none, puts it in Values,
 * and then runs the key's listeners. Get reads Values and sends what it finds, null included,
 * through the key's getter. A setter takes the place of storing, so after Define a Set no longer
 * writes Values by itself.
 */
namespace Lumora;

/// <summary>
/// The process-wide key/value store Lua uses: per-key getters and setters replace the plain storing, and
/// listeners run after every set of their key.
/// </summary>
public sealed class Cookie
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, object?> Values = new(StringComparer.Ordinal);
        public readonly Dictionary<string, CookieGetter> Getters = new(StringComparer.Ordinal);
        public readonly Dictionary<string, CookieSetter> Setters = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<CookieSetListener>> Listeners = new(StringComparer.Ordinal);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Dictionary<string, object?> Values => World.Values;
    private static Dictionary<string, CookieGetter> Getters => World.Getters;
    private static Dictionary<string, CookieSetter> Setters => World.Setters;
    private static Dictionary<string, List<CookieSetListener>> Listeners => World.Listeners;

    /// <summary>
    /// Never instantiated; the class is not static because a static type cannot be the type
    /// argument that LuaExports.Register needs.
    /// </summary>
    private Cookie()
    {
    }

    public static void Define(string key, CookieGetter getter, CookieSetter setter)
    {
        // Both checks come before both writes, so a refused definition changes nothing.
        if (Getters.ContainsKey(key))
            throw new InvalidOperationException("Duplicated getter of : " + key);
        if (Setters.ContainsKey(key))
            throw new InvalidOperationException("Duplicated setter of : " + key);
        Getters[key] = getter;
        Setters[key] = setter;
    }

    public static void Set(string key, object? value)
    {
        if (Setters.TryGetValue(key, out var setter))
            setter(key, value);
        else
            Values[key] = value;
        if (!Listeners.TryGetValue(key, out var listeners))
            return;
        // Runs over a copy, so a listener may add or remove listeners; the change counts from the
        // next Set. A listener that throws stops the ones after it.
        foreach (var listener in listeners.ToArray())
            listener();
    }

    public static object? Get(string key)
    {
        var raw = Values.GetValueOrDefault(key);
        return Getters.TryGetValue(key, out var getter) ? getter(raw) : raw;
    }

    /// <summary>The stored value through its getter, or <paramref name="ifNullSetDefault"/>'s answer, which is not stored.</summary>
    public static object? Get(string key, Func<object?> ifNullSetDefault) =>
        Values.ContainsKey(key) ? Get(key) : ifNullSetDefault();

    public static void AddSetListener(string key, CookieSetListener? listener)
    {
        if (listener == null)
            throw new NullReferenceException("CookieSetListener cannot be null!");
        var listeners = ListenersOf(key);
        // Delegates are compared by equality, so a second delegate for the same target and method
        // is refused as well.
        if (listeners.Contains(listener))
            throw new InvalidOperationException("Duplicated set listner");
        listeners.Add(listener);
    }

    public static void RemoveSetListner(string key, CookieSetListener listener)
    {
        // An unknown key gets an empty list from ListenersOf, so it ends in the same exception as
        // an unknown listener.
        if (!ListenersOf(key).Remove(listener))
            throw new InvalidOperationException("Not exist listener");
    }

    internal static void Clear()
    {
        // Definitions and listeners go along with the values, so the same keys can be defined
        // again afterwards.
        Values.Clear();
        Getters.Clear();
        Setters.Clear();
        Listeners.Clear();
    }

    private static List<CookieSetListener> ListenersOf(string key)
    {
        if (!Listeners.TryGetValue(key, out var listeners))
            Listeners[key] = listeners = [];
        return listeners;
    }
}
