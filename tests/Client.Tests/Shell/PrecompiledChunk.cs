/*
 * Turns Lua source into bytecode by loading it in a short-lived Lua state and dumping the compiled
 * function through a writer callback.
 */
using System.Runtime.InteropServices;

namespace Client.Tests.Shell;

/// <summary>Compiles Lua source to a precompiled chunk with the same VM the client runs.</summary>
internal static class PrecompiledChunk
{
    public static byte[] Of(string source)
    {
        using var lua = new KeraLua.Lua();
        if (lua.LoadString(source) != KeraLua.LuaStatus.OK)
            throw new InvalidOperationException(lua.ToString(-1));
        var output = new MemoryStream();
        // The VM may hand over the chunk in several pieces of native memory, so each is copied and
        // appended; returning 0 tells it to go on.
        KeraLua.LuaWriter writer = (_, data, size, _) =>
        {
            var bytes = new byte[(int)size];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            output.Write(bytes);
            return 0;
        };
        lua.Dump(writer, IntPtr.Zero, false);
        // Native code holds only a function pointer, so the delegate must stay reachable until
        // Dump has returned.
        GC.KeepAlive(writer);
        return output.ToArray();
    }
}
