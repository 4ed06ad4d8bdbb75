/*
 * Makes UIEvent usable from Lua under the name Engine.UIEvent by registering lambdas that forward
 * to its C# members; EngineExports.Register runs the registration once at start-up.
 */
namespace Engine.Lua;

/// <summary>The UI event type; Lua functions are its listeners (the same function removes its listener).</summary>
internal static class EventExports
{
    /// <summary>
    /// Listeners are typed Action, so a Lua function is called without arguments and its results
    /// are not used. Adding f twice to a new event makes ListenerCount 2, because a repeated
    /// function is not merged with the first.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<UIEvent>("Engine.UIEvent", "An event without arguments whose listeners are Lua functions; adding the same function again adds it again.", t => t
            .Static("New", () => new UIEvent(), "An event without listeners.")
            .Property("ListenerCount", (UIEvent e) => e.ListenerCount, "The number of listeners added from code (not the template's persistent calls).")
            .Method("AddListener", (UIEvent e, Action listener) => e.AddListener(listener), "Calls listener each time the event fires.")
            .Method("RemoveListener", (UIEvent e, Action listener) => e.RemoveListener(listener), "Removes a listener added with that same function.")
            .Method("RemoveAllListeners", (UIEvent e) => e.RemoveAllListeners(), "Removes every listener added from code; the template's persistent calls stay.")
            .Method("Invoke", (UIEvent e) => e.Invoke(), "Fires the event: the persistent calls, then the listeners."));
}
