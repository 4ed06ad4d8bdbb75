using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Gives every .NET object one userdata while Lua holds it, so Lua equality and table keys work on
/// objects. The userdata stores a slot number; a weak Lua table maps slots back to live userdata, and the
/// userdata's finaliser frees the slot.
/// </summary>
internal sealed unsafe class LuaObjectTable
{
    private const int BlockSize = sizeof(int);
    private readonly List<object?> objects = [];
    private readonly List<IntPtr> blocks = [];
    private readonly Stack<int> freeSlots = new();
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly int liveUserdata;

    public LuaObjectTable(KeraLua.Lua lua)
    {
        lua.NewTable();
        lua.NewTable();
        lua.PushString("v");
        lua.SetField(-2, "__mode");
        lua.SetMetaTable(-2);
        liveUserdata = lua.Ref(LuaRegistry.Index);
    }

    public int Count => slots.Count;

    /// <summary>
    /// Lets go of the destroyed engine objects Lua still holds. Their userdata stay and keep reading as
    /// nil, but the objects are no longer kept alive from here: a destroyed button whose click handler
    /// holds the Lua table that holds the button would otherwise keep both for ever.
    /// </summary>
    public void ForgetDestroyed()
    {
        for (int slot = 0; slot < objects.Count; slot++)
        {
            if (objects[slot] is not EngineObject { IsAlive: false } dead) continue;
            slots.Remove(dead);
            objects[slot] = DestroyedObject.Instance;
        }
    }

    public void Push(LuaState state, KeraLua.Lua lua, object value)
    {
        lua.RawGetInteger(LuaRegistry.Index, liveUserdata);
        if (slots.TryGetValue(value, out int slot))
        {
            if (lua.RawGetInteger(-1, slot) == LuaType.UserData)
            {
                lua.Remove(-2);
                return;
            }
            lua.Pop(1);
        }
        slot = Allocate(value);
        IntPtr block = lua.NewUserData(BlockSize);
        *(int*)block = slot;
        blocks[slot] = block;
        state.Types.PushMetatable(lua, value.GetType());
        lua.SetMetaTable(-2);
        lua.PushCopy(-1);
        lua.RawSetInteger(-3, slot);
        lua.Remove(-2);
    }

    /// <summary>The object behind a userdata of ours, or null for anything else. Every userdata Lua can
    /// hold is at least a slot wide, and the slot must point back at this very block.</summary>
    public object? Get(KeraLua.Lua lua, int index)
    {
        IntPtr block = LuaNative.ToUserData(lua.Handle, index);
        if (block == IntPtr.Zero) return null;
        int slot = *(int*)block;
        return (uint)slot < (uint)blocks.Count && blocks[slot] == block ? objects[slot] : null;
    }

    /// <summary>Finaliser of a userdata: frees its slot unless the object was handed out again since.</summary>
    public void Collect(KeraLua.Lua lua, int index)
    {
        IntPtr block = lua.ToUserData(index);
        if (block == IntPtr.Zero || lua.RawLen(index) != BlockSize) return;
        int slot = *(int*)block;
        if ((uint)slot >= (uint)blocks.Count || blocks[slot] != block) return;
        var value = objects[slot]!;
        if (slots.TryGetValue(value, out int current) && current == slot) slots.Remove(value);
        objects[slot] = null;
        blocks[slot] = IntPtr.Zero;
        freeSlots.Push(slot);
    }

    private int Allocate(object value)
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
            objects[slot] = value;
        }
        else
        {
            slot = objects.Count;
            objects.Add(value);
            blocks.Add(IntPtr.Zero);
        }
        slots[value] = slot;
        return slot;
    }
}
