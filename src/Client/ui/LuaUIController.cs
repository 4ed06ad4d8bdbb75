using Corvane.UI;
using Engine.Lua;

namespace Lumora;

/// <summary>A window controller whose behaviour is the window's Lua table.</summary>
public class LuaUIController : UIController
{
    private LuaTable? _luaTable;

    /// <summary>Forgets the window's Lua table, so the next use imports the script again.</summary>
    public void ClearLuaTableCache() => _luaTable = null;

    public LuaTable? LuaTable => _luaTable;
}
