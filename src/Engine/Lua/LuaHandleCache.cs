using System.Collections.Concurrent;
using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Keeps one handle per held Lua table or function, keyed by the Lua value's address. Handles the
/// client dropped are finalised on the collector's thread; their registry slots are freed on Tick.
/// </summary>
internal sealed class LuaHandleCache(LuaState state)
{
    private readonly Dictionary<IntPtr, WeakReference<LuaReference>> handles = [];
    private readonly ConcurrentQueue<(int Reference, IntPtr Identity)> released = new();

    public int Count => handles.Count;

    public T Get<T>(KeraLua.Lua lua, int index, Func<LuaState, int, IntPtr, T> create) where T : LuaReference
    {
        IntPtr identity = lua.ToPointer(index);
        if (handles.TryGetValue(identity, out var weak) && weak.TryGetTarget(out var held) && held is T existing)
            return existing;
        lua.PushCopy(index);
        int reference = lua.Ref(LuaRegistry.Index);
        var handle = create(state, reference, identity);
        handles[identity] = new WeakReference<LuaReference>(handle);
        return handle;
    }

    public void Queue(int reference, IntPtr identity) => released.Enqueue((reference, identity));

    public void ReleaseQueued(KeraLua.Lua lua)
    {
        while (released.TryDequeue(out var entry))
        {
            lua.Unref(LuaRegistry.Index, entry.Reference);
            if (handles.TryGetValue(entry.Identity, out var weak) && !weak.TryGetTarget(out _))
                handles.Remove(entry.Identity);
        }
    }
}
