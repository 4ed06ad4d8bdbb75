using System.Runtime.CompilerServices;
using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Exported value types (vectors, colours, ...) live inside their userdata as raw bytes behind a tag,
/// so reading one costs no allocation and writing a field changes that userdata in place.
/// </summary>
internal static unsafe class LuaStruct<T>
{
    private const int DataOffset = 8;
    private static readonly int blockSize = DataOffset + Unsafe.SizeOf<T>();

    /// <summary>0 until the type is registered.</summary>
    public static int Tag { get; private set; }

    /// <summary>How a plain Lua table stands in for the value (e.g. {x, y, z}); null when it cannot.</summary>
    public static LuaTableConverter<T>? FromTable { get; set; }

    public static void Register(int tag)
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            throw new InvalidOperationException($"{typeof(T).Name} holds references and cannot be exported by value");
        Tag = tag;
    }

    public static int Push(LuaState state, KeraLua.Lua lua, T value)
    {
        if (Tag == 0) throw new InvalidOperationException($"{typeof(T).Name} is not exported to Lua");
        IntPtr block = lua.NewUserData(blockSize);
        *(int*)block = Tag;
        Unsafe.Write((byte*)block + DataOffset, value);
        state.Types.PushMetatable(lua, typeof(T));
        lua.SetMetaTable(-2);
        return 1;
    }

    /// <summary>The value's bytes inside a userdata of this type, or null.</summary>
    public static void* Address(KeraLua.Lua lua, int index)
    {
        IntPtr block = lua.ToUserData(index);
        if (block == IntPtr.Zero || Tag == 0 || lua.RawLen(index) != blockSize || *(int*)block != Tag) return null;
        return (byte*)block + DataOffset;
    }

    public static T Read(LuaState state, KeraLua.Lua lua, int index)
    {
        void* address = Address(lua, index);
        if (address != null) return Unsafe.Read<T>(address);
        var type = lua.Type(index);
        if (type is LuaType.Nil or LuaType.None) return default!;
        if (type == LuaType.Table && FromTable != null) return FromTable(new LuaTableReader(lua, lua.AbsIndex(index)));
        if (type == LuaType.UserData && state.Objects.Get(lua, index) is T boxed) return boxed;
        throw LuaConversions.Mismatch<T>(lua, index);
    }

    public static bool Accepts(LuaState state, KeraLua.Lua lua, int index) =>
        Address(lua, index) != null || (FromTable != null && lua.Type(index) == LuaType.Table);
}
