/*
 * Makes Cookie usable from Lua as Lumora.Cookie. Register first tells the Lua layer how to turn a
 * Lua function into each delegate type that Cookie's methods take, then binds the methods
 * themselves with their help texts.
 */
using Engine.Lua;

namespace Lumora;

internal static class CookieExports
{
    public static void Register()
    {
        // Delegates made from one Lua function compare equal, so Lua can remove the listener it added.
        LuaExports.RegisterDelegate<CookieGetter>(f => f.Evaluate<object?, object?>);
        // A setter gets the key and the new value, and whatever the Lua function returns is not
        // used.
        LuaExports.RegisterDelegate<CookieSetter>(f => f.Invoke<string, object?>);
        // Called with no arguments, so a Lua listener that needs the new value has to call Get.
        LuaExports.RegisterDelegate<CookieSetListener>(f => f.Invoke);
        // Serves the fallback argument of the two-argument Get.
        LuaExports.RegisterDelegate<Func<object?>>(f => f.Evaluate<object?>);
        // Get is bound twice, once with the key alone and once with a fallback function, matching
        // Cookie's two overloads.
        LuaExports.Register<Cookie>("Lumora.Cookie", "A key/value store for the session: a key may have its own getter and setter, and listeners run after every set of their key.", t => t
            .Static("Define", (string key, CookieGetter getter, CookieSetter setter) => Cookie.Define(key, getter, setter), "Gives key a getter(key) and setter(key, value) in place of plain storing; defining a key twice is an error.")
            .Static("Set", (string key, object? value) => Cookie.Set(key, value), "Stores value under key (through its setter when defined), then runs the key's listeners.")
            .Static("Get", (string key) => Cookie.Get(key), "The value under key (through its getter when defined), or nil.")
            .Static("Get", (string key, Func<object?> ifNullSetDefault) => Cookie.Get(key, ifNullSetDefault), "The value under key, or ifNullSetDefault()'s answer when nothing is stored (the answer is not stored).")
            .Static("AddSetListener", (string key, CookieSetListener listener) => Cookie.AddSetListener(key, listener), "Runs listener() after every set of key; the same function removes it again.")
            .Static("RemoveSetListner", (string key, CookieSetListener listener) => Cookie.RemoveSetListner(key, listener), "Removes a listener added with that same function."));
    }
}
