using System.IO.Compression;
using Engine;

/// <summary>
/// Unpacks one archive into a folder, one entry per step, and reports its end with an error code
/// (0 all well, 1 something failed). Entries are written through a temporary file, so a failed entry
/// never leaves a half-written file behind that a later pass would keep.
/// </summary>
public sealed class ZipUnpacker(string? zipPath, string targetDir, bool overWrite, Action<long, long>? onEntry)
{
    private const int CopyBufferSize = 2048;

    public int ErrorCode { get; private set; }

    /// <summary>Yields once after every entry; disposing it midway closes the archive.</summary>
    public IEnumerator<object?> Run()
    {
        EngineLog.Info($"unzip  zipfname:{zipPath}\n");
        ErrorCode = 0;
        using var archive = Open();
        if (archive == null) yield break;
        long zipKiloBytes = new FileInfo(zipPath!).Length / 1000;
        foreach (var entry in archive.Entries)
        {
            if (Extract(entry)) onEntry?.Invoke(zipKiloBytes, entry.Length / 1000);
            yield return null;
        }
    }

    private ZipArchive? Open()
    {
        if (zipPath == null)
            return Fail("unzip file refused");
        if (!Directory.Exists(targetDir))
            return Fail($"unzip target folder missing: {targetDir}");
        try
        {
            return ZipFile.OpenRead(zipPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>Writes one entry; true when it was a file entry (whether written, kept or failed).</summary>
    private bool Extract(ZipArchiveEntry entry)
    {
        string name = entry.FullName.Replace('\\', '/');
        string fileName = Path.GetFileName(name);
        var target = UpdaterPaths.Unlinked(targetDir, PathGuard.Resolve(targetDir, name.TrimEnd('/')));
        if (target == null)
        {
            Fail($"unzip entry refused: \"{entry.FullName}\"");
            return fileName.Length > 0;
        }
        try
        {
            if (fileName.Length == 0)
            {
                Directory.CreateDirectory(target);
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (overWrite || !File.Exists(target)) WriteEntry(entry, target);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
        return true;
    }

    private static void WriteEntry(ZipArchiveEntry entry, string target)
    {
        string temporary = target + ".unzip";
        try
        {
            using (var source = entry.Open())
            using (var file = File.Create(temporary))
                source.CopyTo(file, CopyBufferSize);
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private ZipArchive? Fail(string message)
    {
        ErrorCode = 1;
        EngineLog.Error($"{message}\n");
        return null;
    }
}
