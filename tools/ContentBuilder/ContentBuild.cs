/*
 * Builds the run-time data folders from a content folder. Run deletes the old StreamingAssets,
 * copies the plain files, and then adds the Lua sources, battle tables and bundles, so a generated
 * file replaces a copied one at the same path. BuildBundles gets its sources from BundleSources
 * and writes the manifest last, because that needs the name of each bundle. Output goes through
 * Write, which creates folders and counts files for the summary line.
 */
using System.Text.Json;

/// <summary>
/// One build of content/: built-in texts and plain streaming files are copied, Lua sources become
/// "{module}.lua.bytes" below the configured Lua folder, and every file below "Bundles/" becomes one
/// bundle with the manifest listing the dependencies of "Bundles/dependencies.json".
/// </summary>
public sealed class ContentBuild(string contentFolder, string outputFolder)
{
    private readonly string streaming = Path.Combine(outputFolder, "StreamingAssets");
    /// <summary>
    /// Counts writes rather than distinct paths, and is not reset, so a second Run on the same
    /// instance would go on from the first one's total.
    /// </summary>
    private int filesWritten;

    public string Run()
    {
        if (!Directory.Exists(contentFolder)) throw new ContentException($"no content folder '{contentFolder}'");
        // Without this, the output of a source that has since been removed would remain among the
        // new files.
        if (Directory.Exists(streaming)) Directory.Delete(streaming, recursive: true);

        CopyTree(Path.Combine(contentFolder, "BuiltIn"), Path.Combine(outputFolder, "BuiltIn"));
        CopyTree(Path.Combine(contentFolder, "StreamingAssets"), streaming);
        BuildLua();
        BuildBattleTables();
        int bundles = BuildBundles();
        return $"{filesWritten} files, {bundles} bundles into {Path.GetFullPath(outputFolder)}";
    }

    private void BuildLua()
    {
        var source = Path.Combine(contentFolder, "Lua");
        if (!Directory.Exists(source)) return;
        // LuaFolder throws when the path is not configured, which therefore matters only to
        // content that has a Lua folder. With it, "Lua/ui/main.lua" becomes
        // "{LuaPath}/ui/main.lua.bytes".
        var target = Path.Combine(streaming, LuaFolder());
        foreach (var file in Directory.EnumerateFiles(source, "*.lua", SearchOption.AllDirectories))
            Write(Path.Combine(target, Path.GetRelativePath(source, file) + ".bytes"), File.ReadAllBytes(file));
    }

    /// <summary>"Tables/*.txt" into "Setting/BattleConfig.bin".</summary>
    private void BuildBattleTables()
    {
        var source = Path.Combine(contentFolder, BattleTableSources.Folder);
        if (Directory.Exists(source))
            Write(Path.Combine(streaming, "Setting", table.BattleConfigFile.FileName), BattleTableSources.Compile(source));
    }

    /// <summary>The "[Lumora.Lua] LuaPath" of the shipped configuration.</summary>
    private string LuaFolder()
    {
        var configs = Path.Combine(contentFolder, "BuiltIn", "AppConfigs.txt");
        if (File.Exists(configs))
        {
            string? section = null;
            foreach (var raw in File.ReadLines(configs))
            {
                var line = raw.Trim();
                // A header line such as "[Lumora.Lua]" switches the section, and the first LuaPath
                // inside that section wins. Splitting into at most two parts keeps further '='
                // signs in the value, and a line without '=' does not match the pattern.
                if (line.StartsWith('[') && line.EndsWith(']')) section = line[1..^1];
                else if (section == "Lumora.Lua" && line.Split('=', 2) is [var key, var value] && key.Trim() == "LuaPath")
                    return value.Trim();
            }
        }
        throw new ContentException("BuiltIn/AppConfigs.txt names no [Lumora.Lua] LuaPath");
    }

    private int BuildBundles()
    {
        var source = Path.Combine(contentFolder, "Bundles");
        if (!Directory.Exists(source)) return 0;
        // Keys and values are asset paths relative to the Bundles folder, not bundle names.
        var dependencies = ReadDependencies(Path.Combine(source, "dependencies.json"));
        var platform = Path.Combine(streaming, "Bundles", "Linux");
        var manifest = new List<(string Name, string[] Dependencies)>();

        foreach (var asset in BundleSources.Find(source))
        {
            var name = BundleName(asset.Path);
            Write(Path.Combine(platform, name), asset.Build(name));
            var direct = dependencies.GetValueOrDefault(asset.Path) ?? [];
            // The manifest speaks of bundle files, so paths are translated: "UI/Main.png" turns
            // into "ui/main.png" plus the bundle extension.
            manifest.Add((name, [.. direct.Select(BundleName)]));
        }
        // The body throws at once, so this loop is a check that reports the first owner without a
        // bundle. It has to follow the loop above, which fills the manifest it searches.
        foreach (var (owner, _) in dependencies.Where(d => manifest.All(m => m.Name != BundleName(d.Key))))
            throw new ContentException($"dependencies.json names '{owner}', which is no bundle");
        WriteAtlasList(source);

        var manifestBundle = new Engine.BundleWriter("Linux")
            .Add("AssetBundleManifest", Engine.AssetKinds.Manifest, "manifest.json",
                 System.Text.Encoding.UTF8.GetBytes(Engine.AssetBundleManifest.ToJson(manifest)));
        // The manifest's own bundle is not an entry in the manifest, so the returned number leaves
        // it out, although filesWritten includes it.
        Write(Path.Combine(platform, "Linux"), manifestBundle.ToBytes());
        return manifest.Count;
    }

    /// <summary>
    /// "Setting/SpriteAtlasData.txt": every atlas with its sprites and their sizes (width × 10000 + height),
    /// which the sprite manager reads to find a sprite's atlas without loading it.
    /// </summary>
    private void WriteAtlasList(string bundlesFolder)
    {
        // The id is the folder's position in ordinal order, so a new atlas shifts the ids of those
        // sorted after it. A 64 × 32 sprite is listed as 640032; width and height can be told
        // apart again only while the height is below 10000.
        var atlases = BundleSources.AtlasFolders(bundlesFolder).Select(AtlasFolder.Read).Select((atlas, id) => new
        {
            AtlasID = id,
            AtlasTag = atlas.Tag,
            SpriteNames = atlas.Sprites.Select(s => s.Name).ToArray(),
            SpriteSizes = atlas.Sprites.Select(s => s.Width * 10000 + s.Height).ToArray(),
        });
        var json = JsonSerializer.Serialize(new { Atlases = atlases.ToArray() }, new JsonSerializerOptions { WriteIndented = true });
        Write(Path.Combine(streaming, "Setting", "SpriteAtlasData.txt"), System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>The bundle file name below the platform folder: the lower-cased asset path plus ".bytes".</summary>
    private static string BundleName(string assetPath) => (assetPath + Engine.BundlePaths.Extension).ToLowerInvariant();

    private static Dictionary<string, string[]> ReadDependencies(string file)
    {
        // Without the file no bundle has dependencies; a file holding just the JSON value null
        // counts the same.
        if (!File.Exists(file)) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(file)) ?? [];
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: {e.Message}");
        }
    }

    private void CopyTree(string from, string to)
    {
        // A content folder may lack this part, in which case nothing is copied.
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            Write(Path.Combine(to, Path.GetRelativePath(from, file)), File.ReadAllBytes(file));
    }

    private void Write(string path, byte[] bytes)
    {
        // Needed because WriteAllBytes does not create missing folders, and the targets are
        // nested.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        filesWritten++;
    }
}
