using System.IO.Compression;

/// <summary>A zip archive built in memory, as an update server would serve it; a null content makes a folder entry.</summary>
static class ArchiveBytes
{
    public static byte[] Of(params (string Name, byte[]? Content)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                var entry = zip.CreateEntry(name);
                if (content == null) continue;
                using var stream = entry.Open();
                stream.Write(content);
            }
        }
        return memory.ToArray();
    }
}
