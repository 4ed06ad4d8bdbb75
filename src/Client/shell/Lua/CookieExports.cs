using Engine.Lua;

namespace Lumora;

internal static class CookieExports
{
    public static void Register()
    {
        // Delegates made from one Lua function compare equal, so Lua can remove the listener it added.
        LuaExports.RegisterDelegate<CookieGetter>(f => f.Evaluate<object?, object?>);
        LuaExports.RegisterDelegate<CookieSetter>(f => f.Invoke<string, object?>);
        LuaExports.RegisterDelegate<CookieSetListener>(f => f.Invoke);
        LuaExports.RegisterDelegate<Func<object?>>(f => f.Evaluate<object?>);
        LuaExports.Register<Cookie>("Lumora.Cookie", t => t
            .Static("Define", (string key, CookieGetter getter, CookieSetter setter) => Cookie.Define(key, getter, setter))
            .Static("Set", (string key, object? value) => Cookie.Set(key, value))
            .Static("Get", (string key) => Cookie.Get(key))
            .Static("Get", (string key, Func<object?> ifNullSetDefault) => Cookie.Get(key, ifNullSetDefault))
            .Static("AddSetListener", (string key, CookieSetListener listener) => Cookie.AddSetListener(key, listener))
            .Static("RemoveSetListner", (string key, CookieSetListener listener) => Cookie.RemoveSetListner(key, listener)));
    }
}
