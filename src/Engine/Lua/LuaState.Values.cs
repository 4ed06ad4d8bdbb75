/*
 * Converts between Lua stack slots and untyped .NET values. ReadObject chooses by Lua type and
 * leaves userdata to ReadUserData; PushObject chooses by .NET type and leaves what no case claims
 * to PushExported. Destroyed objects become null or nil in both directions.
 */
using KeraLua;

namespace Engine.Lua;

// Untyped conversions, for object-typed parameters, results and table values.
public sealed partial class LuaState
{
    /// <summary>nil → null, booleans, integers → long, floats → double, strings, tables and functions as
    /// handles, objects as themselves (a destroyed engine object as null), exported values boxed.</summary>
    internal object? ReadObject(KeraLua.Lua lua, int index) => lua.Type(index) switch
    {
        LuaType.Boolean => lua.ToBoolean(index),
        LuaType.Number => lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index),
        LuaType.String => LuaStrings.Read(lua, index),
        LuaType.Table => TableAt(lua, index),
        LuaType.Function => FunctionAt(lua, index),
        LuaType.UserData => ReadUserData(lua, index),
        _ => null,
    };

    internal void PushObject(KeraLua.Lua lua, object? value)
    {
        switch (value)
        {
            case null:
                lua.PushNil();
                break;
            case bool flag:
                lua.PushBoolean(flag);
                break;
            // Kept apart from the other integers because Convert.ToInt64 throws above
            // long.MaxValue. Here the bits are kept, so ulong.MaxValue arrives in Lua as -1.
            case ulong large:
                lua.PushInteger(unchecked((long)large));
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                lua.PushInteger(Convert.ToInt64(value));
                break;
            case double or float or decimal:
                lua.PushNumber(Convert.ToDouble(value));
                break;
            case string text:
                LuaStrings.Push(lua, text);
                break;
            case byte[] bytes:
                LuaStrings.Push(lua, bytes);
                break;
            // A boxed enum does not match the integer cases above, even when its underlying type
            // is int.
            case Enum:
                lua.PushInteger(Convert.ToInt64(value));
                break;
            case LuaReference reference:
                // A handle refers to a value inside its own state, so it cannot be pushed into
                // another.
                if (!ReferenceEquals(reference.State, this))
                    throw new LuaArgumentException("a value of another Lua state cannot be passed here");
                reference.Push(lua);
                break;
            // A delegate bound to a LuaFunction returns to Lua as that function. One from another
            // state falls through to the later cases.
            case Delegate { Target: LuaFunction function } when ReferenceEquals(function.State, this):
                function.Push(lua);
                break;
            case var _ when LuaObjectLife.IsDead(value):
                lua.PushNil();
                break;
            default:
                PushExported(lua, value);
                break;
        }
    }

    /// <summary>
    /// ReadObject gives null for both nil and a destroyed object; this tells them apart, so that
    /// ErrorText can name the cause.
    /// </summary>
    internal bool IsDeadObject(KeraLua.Lua lua, int index) =>
        lua.Type(index) == LuaType.UserData && Objects.Get(lua, index) is { } value && LuaObjectLife.IsDead(value);

    private void PushExported(KeraLua.Lua lua, object value)
    {
        // Only value types can have a boxed pusher; without one, the value goes through the object
        // table.
        var pushBoxed = value.GetType().IsValueType ? LuaExports.BoxedPusher(value.GetType()) : null;
        if (pushBoxed != null) pushBoxed(this, lua, value);
        else Objects.Push(this, lua, value);
    }

    private unsafe object? ReadUserData(KeraLua.Lua lua, int index)
    {
        var value = Objects.Get(lua, index);
        if (value != null) return LuaObjectLife.IsDead(value) ? null : value;
        // Userdata unknown to the object table is read as a boxed value whose block starts with an
        // int id that selects the reader. A block shorter than 4 bytes cannot hold the id, and an
        // id without a reader gives null.
        IntPtr block = lua.ToUserData(index);
        if (lua.RawLen(index) < sizeof(int)) return null;
        return LuaExports.BoxedReader(*(int*)block)?.Invoke(this, lua, index);
    }
}
