/*
 * Checks how scenes are loaded, activated and unloaded, and which objects outlive a load. The
 * constructor points Scenes.SceneSource at the files dictionary, so each load asks it for a
 * scene's JSON by name and builds the objects from that text. Direct loads are checked right after
 * the call; asynchronous ones need frames to run, and their completion is tracked through events
 * and a routine.
 */
using System.Collections;
using Engine;

public class SceneTests : EngineTest
{
    /// <summary>
    /// "Broken" lacks its closing brace, so its text is found but cannot be parsed. That is a
    /// different failure from a name with no entry.
    /// </summary>
    private readonly Dictionary<string, string> files = new()
    {
        ["Boot"] = """{ "name": "Boot", "objects": [ { "name": "$Game" }, { "name": "Root", "children": [ { "name": "ObbDownloadHelper" } ] } ] }""",
        ["Main"] = """{ "name": "Main", "objects": [ { "name": "BattleCore", "tag": "BattleCore" }, { "name": "MainCamera" } ] }""",
        ["Broken"] = """{ "name": "Broken" """,
    };

    /// <summary>
    /// A name without an entry yields null, which is how the source reports an unknown scene.
    /// </summary>
    public SceneTests() => Scenes.SceneSource = name => files.GetValueOrDefault(name);

    private static string[] RootNames(Scene scene) => scene.GetRootObjects().Select(o => o.Name).ToArray();

    [Fact]
    public void ASingleLoadReplacesTheScenesButNotTheSurvivors()
    {
        // Made before any load, so it belongs to the scene that the first single load replaces.
        var loose = new GameObject("loose");
        Scene boot = Scenes.LoadScene("Boot")!;
        Assert.False(loose.IsAlive);
        Assert.Equal(["$Game", "Root"], RootNames(boot));
        Assert.Same(boot, Scenes.ActiveScene);
        GameObject game = GameObject.Find("$Game")!;
        // Has to come before the second load. "$Game" and "Root" come from the same scene, and
        // only the marked one is still there afterwards.
        GameObject.DontDestroyOnLoad(game);
        Assert.NotNull(GameObject.Find("Root/ObbDownloadHelper"));

        Scene main = Scenes.LoadScene("Main")!;
        Assert.False(boot.IsLoaded);
        Assert.Null(Scenes.GetSceneByName("Boot"));
        Assert.True(game.IsAlive);
        Assert.Null(GameObject.Find("Root"));
        Assert.Same(main, GameObject.FindWithTag("BattleCore")!.Scene);
    }

    [Fact]
    public void KeepingAChildKeepsItsRootAndWarnsOnlyWhenTheRootWasNotKeptAlready()
    {
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var window = new GameObject("window");
        window.Transform.SetParent(kept.Transform);
        var loose = new GameObject("loose");
        var child = new GameObject("child");
        child.Transform.SetParent(loose.Transform);

        // The root of window is kept already, so this call logs no warning. The root of child is
        // not, so the next call keeps the whole "loose" tree and warns once.
        GameObject.DontDestroyOnLoad(window);
        GameObject.DontDestroyOnLoad(child);
        Scenes.LoadScene("Main");

        Assert.True(window.IsAlive && child.IsAlive);
        Assert.Equal(["DontDestroyOnLoad('child'): keeps its root 'loose'"], Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheActiveScene()
    {
        Scene boot = Scenes.LoadScene("Boot")!;
        Scene main = Scenes.LoadScene("Main", additive: true)!;
        Assert.Same(boot, Scenes.ActiveScene);
        Assert.Same(main, Scenes.GetSceneByName("Main"));
        Assert.Same(main, GameObject.Find("MainCamera")!.Scene);
        // New objects go to the active scene, so the object created next must land in "Main" once
        // that scene is active.
        Assert.True(Scenes.SetActiveScene(main));
        Assert.Same(main, new GameObject("new").Scene);
    }

    [Fact]
    public void AsynchronousLoadsAndUnloadsFinishAtTheEndOfTheFrame()
    {
        Scenes.LoadScene("Boot");
        var host = GameObject.Find("$Game")!.AddComponent<RoutineHost>();
        GameObject.DontDestroyOnLoad(host.GameObject);
        var marks = new List<string>();
        // The first step runs right here and requests the load before frame 1. The load finishes
        // in the Destroy stage of frame 1, the routine resumes in frame 2 and requests the unload,
        // that finishes in the Destroy stage of frame 2, and the last mark follows in frame 3.
        host.StartRoutine(LoadThenUnload(marks));

        Frames(1);
        Assert.Equal(["loaded 1 Destroy"], marks);
        Frames(2);
        Assert.Equal(["loaded 1 Destroy", "unloaded 2 Destroy", "after 3"], marks);
        Assert.Null(Scenes.GetSceneByName("Main"));
        Assert.Null(GameObject.Find("BattleCore"));
    }

    private static IEnumerator LoadThenUnload(List<string> marks)
    {
        SceneOperation load = Scenes.LoadSceneAsync("Main", additive: true);
        // The load completes only at the end of a frame, so a handler attached after the call is
        // still in time.
        load.Completed += _ => marks.Add($"loaded {Time.FrameCount} {EngineLoop.CurrentStage}");
        yield return load;
        SceneOperation unload = Scenes.UnloadSceneAsync("Main")!;
        unload.Completed += _ => marks.Add($"unloaded {Time.FrameCount} {EngineLoop.CurrentStage}");
        yield return unload;
        marks.Add($"after {Time.FrameCount}");
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Broken")]
    public void AnUnknownOrBrokenSceneLoadsNothing(string name)
    {
        Scene before = Scenes.ActiveScene;
        Assert.Null(Scenes.LoadScene(name));
        Assert.Same(before, Scenes.ActiveScene);
        // Counted before the asynchronous attempt, so the single error belongs to the direct load
        // alone.
        Assert.Single(Errors);

        SceneOperation operation = Scenes.LoadSceneAsync(name);
        Frames(1);
        // A failed load is done as well, so IsDone does not show that the scene exists; Succeeded
        // does.
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
    }
}
