using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Arrays of a power-of-two length kept for reuse: what a closed window's meshes or a destroyed effect's
/// particles held goes to the next one made, instead of new arrays for the collector to clear and copy.
/// Each thread keeps its own stock of at most <see cref="MaxBytes"/> for each element type; arrays past that
/// are left to the collector. An array handed back must have no other reader.
/// </summary>
static class ArrayStock<T> where T : struct
{
    const int MinShift = 2;
    const int Sizes = 16;
    const int MaxBytes = 4 << 20;

    [ThreadStatic] static Stack<T[]>[]? t_stacks;
    [ThreadStatic] static long t_bytes;

    /// <summary>An array of at least <paramref name="length"/> elements, with whatever an earlier user left in it.</summary>
    public static T[] Rent(int length)
    {
        var size = SizeOf(length);
        if (size < 0) return new T[length];
        if (t_stacks?[size] is { Count: > 0 } stack)
        {
            var array = stack.Pop();
            t_bytes -= BytesOf(array);
            return array;
        }
        return new T[1 << (size + MinShift)];
    }

    /// <summary>Keeps an array that <see cref="Rent"/> gave; nothing may read or write it afterwards.</summary>
    public static void Return(T[] array)
    {
        var size = SizeOf(array.Length);
        if (size < 0 || array.Length != 1 << (size + MinShift)) return;
        var bytes = BytesOf(array);
        if (t_bytes + bytes > MaxBytes) return;
        var stacks = t_stacks ??= new Stack<T[]>[Sizes];
        (stacks[size] ??= new()).Push(array);
        t_bytes += bytes;
    }

    /// <summary>The size class that holds <paramref name="length"/> elements; -1 when none does.</summary>
    static int SizeOf(int length)
    {
        if (length <= 0) return -1;
        var size = Math.Max(0, BitOperations.Log2((uint)length - 1) + 1 - MinShift);
        return size < Sizes ? size : -1;
    }

    static long BytesOf(T[] array) => (long)array.Length * Unsafe.SizeOf<T>();
}
