/*
 * Covers three helpers around the loaders: a progress loader driven by a function, a component
 * that releases loaders along with its game object, and the parser mode that spreads bundle
 * creation over frames. Time moves only through Clock and Tick, so each step is exact.
 */
using Corvane;
using Engine;

namespace Client.Tests.Resources;

public sealed class LoaderHelperTests : ResourceTestBase
{
    [Fact]
    public void Lua_progress_loader_follows_its_function_and_completes_one_interval_after_reaching_one()
    {
        // Load itself takes 0.5 and the first tick takes 1. A third call would throw on the empty
        // queue.
        var answers = new Queue<float>([0.5f, 1f]);
        var done = false;
        var loader = KLuaProgressLoader.Load("progress", isOk => done = isOk, _ => answers.Dequeue(), null, 0.1f);

        Assert.Equal(0.5f, loader.Progress);
        // 0.15 s is more than the 0.1 s polling interval, so one tick is enough for one step.
        Clock.Advance(0.15);
        Tick();
        Assert.Equal(1f, loader.Progress);
        Assert.False(done);
        Clock.Advance(0.15);
        Tick();
        Assert.True(done);
        Assert.Equal("progress", loader.ResultObject);
    }

    [Fact]
    public void Loader_agent_releases_its_loaders_once_when_its_object_goes()
    {
        Streaming.AddTextBundle("ui/A.prefab");
        Streaming.WriteManifest();
        var loader = (AssetFileLoader)KResourceModule.LoadBundle("ui/A.prefab");
        var holder = new GameObject("Holder");
        holder.AddComponent<LoaderAgent>().Add(loader);

        EngineObject.Destroy(holder);
        Tick();

        Assert.Equal(0, loader.RefCount);
        Assert.True(loader.IsReadyDisposed);
        // The agent must release just once; a second release at zero would log this error.
        Assert.DoesNotContain(Log.Errors, e => e.Contains("RefCount<"));
    }

    [Fact]
    public void Asynchronous_parser_mode_builds_the_bundle_over_frames()
    {
        var key = Streaming.AddTextBundle("ui/A.prefab", "a");
        Streaming.WriteManifest();
        // The mode is static, so it is put back in the finally block even if an assertion fails;
        // otherwise later tests would parse asynchronously.
        KAssetBundleParser.Mode = KAssetBundleParser.CAssetBundleParserMode.Async;
        try
        {
            var loader = AssetBundleLoader.Load(key, null, LoaderMode.Sync);
            Assert.False(loader.IsCompleted);
            TickUntil(() => loader.IsCompleted);
            Assert.True(loader.IsSuccess);
        }
        finally
        {
            KAssetBundleParser.Mode = KAssetBundleParser.CAssetBundleParserMode.Sync;
        }
    }
}
