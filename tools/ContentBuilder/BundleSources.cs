/*
 * Lists the bundles a content tree yields and how to make each one's bytes. Find returns lazy
 * pairs of a path and a Build function; contents are read and packed only when the caller invokes
 * Build with the final bundle name. Atlas folders come first, then single files, each group in
 * ordinal order so the result does not depend on the file system's order. Build leads to Atlas for
 * atlas folders, to TypedAssetSources for the extensions it handles, and to Single for the rest.
 */
using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// What becomes a bundle below content/Bundles: each file by its extension, each folder named
/// "*.spriteatlas" as one atlas of the sprites inside it (see <see cref="AtlasFolder"/>), and each
/// world-map description "*.map.json" as its tile file (see <see cref="WorldMapTiles"/>).
/// </summary>
public static class BundleSources
{
    /// <summary>
    /// Path is relative to the root with forward slashes; the caller derives the bundle's name from
    /// it and looks up its dependencies by it.
    /// </summary>
    public sealed record Source(string Path, Func<string, byte[]> Build);

    public static IEnumerable<Source> Find(string root)
    {
        foreach (var folder in AtlasFolders(root))
            yield return new Source(Relative(root, folder), name => Atlas(name, folder));

        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Relative(root, file);
            // Only the dependencies.json at the root is left out. Files inside an atlas folder are
            // already covered by that folder's bundle.
            if (path == "dependencies.json" || path.Contains(".spriteatlas/", StringComparison.Ordinal)) continue;
            if (path.EndsWith(WorldMapTiles.Extension, StringComparison.Ordinal))
            {
                var tiles = WorldMapTiles.BundlePath(path);
                // The tile path gives the asset its name and kind, while file still points at the
                // description the data is made from.
                yield return new Source(tiles, name => Single(name, file, tiles, WorldMapTiles.Write(file)));
                continue;
            }
            if (TypedAssetSources.Handles(Path.GetExtension(path).ToLowerInvariant()))
                yield return new Source(path, name => TypedAssetSources.Build(name, root, path, File.ReadAllBytes(file)));
            else
                yield return new Source(path, name => Single(name, file, path, File.ReadAllBytes(file)));
        }
    }

    /// <summary>
    /// Forward slashes on every platform keep the ".spriteatlas/" test and the keys of
    /// dependencies.json matching.
    /// </summary>
    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>The atlas folders, for the atlas list.</summary>
    public static IEnumerable<string> AtlasFolders(string root) =>
        Directory.EnumerateDirectories(root, "*.spriteatlas", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    /// <summary>A one-asset bundle; the asset is named like the file, lower-cased.</summary>
    private static byte[] Single(string bundleName, string file, string path, byte[] data)
    {
        var assetName = Path.GetFileName(path).ToLowerInvariant();
        var extension = Path.GetExtension(path).ToLowerInvariant();
        // Any other extension, such as ".bytes" or ".json", is stored as text.
        var kind = extension switch
        {
            ".png" or ".jpg" => AssetKinds.Texture,
            ".wav" or ".ogg" => AssetKinds.Audio,
            ".ttf" => AssetKinds.FontKind,
            ".scene" => AssetKinds.Scene,
            _ => AssetKinds.Text,
        };
        // Called only as a check: the decoded size is dropped and the bundle keeps the file's own
        // bytes.
        if (kind == AssetKinds.Texture)
            ImageCheck.Decode(data, file);
        return new BundleWriter(bundleName) { IsScene = kind == AssetKinds.Scene }
            .Add(assetName, kind, assetName, data).ToBytes();
    }

    /// <summary>
    /// Leaves the border out of the JSON for sprites that are not sliced, where Atlas sets it to
    /// null.
    /// </summary>
    private static readonly JsonSerializerOptions WithoutNulls = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>An atlas with one page per sprite: sample atlases are small, so no packing is needed.</summary>
    private static byte[] Atlas(string bundleName, string folder)
    {
        var atlas = AtlasFolder.Read(folder);
        var writer = new BundleWriter(bundleName);
        var pages = new List<string>();
        var sprites = new List<object>();
        foreach (var sprite in atlas.Sprites)
        {
            // Both the page name and the page index below use the count before this page is added,
            // so the first sprite gets "{tag}_0.png" and page 0. Adding to pages earlier would
            // shift the index by one.
            var page = $"{atlas.Tag}_{pages.Count}.png";
            writer.AddFile(page, sprite.Png);
            int b = sprite.Border;
            // The rectangle spans the whole page, since each page holds a single sprite.
            sprites.Add(new { name = sprite.Name, page = pages.Count, rect = new[] { 0, 0, sprite.Width, sprite.Height }, pivot = new[] { 0.5, 0.5 }, ppu = 100,
                border = b > 0 ? new[] { b, b, b, b } : null });
            pages.Add(page);
        }
        var json = JsonSerializer.Serialize(new { tag = atlas.Tag, pages, sprites }, WithoutNulls);
        var assetName = Path.GetFileName(folder).ToLowerInvariant();
        return writer.Add(assetName, AssetKinds.Atlas, assetName + ".json", Encoding.UTF8.GetBytes(json)).ToBytes();
    }
}
