/*
 * Reads records by index, copying each out of memory on access at base address plus index times
 * record size. A byte array stays pinned until the finalizer frees its handle, which keeps the
 * address valid. With a raw address, the caller must keep the memory alive and give a correct
 * count.
 */
using System.Runtime.InteropServices;

namespace Corvane;

/// <summary>
/// Fixed-layout records read straight from memory: a byte array is pinned for the parser's life, an
/// address is used as given.
/// </summary>
public sealed class XMemoryParser<T> where T : struct
{
    private static readonly int RecordSize = Marshal.SizeOf<T>();

    public XMemoryParser(byte[] bytes, int maxCount)
    {
        // A partial record at the end is left out: 50 bytes with 16-byte records give at most 3.
        MaxCount = Math.Min(maxCount, bytes.Length / RecordSize);
        SourceBytes = bytes;
        SourceBytesHandle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        SourceBytesPtr = SourceBytesHandle.AddrOfPinnedObject();
    }

    public XMemoryParser(IntPtr bytesPtr, int maxCount)
    {
        MaxCount = maxCount;
        SourceBytesPtr = bytesPtr;
    }

    ~XMemoryParser()
    {
        // A parser built from an address has no allocated handle, and freeing that would throw.
        if (SourceBytesHandle.IsAllocated)
            SourceBytesHandle.Free();
    }

    public int MaxCount { get; }

    public byte[]? SourceBytes { get; }

    public GCHandle SourceBytesHandle { get; }

    public IntPtr SourceBytesPtr { get; }

    public T this[int index]
    {
        get
        {
            Debuger.Assert(index >= 0 && index < MaxCount, "XMemoryParser index {0} out of {1}", index, MaxCount);
            return Marshal.PtrToStructure<T>(SourceBytesPtr + index * RecordSize);
        }
    }
}
