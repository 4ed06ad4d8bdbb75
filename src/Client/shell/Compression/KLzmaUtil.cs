namespace Corvane.Lib;

/// <summary>The LZMA form without the script signature, for whole files.</summary>
public static class KLzmaUtil
{
    public static void CompressFile(string inFile) => File.WriteAllBytes(inFile, LzmaHelper.Compress(File.ReadAllBytes(inFile)));

    public static byte[]? Decompress(byte[] inBytes) => LzmaHelper.Decompress(inBytes, 0);
}
