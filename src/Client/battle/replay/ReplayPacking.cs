using System.Buffers.Binary;
using System.Globalization;

/// <summary>
/// The gzip and LZMA forms of the compact JSON. A replay comes from outside and declares its own length,
/// so the length is checked before anything is allocated for it.
/// </summary>
public static class ReplayPacking
{
    public const long MaxUnpackedBytes = 64L << 20;
    public const long MaxRatio = 256;

    public static byte[] GZip(byte[] json) => GZipHelper.Compress(json);

    public static byte[] GUnzip(byte[] packed) =>
        GZipHelper.Decompress(packed) ?? throw new InvalidDataException("The replay is not a readable gzip stream.");

    public static byte[] Lzma(byte[] json) => LzmaHelper.Compress(json);

    public static byte[] UnLzma(byte[] packed)
    {
        if (packed.Length < LzmaHelper.HeaderLength)
            throw new InvalidDataException("The replay is shorter than its LZMA header.");
        var declared = BinaryPrimitives.ReadInt64LittleEndian(packed.AsSpan(5, 8));
        if (declared < 0 || declared > MaxUnpackedBytes || declared > MaxRatio * packed.Length)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "The replay declares {0} bytes from {1}: more than a replay can hold.", declared, packed.Length));
        return LzmaHelper.Decompress(packed, 0) ?? throw new InvalidDataException("The replay is not a readable LZMA stream.");
    }
}
