using Engine;
using Engine.Lua;

/// <summary>Forwards a click on a march's moving marker to the march's Lua table ("OnClick").</summary>
public sealed class MarchAnim : Behaviour
{
    public LuaTable? luaObj;
    public LuaFunction? luaOnClick;

    public void SetLuaTable(LuaTable? lua)
    {
        luaObj = lua;
        if (lua != null)
            luaOnClick = lua.Get<LuaFunction>("OnClick");
    }

    public void OnClick()
    {
        EngineLog.Info("march anim clicked");
        try
        {
            luaOnClick?.Call(luaObj);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "march marker OnClick");
        }
    }

    protected override void OnDestroy()
    {
        luaObj = null;
        luaOnClick = null;
    }
}
