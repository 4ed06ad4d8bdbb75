using System.Security.Cryptography;
using System.Text;

namespace Corvane;

/// <summary>MD5 digests of texts, streams and files as hex text.</summary>
public static class Md5Text
{
    public static byte[] MD5_bytes(string text) => MD5.HashData(Encoding.Unicode.GetBytes(text));

    /// <summary>Bytes 4 to 11 of the digest of the text's UTF-16 bytes, as 16 upper-case hex digits.</summary>
    public static string MD5_16bit(string text) => Convert.ToHexString(MD5_bytes(text), 4, 8);

    public static string MD5_Stream(Stream stream) => Convert.ToHexString(MD5.HashData(stream));

    public static string MD5_File(string path)
    {
        using var file = File.OpenRead(path);
        return MD5_Stream(file);
    }
}
