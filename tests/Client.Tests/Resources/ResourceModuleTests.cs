/*
 * Covers the KResourceModule singleton: its unused-asset unload, immediate collection and the
 * object it lives on. The unload is requested by a call but carried out by later frames, so that
 * test has to tick.
 */
using Corvane;

namespace Client.Tests.Resources;

public sealed class ResourceModuleTests : ResourceTestBase
{
    [Fact]
    public void Unused_asset_unload_is_done_only_after_the_late_frame_step_started_it()
    {
        var module = KResourceModule.Instance;
        Assert.True(module.IsUnloadUnusedDone);

        // The request alone must clear the done flag, before any frame has started the unload; a
        // caller polling the flag would otherwise go on too early.
        KResourceModule.MakeCollectDirty(true);
        Assert.False(module.IsUnloadUnusedDone);

        TickUntil(() => module.IsUnloadUnusedDone);
        KResourceModule.MakeCollectDirty(true);
        Assert.False(module.IsUnloadUnusedDone);
    }

    [Fact]
    public void Collecting_now_disposes_the_whole_released_chain_in_one_call()
    {
        // AddTextBundle returns the bundle key, "shared/a.txt.bytes", which is the form the
        // manifest stores for dependencies.
        var dependency = Streaming.AddTextBundle("shared/a.txt");
        Streaming.AddTextBundle("ui/A.prefab", "a", dependency);
        Streaming.WriteManifest();
        var loader = KResourceModule.LoadBundle("ui/A.prefab");

        loader.Release(now: true);

        Assert.True(loader.IsDisposedFinished);
        Assert.Equal(0, AbstractResourceLoader.GetCount<AssetBundleLoader>());
        Assert.Empty(AbstractResourceLoader.UnUsesLoaders);
    }

    [Fact]
    public void Module_lives_on_one_surviving_object_and_is_made_again_after_it_was_destroyed()
    {
        var module = KResourceModule.Instance;
        Assert.Equal("_ResourceModule_", module.GameObject.Name);
        Assert.Same(module, KResourceModule.Instance);

        // Destroying the object sets the quitting flag, yet the next access to Instance still
        // creates a new module.
        Engine.EngineObject.DestroyNow(module.GameObject);

        Assert.True(KResourceModule.ApplicationIsQuitting);
        Assert.NotSame(module, KResourceModule.Instance);
    }
}
