/*
 * Checks how Loading loads, activates, unloads and reports scenes, both from C# and from Lua. The
 * constructor registers the scene components and puts one Loading component in place, since the
 * tests then work through its static methods. A test supplies its scene either as a shipped bundle
 * or through Scenes.SceneSource, starts the operation and runs frames until the Lua trace table or
 * the scene state shows the result. Frames have to be run because loads end later than the call
 * that starts them.
 */
using Corvane;
using Engine;

namespace Client.Tests.SceneFlow;

public sealed class SceneLoadingTests : SceneTest
{
    /// <summary>
    /// Two of the three roots have isOpenPlay set, with sounds 7 and 9, and the third has it off
    /// with sound 3. The first test expects CurrentSceneBGM to give 9, so the later playing root
    /// wins over the earlier one and the silent root does not count.
    /// </summary>
    private const string TownObjects = """
        [ { "name": "TownRoot", "components": [ { "type": "AddSoundUIAndEffect", "fields": { "isOpenPlay": true, "openSoundID": 7 } } ] },
          { "name": "TownLights", "components": [ { "type": "AddSoundUIAndEffect", "fields": { "isOpenPlay": true, "openSoundID": 9 } } ] },
          { "name": "TownQuiet", "components": [ { "type": "AddSoundUIAndEffect", "fields": { "isOpenPlay": false, "openSoundID": 3 } } ] } ]
        """;

    public SceneLoadingTests()
    {
        // Registration comes before any scene text that names a component type is loaded, and the
        // tick gives the new Loading component a frame before a test calls it.
        SceneComponents.Register();
        new GameObject("Loading").AddComponent<Loading>();
        Tick();
    }

    [Fact]
    public void A_scene_loaded_for_Lua_is_activated_two_frame_ends_after_its_loader_completes_then_Lua_hears_of_it()
    {
        ShipScene("Town", TownObjects);
        // Frame counts are not negative, so -1 can mean that the loader has not completed yet.
        var completedAt = -1;
        var loader = Loading.NewSceneLoader("Town", Tracer("loaded"));
        loader.AddCallback((_, _) => completedAt = Time.FrameCount);
        Loading.AddLoaderBackground(loader);

        TickUntil(() => completedAt >= 0);
        // These two checks run right after the frame in which the loader completed, and prove that
        // completion alone neither activates the scene nor calls Lua.
        Assert.NotEqual("Town", Scenes.ActiveScene.Name);
        Assert.Empty(Trace);
        TickUntil(() => Trace.Count > 0);

        // The loader completes at a frame's end; the ends of the next two frames pass before activation.
        Assert.Equal(completedAt + 2, Time.FrameCount);
        Assert.Equal(["loaded true"], Trace);
        Assert.Equal("Town", Scenes.ActiveScene.Name);
        Assert.True(GameObject.Find("TownRoot")!.ActiveSelf);
        Assert.Equal(9, Loading.CurrentSceneBGM());
        Assert.Equal(0, Loading.Instance!.Loaders.Count);
    }

    [Fact]
    public void A_scene_that_fails_to_load_is_not_activated_and_Lua_hears_false()
    {
        // The manifest is written without any bundle added, so the scene name resolves to nothing
        // and the load ends in failure.
        Bundles.WriteManifest();

        Loading.NewSceneLoader("Missing", Tracer("loaded"));
        TickUntil(() => Trace.Count > 0);

        Assert.Equal(["loaded false"], Trace);
        Assert.False(Loading.IsSceneLoaded("Missing"));
    }

    [Fact]
    public void Unloading_releases_the_loader_and_the_scene_goes_at_the_next_collection()
    {
        ShipScene("Town", TownObjects);
        Loading.NewSceneLoader("Town", Tracer("loaded"));
        TickUntil(() => Trace.Count > 0);

        Loading.UnLoadScene("Town");
        Assert.True(Logged.Contains("@UnLoadScene Town"));
        // UnLoadScene lets go of the loader, while the scene itself leaves with this collection.
        // The wait asks for both the missing scene and a second trace entry, because "loaded true"
        // is already the first.
        Loading.UnloadUnuseAesset(Tracer("collected"));
        TickUntil(() => !Loading.IsSceneLoaded("Town") && Trace.Count > 1);

        Assert.Null(GameObject.Find("TownRoot"));
        Assert.Equal(["loaded true", "collected"], Trace);
    }

    [Fact]
    public void Unloading_a_scene_loaded_by_other_means_leaves_it_and_an_absent_scene_is_warned_about()
    {
        // Loading the scene directly through Scenes means that Loading holds no loader for it,
        // which is what makes UnLoadScene leave it alone.
        Scenes.SceneSource = name => name == "Other" ? """{ "name": "Other", "objects": [ { "name": "OtherRoot" } ] }""" : null;
        Scenes.LoadScene("Other", additive: true);

        Loading.UnLoadScene("Other");
        Loading.UnLoadScene("Nowhere");
        // The extra frames give a wrongly started unload time to show before the checks.
        Tick(3);

        Assert.True(Loading.IsSceneLoaded("Other"));
        Assert.False(Logged.Contains("@UnLoadScene"));
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "[UnLoadScene]No scene load, scene:Nowhere"));
    }

    [Fact]
    public void Showing_the_first_scene_switches_the_main_roots_off_and_leaves_main_active()
    {
        Scenes.SceneSource = name => $$"""{ "name": "{{name}}", "objects": [ { "name": "{{name}}Root" } ] }""";
        Scenes.LoadScene("Main", additive: true);
        Scenes.LoadScene("FirstScene", additive: true);

        Loading.ShowFirstScene();

        Assert.True(GameObject.Find("FirstSceneRoot")!.ActiveSelf);
        Assert.Null(GameObject.Find("MainRoot"));
        Assert.Equal("Main", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Activating_an_absent_scene_warns_and_deactivating_one_is_silent()
    {
        // The silent call has to come first: log entries accumulate, so a warning from the
        // activating call would spoil the negative check.
        Loading.ActiveScene("Nowhere", false);
        Assert.False(Logged.Contains("[ActiveScene]"));

        Loading.ActiveScene("Nowhere", true);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "[ActiveScene]No scene load, scene:Nowhere"));
    }

    [Fact]
    public void Lua_reaches_the_scene_loads()
    {
        ShipScene("Town", TownObjects);

        Lua.ExecuteCode("""
            Loading.NewSceneLoader("Town", function(ok) table.insert(trace, "loaded " .. tostring(ok)) end)
            SceneLoadManager.LoadScene("Scene/Missing.scene", function(ok) table.insert(trace, "by address " .. tostring(ok)) end, true)
            """, "C", out _);
        // The two loads may finish in either order, so the test waits for two entries and looks
        // for each by content instead of comparing a sequence.
        TickUntil(() => Trace.Count == 2);

        Assert.Contains("loaded true", Trace);
        Assert.Contains("by address false", Trace);
        Lua.ExecuteCode("return Loading.IsSceneLoaded('Town')", "C", out var loaded);
        Assert.Equal(true, loaded);
    }

    public override void Dispose()
    {
        // SceneSource is static and would otherwise still serve this test's scenes to the next
        // one.
        Scenes.SceneSource = _ => null;
        base.Dispose();
    }
}
