using System.Buffers.Binary;
using Corvane;
using SharpCompress.Compressors.LZMA;

/// <summary>
/// The LZMA form (5 property bytes, the int64 little-endian length, the stream without end marker) and
/// the packed script file, which puts <see cref="LzmaSignature"/> in front of it.
/// </summary>
public static class LzmaHelper
{
    public const int HeaderLength = 13;
    private const int DictionarySize = 1 << 22;
    private const int FastBytes = 32;

    public static readonly byte[] LzmaSignature =
        "LUMORAPACK\0\0\0\0\u00061.0.0.0\05.4.00\0"u8.ToArray();

    public static int LzmaSignatureLen => LzmaSignature.Length;

    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        output.Write(stackalloc byte[HeaderLength]);
        byte[] properties;
        using (var encoder = LzmaStream.Create(new LzmaEncoderProperties(false, DictionarySize, FastBytes), false, output))
        {
            encoder.Write(data, 0, data.Length);
            properties = encoder.Properties;
        }
        var packed = output.ToArray();
        properties.AsSpan(0, 5).CopyTo(packed);
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(5), data.Length);
        return packed;
    }

    /// <summary>
    /// Decodes the LZMA form that starts at <paramref name="offset"/>; null (logged) when the header or
    /// stream is corrupt, truncated, or declares more than the unpack limit.
    /// </summary>
    public static byte[]? Decompress(byte[] inBytes, int offset)
    {
        if (offset < 0 || inBytes.Length - offset < HeaderLength)
            return Fail("shorter than its header");
        var properties = inBytes.AsSpan(offset, 5).ToArray();
        var length = BinaryPrimitives.ReadInt64LittleEndian(inBytes.AsSpan(offset + 5, 8));
        if (length < 0 || length > UnpackLimit.MaxBytes)
            return Fail("declares " + length + " bytes");
        if (length == 0)
            return [];
        var streamStart = offset + HeaderLength;
        try
        {
            using var input = new MemoryStream(inBytes, streamStart, inBytes.Length - streamStart, writable: false);
            using var decoder = LzmaStream.Create(properties, input, input.Length, length, false);
            var output = length <= TrustedLength(input.Length) ? ReadExactly(decoder, (int)length) : ReadGrowing(decoder, length);
            return output ?? Fail("ends before its " + length + " bytes");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail(e.Message);
        }
    }

    public static bool Matches(byte[] signature, int length) =>
        length >= LzmaSignature.Length && signature.Length >= LzmaSignature.Length &&
        signature.AsSpan(0, LzmaSignature.Length).SequenceEqual(LzmaSignature);

    /// <summary>Unpacks a packed script; anything else comes back as the same array.</summary>
    public static byte[]? TryDecompress(byte[] bytes) =>
        Matches(bytes, bytes.Length) ? Decompress(bytes, LzmaSignature.Length) : bytes;

    public static void CompressFile(string fileName)
    {
        var packed = Compress(File.ReadAllBytes(fileName));
        using var file = File.Create(fileName);
        file.Write(LzmaSignature);
        file.Write(packed);
    }

    // A length this close to the input's size is allocated at once; larger claims must be proven by the data.
    private static long TrustedLength(long inputLength) => Math.Max(4L << 20, 32 * inputLength);

    private static byte[]? ReadExactly(Stream decoder, int length)
    {
        var output = new byte[length];
        var filled = 0;
        int read;
        while (filled < length && (read = decoder.Read(output, filled, length - filled)) > 0)
            filled += read;
        return filled == length ? output : null;
    }

    private static byte[]? ReadGrowing(Stream decoder, long length)
    {
        using var output = new MemoryStream();
        decoder.CopyTo(output);
        return output.Length == length ? output.ToArray() : null;
    }

    private static byte[]? Fail(string reason)
    {
        Log.Error("[LzmaHelper] cannot decompress: {0}", reason);
        return null;
    }
}
