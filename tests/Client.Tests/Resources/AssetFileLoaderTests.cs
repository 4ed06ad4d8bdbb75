/*
 * Checks the loading of one asset out of its bundle through KResourceModule, from the request to
 * the callback and on to disposal. A test first writes bundles with Streaming, then calls
 * WriteManifest, which lists just the bundles added before it, and then requests a path.
 * Synchronous loads can be asserted on at once, while asynchronous ones need frames from
 * TickUntil. Loader counts and the log are shared state that the base class prepares for each
 * test.
 */
using Corvane;
using Engine;

namespace Client.Tests.Resources;

public sealed class AssetFileLoaderTests : ResourceTestBase
{
    [Fact]
    public void Synchronous_load_of_a_shipped_bundle_calls_back_before_returning()
    {
        Streaming.AddTextBundle("ui/LoginUI.prefab", "login");
        Streaming.WriteManifest();
        (bool IsOk, object? Asset)? received = null;

        var loader = KResourceModule.LoadBundle(string.Format("ui/{0}.prefab", "LoginUI"), (isOk, asset) => received = (isOk, asset));

        // LoadBundle appends ".bytes" but keeps the caller's case in Url, although the fixture
        // stored the file as "ui/loginui.prefab.bytes".
        Assert.Equal("ui/LoginUI.prefab.bytes", loader.Url);
        Assert.NotNull(received);
        Assert.True(received.Value.IsOk);
        Assert.Equal("login", Assert.IsType<TextAsset>(received.Value.Asset).Text);
    }

    [Fact]
    public void Missing_bundle_calls_back_with_failure()
    {
        Streaming.WriteManifest();
        (bool IsOk, object? Asset)? received = null;

        KResourceModule.LoadBundle("ui/Nothing.prefab", (isOk, asset) => received = (isOk, asset));

        // The nullable tuple is null until the callback runs, so this also fails if no callback
        // came at all.
        Assert.Equal((false, (object?)null), received);
        Assert.Contains(Log.Errors, e => e.Contains("[AssetFileLoader]Load BundleLoader Failed(Error) when Finished: ui/Nothing.prefab.bytes"));
    }

    [Fact]
    public void Bundle_without_the_named_asset_completes_with_an_error()
    {
        Streaming.AddTextBundle("ui/Other.prefab");
        // The copied file can be read as a bundle, but its one asset is named "other", not
        // "wrong", so the load fails at the asset look-up and not at the file. WriteFile does not
        // register the bundle, so the manifest leaves it out.
        Streaming.WriteFile(BundleFixture.BundlesPath + "ui/wrong.prefab.bytes",
            File.ReadAllBytes(Path.Combine(StreamingDir, BundleFixture.BundlesPath, "ui/other.prefab.bytes")));
        Streaming.WriteManifest();

        var loader = KResourceModule.LoadBundle("ui/Wrong.prefab");

        Assert.True(loader.IsError);
        Assert.Contains(Log.Errors, e => e.Contains("Asset is NULL: ui/Wrong.prefab.bytes"));
    }

    [Fact]
    public void Two_asynchronous_asset_loads_run_one_after_the_other()
    {
        Streaming.AddTextBundle("ui/A.prefab");
        Streaming.AddTextBundle("ui/B.prefab");
        Streaming.WriteManifest();
        var firstDoneWhenSecondBundleStarted = false;
        AssetFileLoader? first = null;
        // The event passes lower-case keys. The handler reads first only for B's key, and B is
        // requested after first is assigned, so the null-forgiving access holds. The flag stays
        // false if the event never fires for B.
        AssetBundleLoader.NewAssetBundleLoaderEvent += key =>
        {
            if (key == "ui/b.prefab.bytes")
                firstDoneWhenSecondBundleStarted = first!.IsCompleted;
        };

        first = (AssetFileLoader)KResourceModule.LoadBundleAsync("ui/A.prefab");
        var second = KResourceModule.LoadBundleAsync("ui/B.prefab");
        TickUntil(() => second.IsCompleted);

        Assert.True(firstDoneWhenSecondBundleStarted);
        Assert.True(first.IsSuccess);
        Assert.True(second.IsSuccess);
    }

    [Fact]
    public void Synchronous_request_for_an_asset_loading_asynchronously_gets_the_shared_unfinished_loader()
    {
        Streaming.AddTextBundle("ui/A.prefab");
        Streaming.WriteManifest();

        var async = KResourceModule.LoadBundleAsync("ui/A.prefab");
        // The synchronous call joins the pending load and does not force it to finish, so a caller
        // may get an incomplete loader back and must check IsCompleted.
        var sync = KResourceModule.LoadBundle("ui/A.prefab");

        Assert.Same(async, sync);
        Assert.False(sync.IsCompleted);
        TickUntil(() => sync.IsCompleted);
        Assert.True(sync.IsSuccess);
    }

    [Fact]
    public void Releasing_the_asset_loader_lets_the_whole_chain_go_and_destroys_the_asset()
    {
        Streaming.AddTextBundle("ui/A.prefab");
        Streaming.WriteManifest();
        var loader = (AssetFileLoader)KResourceModule.LoadBundle("ui/A.prefab");
        var asset = loader.Asset!;

        loader.Release();
        // Disposal goes down the chain in steps: this pass finishes the asset loader, and after
        // the next one the bundle loader is gone too. Each call moves the clock by 0.2 s, past the
        // 0.1 s between passes.
        AdvanceAndTick();
        Assert.True(loader.IsDisposedFinished);
        AdvanceAndTick();

        Assert.Equal(0, AbstractResourceLoader.GetCount<AssetBundleLoader>());
        Assert.Equal(0, AbstractResourceLoader.GetCount<AssetFileLoader>());
        Assert.False(asset.IsAlive);
    }

    [Fact]
    public void With_bundles_switched_off_assets_come_from_the_built_in_resources()
    {
        var builtIn = new TextAsset("built-in", "from resources");
        Engine.Resources.Register("Data/BuildConfig.asset", () => builtIn);
        // No bundle is written in this test, so the registered object is the only source the asset
        // can come from.
        UseConfig("IsLoadAssetBundle", "0");

        var loader = (AssetFileLoader)KResourceModule.LoadBundle("Data/BuildConfig.asset");

        Assert.Same(builtIn, loader.Asset);
    }
}
