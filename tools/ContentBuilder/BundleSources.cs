using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// What becomes a bundle below content/Bundles: each file by its extension, and each folder named
/// "*.spriteatlas" as one atlas of the PNG files inside it (the folder name without extension is the tag).
/// </summary>
public static class BundleSources
{
    public sealed record Source(string Path, Func<string, byte[]> Build);

    public static IEnumerable<Source> Find(string root)
    {
        foreach (var folder in Directory.EnumerateDirectories(root, "*.spriteatlas", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return new Source(Relative(root, folder), name => Atlas(name, folder));

        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Relative(root, file);
            if (path == "dependencies.json" || path.Contains(".spriteatlas/", StringComparison.Ordinal)) continue;
            yield return new Source(path, name => Single(name, path, File.ReadAllBytes(file)));
        }
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>A one-asset bundle; the asset is named like the file, lower-cased.</summary>
    private static byte[] Single(string bundleName, string path, byte[] data)
    {
        var assetName = Path.GetFileName(path).ToLowerInvariant();
        var extension = Path.GetExtension(path).ToLowerInvariant();
        var kind = extension switch
        {
            ".png" or ".jpg" => AssetKinds.Texture,
            ".wav" or ".ogg" => AssetKinds.Audio,
            ".ttf" => AssetKinds.FontKind,
            ".scene" => AssetKinds.Scene,
            _ => AssetKinds.Text,
        };
        return new BundleWriter(bundleName) { IsScene = kind == AssetKinds.Scene }
            .Add(assetName, kind, assetName, data).ToBytes();
    }

    /// <summary>An atlas with one page per sprite: sample atlases are small, so no packing is needed.</summary>
    private static byte[] Atlas(string bundleName, string folder)
    {
        var tag = Path.GetFileNameWithoutExtension(folder);
        var writer = new BundleWriter(bundleName);
        var pages = new List<string>();
        var sprites = new List<object>();
        foreach (var png in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(png);
            var (width, height) = PngSize(bytes, png);
            var page = $"{tag}_{pages.Count}.png";
            writer.AddFile(page, bytes);
            sprites.Add(new { name = Path.GetFileNameWithoutExtension(png), page = pages.Count, rect = new[] { 0, 0, width, height }, pivot = new[] { 0.5, 0.5 }, ppu = 100 });
            pages.Add(page);
        }
        if (pages.Count == 0) throw new ContentException($"atlas folder '{folder}' has no PNG files");
        var json = JsonSerializer.Serialize(new { tag, pages, sprites });
        var assetName = Path.GetFileName(folder).ToLowerInvariant();
        return writer.Add(assetName, AssetKinds.Atlas, assetName + ".json", Encoding.UTF8.GetBytes(json)).ToBytes();
    }

    private static (int Width, int Height) PngSize(byte[] png, string file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new ContentException($"'{file}' is not a PNG file");
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)),
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
