/*
 * Covers how AssetBundleLoader orders, shares, releases and fails its loads, using bundles and a
 * manifest written by the Streaming fixture. Bundles are added first and WriteManifest is called
 * after them, since the dependency lists are read from the manifest. Asynchronous loads progress
 * only while the test ticks; synchronous ones are complete when Load returns. Disposal also
 * happens in ticks, one level of dependency at a time, so the release tests advance step by step
 * and check reference counts in between.
 */
using Corvane;

namespace Client.Tests.Resources;

public sealed class AssetBundleLoaderTests : ResourceTestBase
{
    [Fact]
    public void Dependencies_load_one_after_another_before_the_bundle_reads_its_bytes()
    {
        var a = Streaming.AddTextBundle("shared/a.txt");
        var b = Streaming.AddTextBundle("shared/b.txt");
        var main = Streaming.AddTextBundle("ui/main.prefab", "m", a, b);
        Streaming.WriteManifest();
        KResourceModule.LogLevel = 2;

        var loader = AssetBundleLoader.Load(main);
        TickUntil(() => loader.IsCompleted);

        Assert.True(loader.IsSuccess);
        Assert.Equal(
            [$"AssetBundle, {main}", $"AssetBundle, {a}", $"WWW, {a}", $"AssetBundle, {b}", $"WWW, {b}", $"WWW, {main}"],
            Requests());
    }

    [Fact]
    public void Asynchronous_bundle_reads_take_turns_while_a_synchronous_one_goes_ahead()
    {
        var first = Streaming.AddTextBundle("ui/first.prefab");
        var second = Streaming.AddTextBundle("ui/second.prefab");
        var direct = Streaming.AddTextBundle("ui/direct.prefab");
        Streaming.WriteManifest();
        KResourceModule.LogLevel = 2;

        var firstLoader = AssetBundleLoader.Load(first);
        var secondLoader = AssetBundleLoader.Load(second);
        var firstDoneWhenSecondRead = false;
        // At the moment the second bundle's read is logged, this notes whether the first had
        // finished. Checking after the ticks would be too late, as both are complete by then.
        Log.OnInfo(message =>
        {
            if (message.Contains("[Request] WWW") && message.Contains(second))
                firstDoneWhenSecondRead = firstLoader.IsCompleted;
        });
        // No tick has run since the two asynchronous loads began, so this one must finish without
        // waiting for its turn behind them.
        var directLoader = AssetBundleLoader.Load(direct, null, LoaderMode.Sync);

        Assert.True(directLoader.IsSuccess);
        Assert.False(firstLoader.IsCompleted);
        TickUntil(() => secondLoader.IsCompleted);
        Assert.True(firstDoneWhenSecondRead);
        Assert.True(secondLoader.IsSuccess);
    }

    [Fact]
    public void Shared_bundle_is_counted_and_its_disposal_releases_each_dependency_once()
    {
        var dependency = Streaming.AddTextBundle("shared/a.txt");
        var main = Streaming.AddTextBundle("ui/main.prefab", "m", dependency);
        Streaming.WriteManifest();

        var loader = AssetBundleLoader.Load(main, null, LoaderMode.Sync);
        // The upper-case path finds the same loader, so it raises the count to 2 and starts no
        // second load.
        Assert.Same(loader, AssetBundleLoader.Load(main.ToUpperInvariant(), null, LoaderMode.Sync));
        Assert.Equal(2, loader.RefCount);
        // The dependency is held once by the main loader, however many callers share that loader.
        Assert.Equal(1, AbstractResourceLoader.GetRefCount<AssetBundleLoader>(dependency));

        loader.Release();
        loader.Release();
        // The first pass disposes the main bundle, which drops its dependency to 0 and marks it
        // ready. The dependency is still in the dictionary and is disposed only by the second
        // pass.
        AdvanceAndTick();
        Assert.True(loader.IsDisposedFinished);
        var dependencyLoader = (AssetBundleLoader)AbstractResourceLoader.GetTypeDict(typeof(AssetBundleLoader))[dependency];
        Assert.Equal(0, dependencyLoader.RefCount);
        Assert.True(dependencyLoader.IsReadyDisposed);
        AdvanceAndTick();
        Assert.True(dependencyLoader.IsDisposedFinished);
        Assert.DoesNotContain(Log.Errors, e => e.Contains("RefCount<"));
    }

    [Fact]
    public void Forced_manifest_reload_sees_the_new_dependency_lists()
    {
        var main = Streaming.AddTextBundle("ui/main.prefab");
        Streaming.WriteManifest();
        // Disposes at once, so the later Load creates a new loader and does not get this one back.
        AssetBundleLoader.Load(main, null, LoaderMode.Sync).Release(now: true);

        var dependency = Streaming.AddTextBundle("shared/new.txt");
        Streaming.AddTextBundle("ui/main.prefab", "m", dependency);
        Streaming.WriteManifest();
        // The manifest was already read by the first load; without the forced reload the old list,
        // with no dependency, would remain in use.
        AssetBundleLoader.PreLoadManifest(isForce: true);

        var reloaded = AssetBundleLoader.Load(main, null, LoaderMode.Sync);
        Assert.True(reloaded.IsSuccess);
        Assert.Equal(1, AbstractResourceLoader.GetRefCount<AssetBundleLoader>(dependency));
    }

    [Fact]
    public void Released_before_its_bytes_arrive_the_loader_fails_its_callbacks()
    {
        var main = Streaming.AddTextBundle("ui/main.prefab");
        Streaming.WriteManifest();
        var received = new List<(bool, object?)>();

        var loader = AssetBundleLoader.Load(main, (isOk, bundle) => received.Add((isOk, bundle)));
        // The count falls to zero before any tick. The callback must still run, once, with false
        // and null, so that no caller is left waiting.
        loader.Release();
        TickUntil(() => loader.IsCompleted);

        Assert.Equal([(false, (object?)null)], received);
        Assert.True(loader.IsError);
    }

    [Fact]
    public void Bundle_released_mid_load_lets_its_dependencies_go_once_it_stops()
    {
        var dependency = Streaming.AddTextBundle("shared/a.txt");
        var main = Streaming.AddTextBundle("ui/main.prefab", "m", dependency);
        Streaming.WriteManifest();

        var loader = AssetBundleLoader.Load(main);
        loader.Release();
        // This disposal pass runs while the load is under way. The dependencies can be released
        // only after the loader has stopped, which is why another pass follows the wait.
        AdvanceAndTick();
        TickUntil(() => loader.IsCompleted);
        AdvanceAndTick();

        Assert.True(loader.IsError);
        Assert.Equal(0, AbstractResourceLoader.GetCount<AssetBundleLoader>());
        AdvanceAndTick();
        // The last pass must leave no loader waiting for disposal, dependencies included.
        Assert.Empty(AbstractResourceLoader.UnUsesLoaders);
    }

    [Fact]
    public void Bundles_that_depend_on_each_other_still_load()
    {
        var fixture = Streaming;
        // The dependency names are written out because neither bundle exists yet; the fixture
        // appends .bytes to the asset path.
        fixture.AddTextBundle("shared/a.txt", "a", "shared/b.txt.bytes");
        fixture.AddTextBundle("shared/b.txt", "b", "shared/a.txt.bytes");
        fixture.WriteManifest();

        var loader = AssetBundleLoader.Load("shared/a.txt.bytes", null, LoaderMode.Sync);

        Assert.True(loader.IsSuccess);
        // The way back from b to a adds no reference, since a loader held by its own dependency
        // could never reach zero.
        Assert.Equal(1, loader.RefCount);
        Assert.Contains(Log.Warnings, w => w.Contains("Circular dependency"));
    }

    /// <summary>
    /// Each case prepares the files itself, including whether a manifest is written. The missing
    /// bundle case adds an unrelated file so that a manifest exists without the requested entry;
    /// the corrupt manifest case puts two junk bytes in the manifest's place.
    /// </summary>
    public static TheoryData<string, Action<BundleFixture>> BrokenBundles => new()
    {
        { "missing bundle", f => { f.AddRawBundleFile("other.bytes", [1]); f.WriteManifest(); } },
        { "corrupt bundle", f => { f.AddRawBundleFile("ui/main.prefab.bytes", [1, 2, 3]); f.WriteManifest(); } },
        { "missing manifest", f => f.AddTextBundle("ui/main.prefab") },
        { "corrupt manifest", f => { f.AddTextBundle("ui/main.prefab"); f.WriteFile(BundleFixture.BundlesPath + "Linux", [9, 9]); } },
    };

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void Broken_bundles_or_manifests_complete_with_an_error_in_both_modes(string _, Action<BundleFixture> arrange)
    {
        arrange(Streaming);
        var received = new List<(bool, object?)>();

        var sync = AssetBundleLoader.Load("ui/main.prefab.bytes", (isOk, bundle) => received.Add((isOk, bundle)), LoaderMode.Sync);
        Assert.True(sync.IsError);
        // Removes the failed loader, so the asynchronous call makes its own attempt and does not
        // share the earlier result.
        sync.Release(now: true);
        var async = AssetBundleLoader.Load("ui/main.prefab.bytes", (isOk, bundle) => received.Add((isOk, bundle)));
        TickUntil(() => async.IsCompleted);

        Assert.True(async.IsError);
        // One failure report for each mode, both with a null bundle.
        Assert.Equal([(false, (object?)null), (false, null)], received);
        Assert.NotEmpty(Log.Errors);
    }
}
