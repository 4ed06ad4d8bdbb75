/*
 * Checks that SceneManager.PreloadResources advances the preload by one step per call, following
 * the lists that the Lua function GetSpritesInfo returns. Its result is 0 while steps remain, 1
 * once finishing is reached and -1 when there is no sprite information. Bind attaches a Lua script
 * to a controller and replaces its steps with a recorder, so a test can compare both the results
 * and the exact order of the calls.
 */
using Lumora;

namespace Client.Tests.SceneFlow;

public sealed class StagedPreloadTests : SceneTest
{
    /// <summary>Records every step; an atlas counts as preloaded from the second time it is asked about.</summary>
    private sealed class RecordingSteps : IPreloadSteps
    {
        private readonly HashSet<string> _asked = [];

        public List<string> Calls { get; } = [];

        public void PreloadAtlas(string atlasTag) => Calls.Add("atlas " + atlasTag);

        public bool IsAtlasPreloaded(string atlasTag)
        {
            // HashSet.Add returns true for a new tag, so the negation makes the first question
            // about "a1" answer False and the second True. This forces the controller to ask again
            // before moving on.
            var ready = !_asked.Add(atlasTag);
            Calls.Add($"check {atlasTag} {ready}");
            return ready;
        }

        public void LoadSpriteSheet(string sheetName) => Calls.Add("sheet " + sheetName);

        public void PreloadWindow(string windowName) => Calls.Add("window " + windowName);

        public void Finish(IReadOnlyList<string> sheetsInAtlas) => Calls.Add("finish " + string.Join(",", sheetsInAtlas));
    }

    [Fact]
    public void Three_atlases_two_sheets_and_one_window_take_one_step_per_call_then_finish()
    {
        var (controller, steps) = Bind("""
            return { GetSpritesInfo = function(self)
                return { InitAtlasList = { "a1", "a2", "a3" }, InitLoadList = { "s1", "s2" }, InitUIPreload = { "Win" }, SheetInAtlas = { "x", "y" } }
            end }
            """);

        // Three atlas starts, two checks for each of three atlases, two sheets and one window make
        // 3 + 6 + 2 + 1 = 12 calls returning 0. The last two calls both finish and return 1.
        // ToList runs the calls once, here, since enumerating the query again would repeat them.
        var results = Enumerable.Range(0, 14).Select(_ => controller.PreloadResources()).ToList();

        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1], results);
        Assert.Equal([
            "atlas a1", "atlas a2", "atlas a3",
            "check a1 False", "check a1 True", "check a2 False", "check a2 True", "check a3 False", "check a3 True",
            "sheet s1", "sheet s2", "window Win", "finish x,y", "finish x,y",
        ], steps.Calls);
    }

    [Fact]
    public void The_lists_are_read_once_only()
    {
        // The script answers differently from its second call on. "sheet first" shows that the
        // load list comes from the first answer and that "later" is ignored, while "finish z"
        // shows that the atlas sheets are taken from a fresh answer when finishing.
        var (controller, steps) = Bind("""
            local calls = 0
            return { GetSpritesInfo = function(self)
                calls = calls + 1
                if calls == 1 then return { InitLoadList = { "first" } } end
                return { InitLoadList = { "later" }, SheetInAtlas = { "z" } }
            end }
            """);

        Assert.Equal([0, 1], [controller.PreloadResources(), controller.PreloadResources()]);
        Assert.Equal(["sheet first", "finish z"], steps.Calls);
    }

    [Theory]
    [InlineData("return {}")]
    [InlineData("return 5")]
    [InlineData("return { GetSpritesInfo = function(self) return 5 end }")]
    [InlineData("return { GetSpritesInfo = function(self) end }")]
    public void Without_sprite_information_there_is_nothing_to_preload(string script)
    {
        var (controller, steps) = Bind(script);

        Assert.Equal(-1, controller.PreloadResources());
        Assert.Empty(steps.Calls);
    }

    [Fact]
    public void A_controller_without_a_Lua_behaviour_has_nothing_to_preload() =>
        Assert.Equal(-1, new Engine.GameObject("bare").AddComponent<SceneManager>().PreloadResources());

    private (SceneManager Controller, RecordingSteps Steps) Bind(string script)
    {
        WriteScript("Behaviour/SceneLuaMgr", script);
        var sceneObject = new Engine.GameObject("SceneManager");
        var controller = sceneObject.AddComponent<SceneManager>();
        LuaBehaviour.Create(sceneObject, "Behaviour/SceneLuaMgr");
        // The behaviour is created after the controller was added, so the controller is told to
        // look it up now. The script file must already exist when Create names it.
        controller.UpdateLuaBehaviour();
        var steps = new RecordingSteps();
        controller.PreloadSteps = steps;
        return (controller, steps);
    }
}
