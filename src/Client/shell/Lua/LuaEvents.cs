using Engine;
using Engine.Lua;

namespace Lumora;

/// <summary>The client's events into Lua's event table.</summary>
public static class LuaEvents
{
    /// <summary>Calls Lua's <c>Events:Emit(name, param)</c> synchronously; without it the event is logged and lost.</summary>
    public static void Emit(string name, object? param)
    {
        var events = LuaModule.Instance.GetGloabl<LuaTable>("Events");
        if (events == null)
        {
            EngineLog.Error($"Not found Gloabl table=Events , for emit:{name}\n");
            return;
        }
        var emit = events.Get<LuaFunction>("Emit");
        if (emit == null)
        {
            EngineLog.Error($"Not found func Events.Emit, for emit:{name}\n");
            return;
        }
        emit.Invoke(events, name, param);
    }
}
