using System.IO.Compression;
using System.Text.Json;

namespace Engine;

/// <summary>Builds bundle bytes: the content builder and tests use it.</summary>
public sealed class BundleWriter
{
    private readonly List<BundleEntry> assets = [];
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public string Name { get; }
    public bool IsScene { get; init; }
    public string? MainAsset { get; set; }

    public BundleWriter(string name) => Name = name;

    /// <summary>Adds an asset whose data is one file; the first asset added becomes the main asset unless one is set.</summary>
    public BundleWriter Add(string assetName, string kind, string file, byte[] data)
    {
        AddFile(file, data);
        assets.Add(new BundleEntry(assetName, kind, file));
        MainAsset ??= assetName;
        return this;
    }

    /// <summary>Adds a file that assets refer to by name (atlas pages, material textures).</summary>
    public BundleWriter AddFile(string file, byte[] data)
    {
        if (file == BundleArchive.HeaderEntry) throw new ArgumentException("reserved entry name", nameof(file));
        files[file] = data;
        return this;
    }

    public byte[] ToBytes()
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            var header = new BundleHeader(BundleArchive.CurrentFormat, Name, IsScene, MainAsset, [.. assets]);
            using (var stream = zip.CreateEntry(BundleArchive.HeaderEntry).Open())
                JsonSerializer.Serialize(stream, header);
            foreach (var (file, data) in files)
            {
                using var stream = zip.CreateEntry(file, CompressionLevel.Fastest).Open();
                stream.Write(data);
            }
        }
        return output.ToArray();
    }
}
