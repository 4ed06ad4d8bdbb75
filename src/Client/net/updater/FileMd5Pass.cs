using System.Buffers;
using System.Security.Cryptography;
using Engine;

/// <summary>
/// Hashes a file one 1 MiB block per step, so a large file is checked while the frames go on.
/// <see cref="Md5"/> stays empty when the file cannot be opened or read.
/// </summary>
public sealed class FileMd5Pass(string fullPath)
{
    private const int BlockSize = 1 << 20;

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public string Md5 { get; private set; } = "";

    public bool Failed { get; private set; }

    /// <summary>Yields after every block; the first step only announces the pass.</summary>
    public IEnumerator<object?> Run()
    {
        IsDone = false;
        Progress = 0;
        yield return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        FileStream file;
        try
        {
            file = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            yield break;
        }
        long position = 0, total = file.Length;
        var block = ArrayPool<byte>.Shared.Rent(BlockSize);
        try
        {
            while (true)
            {
                int read;
                try
                {
                    read = file.Read(block, 0, BlockSize);
                }
                catch (IOException e)
                {
                    Fail(e);
                    yield break;
                }
                if (read == 0) break;
                hash.AppendData(block, 0, read);
                position += read;
                Progress = total > 0 ? (float)(position / (double)total) : 1f;
                yield return null;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(block);
            file.Dispose();
        }
        EngineLog.Info($"--- Check fileSize:{position} totalLen={total} \n");
        Md5 = Convert.ToHexStringLower(hash.GetHashAndReset());
        IsDone = true;
    }

    private void Fail(Exception e)
    {
        EngineLog.Error($"Error:{e.Message}\n");
        Failed = true;
        IsDone = true;
    }
}
