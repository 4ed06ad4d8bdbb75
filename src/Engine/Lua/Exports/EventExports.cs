namespace Engine.Lua;

/// <summary>The UI event type; Lua functions are its listeners (the same function removes its listener).</summary>
internal static class EventExports
{
    public static void Register() =>
        LuaExports.Register<UIEvent>("Engine.UIEvent", t => t
            .Static("New", () => new UIEvent())
            .Property("ListenerCount", (UIEvent e) => e.ListenerCount)
            .Method("AddListener", (UIEvent e, Action listener) => e.AddListener(listener))
            .Method("RemoveListener", (UIEvent e, Action listener) => e.RemoveListener(listener))
            .Method("RemoveAllListeners", (UIEvent e) => e.RemoveAllListeners())
            .Method("Invoke", (UIEvent e) => e.Invoke()));
}
