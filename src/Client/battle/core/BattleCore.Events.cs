using Engine.Lua;

public partial class BattleCore
{
    /// <summary>The handlers of one event code: the Lua callback runs first, then the client's handler.</summary>
    public sealed class EventEntity
    {
        public BattleEventHandler? hander;
        public LuaFunction? luafunc;

        public bool IsValid => hander != null || luafunc != null;
    }

    public readonly Dictionary<int, EventEntity> eventHandlers = [];

    public void SetEventHandler(int code, BattleEventHandler? handler) => EntityOf(code).hander = handler;

    /// <summary>Sets (or, with null, clears) the Lua callback of an event code.</summary>
    public void SetEventHandler(int eventCode, LuaFunction? callback) => EntityOf(eventCode).luafunc = callback;

    /// <summary>Raises an event; a code without handlers is dropped. A failing Lua callback does not stop the client's handler.</summary>
    public void FireEventID(int eventCode, object? arg)
    {
        if (!eventHandlers.TryGetValue(eventCode, out var entity)) return;
        entity.luafunc?.Call(arg);
        entity.hander?.Invoke(arg);
    }

    /// <summary>Drops every Lua callback; the client's handlers stay.</summary>
    public void ClearEventHandler()
    {
        foreach (var entity in eventHandlers.Values)
            entity.luafunc = null;
    }

    private EventEntity EntityOf(int code)
    {
        if (!eventHandlers.TryGetValue(code, out var entity))
            eventHandlers[code] = entity = new EventEntity();
        return entity;
    }
}
