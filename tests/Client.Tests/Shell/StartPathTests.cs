/*
 * Boots the whole client on small test scripts and compares the order of events with what each
 * start path should produce. The constructor supplies configuration, scenes, scripts and window
 * templates; a test then alters one of these if needed and calls Boot, which builds the boot scene
 * and ticks until start-up finishes or a frame limit is hit. Scripts report by setting the "trace"
 * cookie, whose setter appends to _trace, and Events returns that list without the frame-dependent
 * entries. Changes to the setup must therefore come before Boot.
 */
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Shell;

/// <summary>
/// Boots the client from a boot scene built like the shipped one, on test scripts that trace every
/// event Lua receives through the Cookie store (which outlives a Lua reload).
/// </summary>
public sealed class StartPathTests : LuaTest
{
    /// <summary>
    /// Emit traces the bare name for a nil value and "name=value" otherwise, so false still shows
    /// as "=false", and then runs the handler of that name. The QueryVersion handler ends the
    /// download wait by clearing IsDownloding. If the reloadLua cookie is set it first removes the
    /// cookie and asks for a reload, so the query that follows the reload does not ask again.
    /// </summary>
    private const string InitScript = """
        local function trace(text) Lumora.Cookie.Set("trace", text) end
        trace("Init")
        Handlers = {}
        Events = {}
        function Events:Emit(name, value)
            trace(value == nil and name or (name .. "=" .. tostring(value)))
            local handler = Handlers[name]
            if handler then handler(value) end
        end
        Handlers["EUI.Down.QueryVersion"] = function()
            if Lumora.Cookie.Get("reloadLua") then
                Lumora.Cookie.Set("reloadLua", nil)
                DownLoadHelper.IsReloadLuaModule = true
            end
            DownLoadHelper.IsDownloding = false
        end
        Handlers["EUI.LoginSkipCutScene"] = function() DownLoadHelper.IsMyCityInitFinished = true end
        """;

    private const string MainScene = """
        { "name": "Main", "objects": [ { "name": "BattleCore", "tag": "BattleCore", "components": [ { "type": "BattleCore" } ] } ] }
        """;

    private readonly List<string> _trace = [];
    private Game? _game;

    public StartPathTests()
    {
        // Replaces the text set by LuaTest, so the Lua path and the languages have to be given
        // again.
        UseAppConfigs("[Lumora.Lua]\nLuaPath = Lua\n[Lumora.I18N]\nI18NLanguages = en\n[Corvane]\nIsLoadAssetBundle = 0\n[Corvane.UI]\nUIModuleBridge = Lumora.UGUISLuaBridge");
        Corvane.UI.UIModule.Instance.UiBridge = new Windows.TestBridge { Flags = "NoLua" };
        // A cookie keeps only its last value; this setter adds each one to the list, which makes
        // the order of events visible. A null value is recorded as "nil".
        Cookie.Define("trace", raw => raw, (_, value) => _trace.Add(value as string ?? "nil"));
        Scenes.SceneSource = name => name == "Main" ? MainScene : null;
        // The start path depends on this resource and not just on SceneSource: with this entry
        // alone taken away, the scene load is reported as an error.
        Engine.Resources.Register("Scene/Main.scene", () => new TextAsset("Main", MainScene));
        SetBuiltIn("BuildVersion", "BuildName=test\nLocalVersionBuild=10300\n");
        WriteScript("Launcher", "Lumora.Cookie.Set('trace', 'Launcher')");
        WriteScript("Init", InitScript);
        // Traces itself when run, so the event list shows both when the configuration loads and
        // that it ran once.
        WriteScript("Data/Config", "Lumora.Cookie.Set('trace', 'Data.Config')\nreturn {}");
        WriteScript("GameStart", """
            Lumora.Cookie.Set('trace', 'GameStart')
            ViewManager = { ChangeView = function(self, view) Lumora.Cookie.Set('trace', 'ChangeView ' .. view) end }
            """);
        WriteScript("Behaviour/SceneLuaMgr", "return { Awake = function() Lumora.Cookie.Set('trace', 'SceneLuaMgr') end }");
        // This value surfaces in Lua as LOCALVERSION_UPGRADE and stays apart from LOCALVERSION,
        // which comes from LocalVersionBuild in the BuildVersion text above.
        WriteScript("UpgradeVersion", "LOCALVERSION=10203\n");
        WriteBuildConfig();
        WriteWindowTemplates();
    }

    public override void Dispose()
    {
        // The scene source and the registered resources are static, so each is set back to yield
        // null before another test starts.
        Scenes.SceneSource = _ => null;
        Engine.Resources.Register(BuildConfig.AssetPath, () => null);
        Engine.Resources.Register("Scene/Main.scene", () => null);
        foreach (var name in WindowNames)
            Engine.Resources.Register($"ui/{name}.prefab", () => null);
        Log.IsLogFile = false;
        base.Dispose();
    }

    [Fact]
    public void The_main_path_ends_with_the_fade_out_road_and_the_battle_data()
    {
        var engine = Boot(Game.GameDebugMode.NormalNoTest);

        Assert.True(engine.IsInited);
        // The whole list must match in order. This path begins at step 2: there is no QueryVersion
        // and no step 1, which belong to the updating path.
        Assert.Equal([
            "Launcher", "Init",
            "EUI.Down.PulseStepReset=2", "Data.Config", "GameStart", "SceneLuaMgr",
            "EUI.Down.PulseStepFinish=2", "EUI.Down.PulseStepFinish=21",
            "EUI.Down.DownloadClosed", "EUI.LoginShowPlayButton=true",
        ], Events());
        Assert.True(Global<bool>("GEnableGuide"));
        Assert.False(Global<bool>("GDisableFirstScene"));
        Assert.False(Global<bool>("GUseSDK"));
        Assert.Equal(10300L, Global<long>("LOCALVERSION"));
        Assert.Equal(10203L, Global<long>("LOCALVERSION_UPGRADE"));
        Assert.IsType<Engine.Lua.LuaTable>(Lua.Import("Data.Config"));
        Assert.NotNull(BattleCore.Instance);
        // No BattleConfig.bin is supplied, so this error is the sign that start-up got as far as
        // loading the battle data.
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Not found BattleConfig.bin!"));
        Assert.Equal(["LoginUI"], OpenedWith("test-user"));
    }

    [Fact]
    public void The_launch_image_fades_out_and_its_parent_goes_with_it()
    {
        var cover = new GameObject("Cover");
        var protection = new GameObject("Protection");
        protection.Transform.SetParent(cover.Transform);
        var image = protection.AddComponent<Engine.UI.Image>();

        Boot(Game.GameDebugMode.NormalNoTest, kidsprotect: image);
        // At 0.02 seconds a frame this adds 0.8 seconds for the fade to end. Afterwards the parent
        // object must be gone too, and the field on Game cleared.
        Tick(40);

        Assert.False(cover.IsAlive);
        Assert.Null(_game!.kidsprotect);
    }

    [Fact]
    public void Stages_and_modules_are_logged_in_order()
    {
        Boot(Game.GameDebugMode.NormalNoTest);

        var lines = Logged.Entries.Select(e => e.Message).ToList();
        // Gives the index of the first log entry containing the text, so comparing two indexes
        // compares their order in the log.
        int Line(string text) => lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(Line("[AppEngine] before-init stage") < Line("Init Module: #LuaModule#"));
        Assert.True(Line("Init Module: #LuaModule#") < Line("Init Module: #SpriteAtlasExtModule#"));
        Assert.True(Line("Init Module: #SpriteAtlasExtModule#") < Line("[AppEngine] game-start stage"));
        Assert.True(Line("Init server config success!") < Line("[AppEngine] start-up finished"));
        // The match ends before the dpi figure, so the test does not depend on its value.
        Assert.True(Line("=== pixelDragThreshold:5 dpi:") >= 0);
    }

    [Fact]
    public void The_updating_path_queries_again_after_a_Lua_reload_then_runs_the_main_path()
    {
        // Makes the first version query ask for a Lua reload. The cookie lives outside the Lua
        // environment, so it is still there when the handler looks for it.
        Cookie.Set("reloadLua", true);

        var engine = Boot(Game.GameDebugMode.NormalHaveUpgrade);

        Assert.True(engine.IsInited);
        string[] updateStep = ["EUI.Down.QueryVersion", "EUI.Down.PulseStepClear=0.0", "EUI.Down.PulseStepReset=1", "EUI.Down.NewProgress=UI.Download.Loading"];
        // The "Init" in the middle is the entry script running again in the reloaded environment;
        // Launcher is not repeated. The full update step then runs a second time, now without a
        // reload because the handler removed the cookie.
        Assert.Equal([
            "Launcher", "Init",
            .. updateStep, "Init", "EUI.Down.PulseStepFinish=1",
            .. updateStep, "EUI.Down.PulseStepFinish=1",
            "EUI.Down.PulseStepReset=2", "Data.Config", "GameStart", "SceneLuaMgr",
            "EUI.Down.PulseStepFinish=2", "EUI.Down.PulseStepFinish=21",
            "EUI.LoginShowPlayButton=false", "EUI.LoginSkipCutScene", "EUI.Down.PulseStepFinish=4", "EUI.Down.DownloadClosed",
        ], Events());
        Assert.False(UpdateFlags.IsReloadLuaModule);
        // Comes from InputUpgradeServer in the build configuration written by the constructor.
        Assert.Equal("http://update.test/", UpdateFlags.ServerBaseUrl);
        Assert.Null(Corvane.UI.UIModule.Instance._GetUIState("Download"));
    }

    [Fact]
    public void The_battle_test_path_opens_its_windows_and_changes_the_view_a_second_later()
    {
        var engine = Boot(Game.GameDebugMode.TestBattle);

        Assert.True(engine.IsInited);
        // This path goes without Data.Config and the pulse steps of the normal path, and it ends
        // with the view change made through the ViewManager from the GameStart script.
        Assert.Equal(["Launcher", "Init", "GameStart", "SceneLuaMgr", "ChangeView PVELevelChoose"], Events());
        foreach (var window in new[] { "Loading", "TopCommon", "TopComPopBKG", "MainUI", "WorkList", "SceneHUD" })
            Assert.NotNull(Corvane.UI.UIModule.Instance._GetUIState(window));
    }

    [Fact]
    public void Without_a_build_configuration_no_start_path_runs_and_the_client_stays_up()
    {
        // Overrides what the constructor registered, so it has to stand before Boot.
        Engine.Resources.Register(BuildConfig.AssetPath, () => null);

        var engine = Boot(Game.GameDebugMode.NormalNoTest);

        Assert.True(engine.IsStartGame);
        // The game-start stage is reached, as IsStartGame shows, yet no script after Init runs.
        Assert.Equal(["Launcher", "Init"], Events());
        Assert.NotNull(AppEngine.EngineInstance);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "==================> ERROR: can not load buildconfig <================"));
    }

    [Fact]
    public void A_login_window_that_cannot_load_is_reported_and_the_path_still_ends()
    {
        ((Windows.TestBridge)Corvane.UI.UIModule.Instance.UiBridge!).Missing.Add("LoginUI");

        // The path must give up on the window within 400 frames, which is 8 seconds of clock time
        // at 0.02 seconds each.
        var engine = Boot(Game.GameDebugMode.NormalNoTest, maxFrames: 400);

        Assert.True(engine.IsInited);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "LoginUI"));
        Assert.Contains("EUI.LoginShowPlayButton=true", Events());
    }

    [Fact]
    public void A_main_scene_that_cannot_load_is_reported_and_the_path_still_ends()
    {
        Engine.Resources.Register("Scene/Main.scene", () => null);

        var engine = Boot(Game.GameDebugMode.NormalNoTest);

        Assert.True(engine.IsInited);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Scene/Main.scene"));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Not found BattleCore: behaviour trees and battle tables not loaded"));
        Assert.Contains("EUI.LoginShowPlayButton=true", Events());
    }

    [Fact]
    public void A_missing_entry_script_holds_the_start_up_before_the_game_start_stage()
    {
        File.Delete(Path.Combine(StreamingPath, "Lua", "Init.lua.bytes"));

        // Start-up cannot finish here, so Boot uses up its whole limit; 60 frames keep that short.
        var engine = Boot(Game.GameDebugMode.NormalNoTest, maxFrames: 60);

        Assert.False(engine.IsStartGame);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Something wrong or Not exist Lua: Lua/Init.lua.bytes"));
        Assert.Equal("the start script Init (Lua/Init.lua.bytes) was not found", AppEngine.StartUpStopReason);
    }

    // The script files load on worker threads, so the frames a load takes vary: run until the start-up
    // has finished, within a frame limit.
    private AppEngine Boot(Game.GameDebugMode mode, int maxFrames = 20_000, Engine.UI.Image? kidsprotect = null)
    {
        new GameObject("LoadingScreen").AddComponent<Loading>();
        _game = BootScene.Build(game =>
        {
            game.debugMode = mode;
            game.testUserName = "test-user";
            game.kidsprotect = kidsprotect;
        });

        var engine = AppEngine.EngineInstance!;
        for (var frame = 0; frame < maxFrames && !engine.IsInited; frame++)
        {
            Tick();
            // The manual clock moves without real time passing. After 100 frames a short sleep
            // gives the worker threads time to deliver their files before the frame limit is used
            // up.
            if (frame > 100)
                Thread.Sleep(1);
        }
        // Three more frames let work left for the frames after the finish show up in the trace.
        Tick(3);
        return engine;
    }

    /// <summary>
    /// PulseStepUpdate is left out because the number of such events depends on how many frames the
    /// loading took.
    /// </summary>
    private List<string> Events() => _trace.Where(t => !t.StartsWith("EUI.Down.PulseStepUpdate", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Keeps the windows opened with the given string as first argument. The list pattern does not
    /// match a window without state, null or empty arguments, or a first argument that is not a
    /// string.
    /// </summary>
    private static IEnumerable<string> OpenedWith(string firstArgument) =>
        new[] { "LoginUI", "TopCommon", "Loading" }.Where(w => Corvane.UI.UIModule.Instance._GetUIState(w)?.OpenArgs is [string first, ..] && first == firstArgument);

    /// <summary>
    /// Shared by the constructor, which registers a template for each name, and Dispose, which
    /// clears it. A window that a start path waits for needs an entry here.
    /// </summary>
    private static readonly string[] WindowNames =
        ["TopCommon", "CampTipCommon", "TopComPopBKG", "Loading", "LoginUI", "Download", "DownloadBKG", "MainUI", "WorkList", "SceneHUD"];

    // The start paths wait for their windows: each is an empty window without Lua.
    private static void WriteWindowTemplates()
    {
        foreach (var name in WindowNames)
        {
            // With two dollar signs only double braces are filled in, so the single braces of the
            // JSON stay as they are.
            var json = $$"""
                { "name": "{{name}}", "rectTransform": {},
                  "components": [ { "type": "Canvas" }, { "type": "UIWindowAsset", "fields": { "StringArgument": "NoLua" } } ] }
                """;
            Engine.Resources.Register($"ui/{name}.prefab", () => new TextAsset(name, json));
        }
    }

    // With bundles switched off the resource module serves assets from the engine's resources.
    private static void WriteBuildConfig()
    {
        var config = new BuildConfig { InputServer = "game.test:7001", InputUpgradeServer = "http://update.test/" };
        Engine.Resources.Register(BuildConfig.AssetPath, () => new TextAsset("BuildConfig", BuildConfigSerializer.ToJson(config)));
    }
}
