using System.Text;
using Engine;

namespace Client.Tests.Resources;

/// <summary>Writes bundles and the dependency manifest into a resource folder, as the content builder lays them out.</summary>
public sealed class BundleFixture(string folder)
{
    public const string BundlesPath = "Bundles/Linux/";

    readonly List<(string Name, string[] Dependencies)> _bundles = [];

    /// <summary>Writes the bundle of asset path <paramref name="assetPath"/> holding one text asset; returns its bundle key.</summary>
    public string AddTextBundle(string assetPath, string text = "content", params string[] dependencies) =>
        AddBundle(assetPath, AssetKinds.Text, Encoding.UTF8.GetBytes(text), dependencies);

    /// <summary>Writes the bundle of <paramref name="assetPath"/> with one asset of <paramref name="kind"/>; returns its bundle key.</summary>
    public string AddBundle(string assetPath, string kind, byte[] data, params string[] dependencies)
    {
        var key = (assetPath + ".bytes").ToLowerInvariant();
        var assetName = Path.GetFileNameWithoutExtension(key);
        var writer = new BundleWriter(key) { IsScene = kind == AssetKinds.Scene };
        WriteFile(BundlesPath + key, writer.Add(assetName, kind, "asset", data).ToBytes());
        _bundles.RemoveAll(b => b.Name == key);
        _bundles.Add((key, dependencies));
        return key;
    }

    public void AddRawBundleFile(string key, byte[] bytes)
    {
        WriteFile(BundlesPath + key, bytes);
        _bundles.Add((key, []));
    }

    /// <summary>Writes the manifest of every bundle added so far.</summary>
    public void WriteManifest()
    {
        var json = AssetBundleManifest.ToJson(_bundles);
        var bytes = new BundleWriter("Linux").Add("AssetBundleManifest", AssetKinds.Manifest, "manifest.json", Encoding.UTF8.GetBytes(json)).ToBytes();
        WriteFile(BundlesPath + "Linux", bytes);
    }

    public void WriteFile(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
