using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// Sources packed as assets of their own kind, checked while packing: ".controller" files as animator
/// controllers and ".mat" files as materials, with the texture a material names (a path below
/// content/Bundles) packed into the material's bundle under that path.
/// </summary>
public static class TypedAssetSources
{
    public static bool Handles(string extension) => extension is ".controller" or ".mat";

    public static byte[] Build(string bundleName, string bundlesRoot, string path, byte[] data)
    {
        var assetName = Path.GetFileName(path).ToLowerInvariant();
        var writer = new BundleWriter(bundleName);
        if (Path.GetExtension(path).Equals(".controller", StringComparison.OrdinalIgnoreCase))
        {
            if (AnimatorController.Parse(Encoding.UTF8.GetString(data), assetName) is null)
                throw new ContentException($"{path}: not a valid animator controller");
            return writer.Add(assetName, AssetKinds.AnimatorControllerKind, assetName, data).ToBytes();
        }
        if (TextureOf(path, data) is { } texture)
        {
            var file = PathGuard.Resolve(bundlesRoot, texture);
            if (file is null || !File.Exists(file)) throw new ContentException($"{path}: texture '{texture}' is not below Bundles/");
            writer.AddFile(texture, File.ReadAllBytes(file));
        }
        return writer.Add(assetName, AssetKinds.MaterialKind, assetName, data).ToBytes();
    }

    private static string? TextureOf(string path, byte[] data)
    {
        try
        {
            using var document = JsonDocument.Parse(data);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException($"{path}: a material is a JSON object");
            return document.RootElement.TryGetProperty("texture", out var texture) ? texture.GetString() : null;
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: {e.Message}");
        }
    }
}
