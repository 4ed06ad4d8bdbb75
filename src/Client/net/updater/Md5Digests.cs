using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>MD5 digests of bytes, texts and files as the version list writes them, and the check against an expected one.</summary>
public static class Md5Digests
{
    private const int Md5BlockSize = 1 << 20;

    public static string GetMD5(byte[] bytes, int start) =>
        Convert.ToHexStringLower(MD5.HashData(bytes.AsSpan(Math.Clamp(start, 0, bytes.Length))));

    public static string GetTextMD5(string? text) => GetMD5(Encoding.UTF8.GetBytes(text ?? ""), 0);

    /// <summary>The MD5 text of a file; the empty text when it does not exist.</summary>
    public static string GetMD5(string path) => HashFile(path, out _, out _);

    public static string GetMD5Large(string path)
    {
        string md5 = HashFile(path, out long bytesRead, out long fileLength);
        if (md5.Length > 0) EngineLog.Info($"--- Check fileSize:{bytesRead} totalLen={fileLength} \n");
        return md5;
    }

    /// <summary>True when no MD5 is expected or the actual one matches it; a mismatch is logged.</summary>
    internal static bool ExpectedMd5Holds(string expected, string actual, string path)
    {
        if (expected.Length == 0 || string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase)) return true;
        EngineLog.Error($"download {path} has MD5 \"{actual}\", expected {expected}");
        return false;
    }

    internal static string HashFile(string path, out long bytesRead, out long fileLength)
    {
        bytesRead = fileLength = 0;
        var fullPath = UpdaterPaths.Readable(path);
        if (fullPath == null || !File.Exists(fullPath)) return "";
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        fileLength = stream.Length;
        // Lua hashes whole file lists; a pooled block spares a large-object allocation per file.
        var block = ArrayPool<byte>.Shared.Rent(Md5BlockSize);
        try
        {
            for (int read; (read = stream.Read(block, 0, Md5BlockSize)) > 0; bytesRead += read)
                hash.AppendData(block, 0, read);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(block);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
