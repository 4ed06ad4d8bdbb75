/*
 * Opens the zip archive afresh for each call, works on one entry and closes the archive by
 * disposing it. Reads and writes share CreateReadZipFile, so even a read creates a missing archive
 * on disk.
 */
using System.IO.Compression;
using System.Text;

namespace Corvane.Lib;

/// <summary>Reads and writes single entries of zip archives; a missing archive is created with a marker entry.</summary>
public static class KZipTool
{
    public const string MarkerEntryName = ".Corvane";
    private const string MarkerText = "Created by the Corvane framework zip tool\n";

    public static ZipArchive CreateReadZipFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            // The using ends with this block, which closes the new archive before the same path is
            // opened again below.
            using var created = ZipFile.Open(filePath, ZipArchiveMode.Create);
            WriteEntry(created, MarkerEntryName, MarkerText);
        }
        // Changes made in update mode are written when the caller disposes the archive.
        return ZipFile.Open(filePath, ZipArchiveMode.Update);
    }

    public static void SetZipFile(string zipPath, string fileName, string content)
    {
        using var archive = CreateReadZipFile(zipPath);
        // A zip archive may hold several entries of one name, so without this the old entry would
        // stay beside the new one.
        archive.GetEntry(fileName)?.Delete();
        WriteEntry(archive, fileName, content);
    }

    /// <summary>
    /// Null means there is no such entry; an existing empty entry gives an empty array.
    /// </summary>
    public static byte[]? GetFileBytesFromZip(string zipPath, string fileName)
    {
        using var archive = CreateReadZipFile(zipPath);
        var entry = archive.GetEntry(fileName);
        if (entry == null)
            return null;
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    public static string? GetFileContentFromZip(string zipPath, string fileName) =>
        GetFileBytesFromZip(zipPath, fileName) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    private static void WriteEntry(ZipArchive archive, string name, string content)
    {
        using var stream = archive.CreateEntry(name).Open();
        using var source = new StringDataSource(content).GetSource();
        source.CopyTo(stream);
    }
}
