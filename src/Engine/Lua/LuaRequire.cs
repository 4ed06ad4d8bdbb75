using KeraLua;

namespace Engine.Lua;

/// <summary>
/// <c>require</c> finds modules in package.preload and through the client's <see cref="LuaState.ModuleLoader"/>
/// only; nothing is loaded from the file system or as a native library. The native modules the content
/// may ask for are not part of this build and fail with a clear message.
/// </summary>
internal static class LuaRequire
{
    private static readonly HashSet<string> unavailable = ["socket.core", "socket", "lpeg", "protobuf.c"];

    private static readonly LuaMember refuseUnavailable = LuaMember.Of("searcher", new LuaNativeCallable((_, lua) =>
    {
        string name = LuaStrings.Read(lua, 1) ?? "";
        if (unavailable.Contains(name)) throw new LuaErrorException($"module '{name}' is not available in this build");
        lua.PushNil();
        return 1;
    }));

    private static readonly LuaMember searchClient = LuaMember.Of("searcher", new LuaNativeCallable((state, lua) =>
    {
        string name = LuaStrings.Read(lua, 1) ?? "";
        if (state.ModuleLoader?.Invoke(name) is not { } chunk)
        {
            LuaStrings.Push(lua, $"\n\tno script '{name}'");
            return 1;
        }
        if (lua.LoadBuffer(chunk.Bytes, "@" + chunk.ChunkName, chunk.Mode) != LuaStatus.OK)
            throw new LuaErrorException($"error loading module '{name}':\n\t{LuaStrings.Read(lua, -1)}");
        LuaStrings.Push(lua, chunk.ChunkName);
        return 2;
    }));

    public static void Install(LuaState state, KeraLua.Lua lua)
    {
        lua.GetGlobal("package");
        lua.GetField(-1, "searchers");
        lua.RawGetInteger(-1, 1);
        lua.Remove(-2);
        lua.CreateTable(3, 0);
        state.PushWrapped(lua, refuseUnavailable);
        lua.RawSetInteger(-2, 1);
        lua.PushCopy(-2);
        lua.RawSetInteger(-2, 2);
        state.PushWrapped(lua, searchClient);
        lua.RawSetInteger(-2, 3);
        lua.SetField(-3, "searchers");
        lua.Pop(1);
        lua.PushString("");
        lua.SetField(-2, "path");
        lua.PushString("");
        lua.SetField(-2, "cpath");
        lua.Pop(1);
    }
}
