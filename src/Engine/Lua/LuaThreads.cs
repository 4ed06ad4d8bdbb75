namespace Engine.Lua;

/// <summary>
/// KeraLua wrappers of coroutine threads, reused so calls from coroutines allocate nothing. A wrapper
/// only pairs a thread address with the main state, so one for a recycled address stays valid.
/// </summary>
internal sealed class LuaThreads
{
    private const int Limit = 256;
    private readonly Dictionary<IntPtr, KeraLua.Lua> threads = [];

    public KeraLua.Lua Get(IntPtr thread)
    {
        if (threads.TryGetValue(thread, out var lua)) return lua;
        if (threads.Count >= Limit) threads.Clear();
        lua = KeraLua.Lua.FromIntPtr(thread);
        threads[thread] = lua;
        return lua;
    }
}
