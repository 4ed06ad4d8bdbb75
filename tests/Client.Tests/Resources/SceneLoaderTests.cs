/*
 * Loads scenes from bundles with SceneLoader and checks frame timing, unloading and failure. Scene
 * work spans several frames, so the tests tick until the loader completes or the scene is gone.
 */
using System.Text;
using Corvane;
using Engine;

namespace Client.Tests.Resources;

public sealed class SceneLoaderTests : ResourceTestBase
{
    const string SceneJson = """{ "name": "Battle", "objects": [ { "name": "BattleRoot" } ] }""";

    [Fact]
    public void Scene_from_its_bundle_is_added_and_completes_two_frame_ends_later_then_unloads_with_the_loader()
    {
        Streaming.AddBundle("Scene/Battle.scene", AssetKinds.Scene, Encoding.UTF8.GetBytes(SceneJson));
        Streaming.WriteManifest();
        // -1 means the callback never ran and -2 that it reported failure, so neither can pass for
        // a frame number.
        var completedAtFrame = -1;
        var loadedAtFrame = -1;
        Scenes.SceneLoaded += scene => loadedAtFrame = scene.Name == "Battle" ? Time.FrameCount : loadedAtFrame;

        var loader = SceneLoader.Load("Scene/Battle.scene", isOk => completedAtFrame = isOk ? Time.FrameCount : -2);
        TickUntil(() => loader.IsCompleted);

        Assert.Equal("Battle", loader.SceneName);
        Assert.True(loader.IsSuccess);
        Assert.NotNull(GameObject.Find("BattleRoot"));
        Assert.Equal(loadedAtFrame + 2, completedAtFrame);

        loader.Release();
        AdvanceAndTick();
        // Disposing the loader only starts the unload; the scene may take further frames to go.
        TickUntil(() => Scenes.GetSceneByName("Battle") == null);
        Assert.Null(GameObject.Find("BattleRoot"));
    }

    [Theory]
    [InlineData(LoaderMode.Sync)]
    [InlineData(LoaderMode.Async)]
    public void Bundle_whose_scene_cannot_be_built_fails_the_load(LoaderMode mode)
    {
        // The bundle itself is well formed and only the scene data inside is not JSON, so the
        // failure arises when the scene is built.
        Streaming.AddBundle("Scene/Broken.scene", AssetKinds.Scene, Encoding.UTF8.GetBytes("{ not json"));
        Streaming.WriteManifest();

        var loader = SceneLoader.Load("Scene/Broken.scene", null, mode);
        // Runs no frames if the load has already completed, so the same wait serves both modes.
        TickUntil(() => loader.IsCompleted);

        Assert.True(loader.IsError);
        Assert.Contains(Log.Errors, e => e.Contains("[SceneLoader]Scene Broken not loaded"));
    }
}
