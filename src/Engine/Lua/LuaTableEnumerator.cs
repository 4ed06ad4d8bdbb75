using System.Collections;

namespace Engine.Lua;

/// <summary>
/// A Lua table with MoveNext, Current and Reset used as a resumable routine. Current may be a field or
/// a function of the table; a Lua error in MoveNext ends the routine.
/// </summary>
public sealed class LuaTableEnumerator(LuaTable table) : IEnumerator
{
    public LuaTable Table { get; } = table;

    public object? Current
    {
        get
        {
            var current = Table["Current"];
            return current is LuaFunction function ? function.Call(Table)?[0] : current;
        }
    }

    public bool MoveNext() => Table.Get<LuaFunction>("MoveNext")?.Evaluate<LuaTable, bool>(Table) ?? false;

    public void Reset() => Table.Get<LuaFunction>("Reset")?.Invoke(Table);
}
