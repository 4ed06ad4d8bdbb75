/*
 * Moves structs and texts in and out of raw memory. StructToBytes and BytesToStruct copy a value's
 * memory as it stands, so both sides must agree on layout and byte order. StrBytesToArray fills a
 * fixed-size integer array with a text.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Corvane;

/// <summary>Texts packed into buffers of integers and read back.</summary>
public static class TextBuffers
{
    public static byte[] StructToBytes<T>(T structure) where T : struct
    {
        var bytes = new byte[Marshal.SizeOf<T>()];
        MemoryMarshal.Write(bytes, in structure);
        return bytes;
    }

    /// <summary>
    /// Throws when fewer bytes than T needs remain after offset.
    /// </summary>
    public static T BytesToStruct<T>(byte[] bytes, int offset = 0) where T : struct => MemoryMarshal.Read<T>(bytes.AsSpan(offset));

    /// <summary>The text's UTF-16 bytes in a buffer of <paramref name="arraySize"/> integers of <typeparamref name="T"/>.</summary>
    public static T[] StrBytesToArray<T>(string text, int arraySize) where T : struct
    {
        var supported = typeof(T) == typeof(byte) || typeof(T) == typeof(sbyte) || typeof(T) == typeof(short) || typeof(T) == typeof(ushort)
            || typeof(T) == typeof(int) || typeof(T) == typeof(uint) || typeof(T) == typeof(long) || typeof(T) == typeof(ulong);
        if (!supported)
        {
            Log.Error("Unsupport Type {0} in StrBytesToArray(), You can custom this.", typeof(T).Name);
            Debuger.Assert(false);
        }
        var result = new T[arraySize];
        // A byte view over result's own memory, so copying into it fills the array.
        var target = MemoryMarshal.AsBytes(result.AsSpan());
        var source = Encoding.Unicode.GetBytes(text);
        // A longer text is cut at the buffer's end and a shorter one leaves zeros: "AB" in three
        // ushorts gives 65, 66, 0.
        source.AsSpan(0, Math.Min(source.Length, target.Length)).CopyTo(target);
        return result;
    }
}
