/*
 * Measures DoGarbageCollect on a cache that an iteration setup fills with 5,000 loaders under
 * distinct keys. The two setups differ in whether the loaders are released, which decides whether
 * the pass has disposal work or only a scan to do. GlobalSetup starts the engine on a temporary
 * folder, and Cleanup resets it before deleting that folder.
 */
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;

namespace Benchmarks.Resources;

/// <summary>The resource module's disposal tick over a cache of 5,000 loaders.</summary>
[MemoryDiagnoser]
public class LoaderDisposalBenchmarks
{
    const int LoaderCount = 5000;

    sealed class CachedLoader : AbstractResourceLoader
    {
        /// <summary>
        /// Exposes OnFinish so that a setup can finish a loader at once, with no file read.
        /// </summary>
        public void Complete() => OnFinish(this);
    }

    readonly string[] _keys = [.. Enumerable.Range(0, LoaderCount).Select(i => $"Bundles/Linux/asset{i}.bytes")];
    string _dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = Directory.CreateTempSubdirectory("bench-resources-").FullName;
        EngineLoop.Reset();
        EngineLoop.Initialize(EngineHost.Headless(_dataDirectory));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// Refills before each iteration, because the measured pass uses up the released loaders.
    /// </summary>
    [IterationSetup(Target = nameof(DisposeAllReleased))]
    public void FillAndRelease()
    {
        foreach (var key in _keys)
        {
            var loader = AbstractResourceLoader.AutoNew<CachedLoader>(key);
            loader.Complete();
            loader.Release();
        }
    }

    /// <summary>One disposal pass that disposes 5,000 released loaders.</summary>
    [Benchmark]
    public int DisposeAllReleased() => AbstractResourceLoader.DoGarbageCollect();

    /// <summary>
    /// Skips Release, so the loaders stay held and the pass finds none to dispose of.
    /// </summary>
    [IterationSetup(Target = nameof(TickWithNothingReleased))]
    public void FillAndHold()
    {
        foreach (var key in _keys)
            AbstractResourceLoader.AutoNew<CachedLoader>(key).Complete();
    }

    /// <summary>The pass of a frame in which 5,000 loaders are cached and none was released.</summary>
    [Benchmark]
    public int TickWithNothingReleased() => AbstractResourceLoader.DoGarbageCollect();
}
