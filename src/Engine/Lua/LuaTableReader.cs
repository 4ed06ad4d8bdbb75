using KeraLua;

namespace Engine.Lua;

/// <summary>Converts a plain Lua table to an exported value type.</summary>
public delegate T LuaTableConverter<out T>(LuaTableReader table);

/// <summary>Raw reads of one table on the stack, for turning {x = 1, y = 2} or {1, 2} into a value.</summary>
public readonly ref struct LuaTableReader
{
    private readonly KeraLua.Lua lua;
    private readonly int index;

    internal LuaTableReader(KeraLua.Lua lua, int index)
    {
        this.lua = lua;
        this.index = index;
    }

    /// <summary>The number under <paramref name="key"/>, else at array position <paramref name="position"/>, else the fallback.</summary>
    public double Number(string key, int position, double fallback = 0)
    {
        lua.PushString(key);
        if (lua.RawGet(index) != LuaType.Number)
        {
            lua.Pop(1);
            lua.RawGetInteger(index, position);
        }
        double value = lua.Type(-1) == LuaType.Number ? lua.ToNumber(-1) : fallback;
        lua.Pop(1);
        return value;
    }
}
