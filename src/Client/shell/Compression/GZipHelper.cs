using System.IO.Compression;
using Corvane;

/// <summary>Gzip of whole byte arrays (a standard single gzip member at the default level).</summary>
public static class GZipHelper
{
    private const int ChunkSize = 40960;

    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(data, 0, data.Length);
        return output.ToArray();
    }

    /// <summary>All bytes of the gzip stream, or null (logged) when it is corrupt or larger than the unpack limit.</summary>
    public static byte[]? Decompress(Stream stream)
    {
        try
        {
            using var gzip = new GZipStream(stream, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[ChunkSize];
            int read;
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (output.Length + read > UnpackLimit.MaxBytes)
                    return Fail("output exceeds " + UnpackLimit.MaxBytes + " bytes");
                output.Write(chunk, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            return Fail(e.Message);
        }
    }

    public static byte[]? Decompress(byte[] data) => Decompress(new MemoryStream(data, writable: false));

    private static byte[]? Fail(string reason)
    {
        Log.Error("[GZipHelper] cannot decompress: {0}", reason);
        return null;
    }
}
