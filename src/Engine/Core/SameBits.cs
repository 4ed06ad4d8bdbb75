using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Whether two values hold the very same bytes: what a setter that stores a value cannot tell apart (a -0
/// differs from 0, a NaN matches itself). For types without references or padding.
/// </summary>
internal static class SameBits
{
    public static bool Of<T>(T a, T b)
    {
        int size = Unsafe.SizeOf<T>();
        return MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, byte>(ref a), size)
            .SequenceEqual(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, byte>(ref b), size));
    }
}
