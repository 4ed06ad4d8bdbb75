/*
 * Moves text and raw bytes between .NET and the Lua stack by calling the native library directly.
 * Pushing hands Lua a pointer and a length, and Lua makes its own copy. Both readers go through
 * one helper that exposes Lua's memory as a span, so they copy the bytes out before they restore
 * the stack.
 */
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;

namespace Engine.Lua;

/// <summary>Byte-exact string transfer without the intermediate arrays KeraLua allocates.</summary>
internal static unsafe partial class LuaStrings
{
    private const string Library = "lua54";
    private const int StackLimit = 512;

    [LibraryImport(Library)]
    private static partial IntPtr lua_pushlstring(IntPtr state, byte* text, nuint length);

    [LibraryImport(Library)]
    private static partial byte* lua_tolstring(IntPtr state, int index, out nuint length);

    public static void Push(KeraLua.Lua lua, string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length);
        // The worst case for UTF-8 is (length + 1) * 3 bytes, so 169 characters (510) still use
        // the stack buffer and 170 (513) take the array path.
        if (max <= StackLimit)
        {
            byte* buffer = stackalloc byte[max];
            int length = Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, max));
            lua_pushlstring(lua.Handle, buffer, (nuint)length);
            return;
        }
        Push(lua, Encoding.UTF8.GetBytes(text));
    }

    public static void Push(KeraLua.Lua lua, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* data = bytes)
            lua_pushlstring(lua.Handle, data, (nuint)bytes.Length);
    }

    /// <summary>The text of a string or number slot; numbers are converted on a copy so the slot keeps its type.</summary>
    public static string? Read(KeraLua.Lua lua, int index)
    {
        if (!TryReadBytes(lua, index, out var bytes, out bool copied)) return null;
        string text = Encoding.UTF8.GetString(bytes);
        // Popping comes after decoding because the span points into the string this slot keeps
        // alive.
        if (copied) lua.Pop(1);
        return text;
    }

    public static byte[]? ReadArray(KeraLua.Lua lua, int index)
    {
        if (!TryReadBytes(lua, index, out var bytes, out bool copied)) return null;
        byte[] array = bytes.ToArray();
        if (copied) lua.Pop(1);
        return array;
    }

    /// <summary>
    /// When copied comes back true, one extra slot is left for the caller to pop; on false nothing
    /// was pushed.
    /// </summary>
    private static bool TryReadBytes(KeraLua.Lua lua, int index, out ReadOnlySpan<byte> bytes, out bool copied)
    {
        bytes = default;
        copied = false;
        var type = lua.Type(index);
        if (type == LuaType.Number)
        {
            lua.PushCopy(index);
            index = -1;
            copied = true;
        }
        else if (type != LuaType.String)
            return false;
        byte* data = lua_tolstring(lua.Handle, index, out nuint length);
        bytes = new ReadOnlySpan<byte>(data, (int)length);
        return true;
    }
}
