using System.IO.Compression;

/// <summary>Builds small zip archives for tests: a null content makes a folder entry.</summary>
static class ZipFixture
{
    public static string Create(string path, params (string Name, byte[]? Content)[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, content) in entries)
        {
            var entry = archive.CreateEntry(name, CompressionLevel.NoCompression);
            if (content == null) continue;
            using var stream = entry.Open();
            stream.Write(content);
        }
        return path;
    }
}
