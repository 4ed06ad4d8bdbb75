using System.IO.Compression;
using Engine;

/// <summary>
/// Unpacks one archive into a folder, one entry per step, and reports its end with an error code
/// (0 all well, 1 something failed). Entries are written through a temporary file, so a failed entry
/// never leaves a half-written file behind that a later pass would keep. A damaged archive, or an entry
/// that unpacks to more than the unpack limit, fails with code 1 like any other bad entry.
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
        var entries = ReadEntries(archive);
        if (entries == null) yield break;
        long zipKiloBytes = new FileInfo(zipPath!).Length / 1000;
        foreach (var entry in entries)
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

    // The central directory is read on first use; a damaged one throws there, not at opening.
    private IReadOnlyList<ZipArchiveEntry>? ReadEntries(ZipArchive archive)
    {
        try
        {
            return archive.Entries;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or NotSupportedException or ArgumentException)
        {
            Fail($"unzip archive damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes one entry; true when it was a file entry (whether written, kept or failed).</summary>
    private bool Extract(ZipArchiveEntry entry)
    {
        string name = entry.FullName.Replace('\\', '/');
        string fileName = Path.GetFileName(name);
        var target = PathGuard.Unlinked(targetDir, PathGuard.Resolve(targetDir, name.TrimEnd('/')));
        // A file named "." is its folder: its temporary file would land beside that folder (outside the target for ".").
        if (target == null || fileName == ".")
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
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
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
                CopyWithinLimit(source, file, entry.FullName);
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    // The sizes an entry declares are the archive's word only: what is written is counted.
    private static void CopyWithinLimit(Stream source, Stream file, string name)
    {
        var buffer = new byte[CopyBufferSize];
        long written = 0;
        int read;
        while ((read = source.Read(buffer)) > 0)
        {
            written += read;
            if (written > UnpackLimit.MaxBytes)
                throw new InvalidDataException($"unzip entry \"{name}\" exceeds {UnpackLimit.MaxBytes} bytes");
            file.Write(buffer, 0, read);
        }
    }

    private ZipArchive? Fail(string message)
    {
        ErrorCode = 1;
        EngineLog.Error($"{message}\n");
        return null;
    }
}
