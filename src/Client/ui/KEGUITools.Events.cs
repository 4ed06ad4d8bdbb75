using Engine;
using Engine.Lua;
using Lumora;

public sealed partial class KEGUITools
{
    /// <summary>Calls Lua's <c>Events:Emit(name, param)</c> synchronously; without it the event is logged and lost.</summary>
    public static void EmitEvent(string name, object? param)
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

    /// <summary>Plays the intro camera move, which ends with input on; otherwise switches the input of every live scene controller.</summary>
    public static void EnableSceneInput(bool enbled, bool playCameraAni)
    {
        if (enbled && playCameraAni)
            SceneManager.Instance?.PlayCameraAnimation();
        else
            SceneManager.EnableInput(enbled);
    }
}
