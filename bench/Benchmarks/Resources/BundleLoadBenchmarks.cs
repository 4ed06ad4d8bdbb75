/*
 * Builds a temporary tree of small bundles with a manifest of their dependencies, then measures
 * loading them one by one or all at once. Setup writes the files and the host that points at them;
 * FreshCache resets the engine onto that host before each iteration, so loads start without cached
 * loaders. Both benchmarks return the number of successful loads, which should equal Assets.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;

namespace Benchmarks.Resources;

/// <summary>Loading 200 small assets whose bundles depend on 20 shared bundles, through the whole loader chain.</summary>
[MemoryDiagnoser]
public class BundleLoadBenchmarks
{
    const int SharedBundles = 20;
    const int Assets = 200;

    readonly string[] _assetPaths = [.. Enumerable.Range(0, Assets).Select(i => $"ui/asset{i}.prefab")];
    string _root = "";
    EngineHost _host = new();

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("bench-bundles-").FullName;
        var streaming = Path.Combine(_root, "streaming");
        var bundles = new List<(string, string[])>();
        for (var s = 0; s < SharedBundles; s++)
            bundles.Add(WriteBundle(streaming, $"shared/s{s}.txt", []));
        // The modulo spreads assets evenly: ui/asset27.prefab depends on shared/s7.txt.bytes, and
        // each shared bundle serves ten assets.
        for (var a = 0; a < Assets; a++)
            bundles.Add(WriteBundle(streaming, _assetPaths[a], [$"shared/s{a % SharedBundles}.txt.bytes"]));
        var manifest = Encoding.UTF8.GetBytes(AssetBundleManifest.ToJson(bundles));
        // The Bundles/Linux folder exists by now because WriteBundle created it along with its
        // subfolders.
        File.WriteAllBytes(Path.Combine(streaming, "Bundles/Linux/Linux"),
            new BundleWriter("Linux").Add("AssetBundleManifest", AssetKinds.Manifest, "manifest.json", manifest).ToBytes());

        _host = new EngineHost { DataDirectory = Path.Combine(_root, "persistent"), StreamingAssetsDirectory = streaming };
        FreshCache();
    }

    static (string, string[]) WriteBundle(string streaming, string assetPath, string[] dependencies)
    {
        // The key is file path, bundle name and manifest entry at once: ui/asset3.prefab becomes
        // ui/asset3.prefab.bytes, holding an entry named asset3.prefab.
        var key = (assetPath + ".bytes").ToLowerInvariant();
        var bytes = new BundleWriter(key).Add(Path.GetFileNameWithoutExtension(key), AssetKinds.Text, "asset.txt", Encoding.UTF8.GetBytes(assetPath)).ToBytes();
        var file = Path.Combine(streaming, "Bundles/Linux", key);
        // Keys contain a folder such as ui or shared, which WriteAllBytes would not create.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return (key, dependencies);
    }

    // A new engine world drops the resource module's loaders and caches.
    [IterationSetup]
    public void FreshCache() => EngineLoop.Reset(_host);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public int LoadSynchronously()
    {
        var loaded = 0;
        foreach (var path in _assetPaths)
        {
            if (KResourceModule.LoadBundle(path).IsSuccess)
                loaded++;
        }
        return loaded;
    }

    [Benchmark]
    public int LoadAsynchronously()
    {
        // ToList starts every load before the first tick; a lazy sequence would issue the loads
        // again on each enumeration.
        var loaders = _assetPaths.Select(path => KResourceModule.LoadBundleAsync(path)).ToList();
        while (!loaders.TrueForAll(l => l.IsCompleted))
            EngineLoop.Tick();
        return loaders.Count(l => l.IsSuccess);
    }
}
