/*
 * Checks the start-up order of AppEngine and its on-screen overlay. The engine runs the entry's
 * OnBeforeInit, then each module's Init in turn, then OnGameStart, all as routines driven by Tick.
 * The nested entry and modules write to one shared trace together with the frame number, so the
 * tests can compare both the order of the stages and the frame each one falls in.
 */
using System.Collections;
using Corvane;
using Engine;

namespace Client.Tests.Shell;

public sealed class AppEngineTests : ShellTest
{
    private readonly List<string> _trace = [];

    [Fact]
    public void Without_modules_the_stages_follow_each_other_in_the_first_frame()
    {
        var engine = AppEngine.New(new GameObject("root"), new TracingEntry(_trace), []);

        Tick(3);

        // Both stages carry frame 1 because the entry's routines end without yielding, and a
        // routine that does not yield costs no frame.
        Assert.Equal(["before-init@1", "game-start@1"], _trace);
        Assert.True(engine.IsBeforeInit && engine.IsOnInit && engine.IsStartGame && engine.IsInited);
    }

    [Fact]
    public void Modules_run_one_after_another_between_the_two_stages()
    {
        var modules = new List<IModuleInitable> { new FrameModule("A", _trace), new FrameModule("B", _trace) };
        var engine = AppEngine.New(new GameObject("root"), new TracingEntry(_trace), modules);

        Tick(1);
        // After one frame module A has started and is waiting at its yield, so the game start
        // stage must still be closed.
        Assert.False(engine.IsStartGame);
        Tick(4);

        // Each module yields once and so spans two frames: A runs from 1 to 2, B starts in the
        // frame in which A ends and runs to 3, and the game starts in that same frame 3.
        Assert.Equal(["before-init@1", "A-start@1", "A-end@2", "B-start@2", "B-end@3", "game-start@3"], _trace);
        Assert.True(engine.IsInited);
        Assert.True(Logged.Contains("Init Module: #FrameModule# Time:"));
        Assert.True(Logged.Contains("[AppEngine] game-start stage"));
    }

    [Fact]
    public void A_null_entry_runs_only_the_modules_and_still_finishes()
    {
        var engine = AppEngine.New(new GameObject("root"), null, [new FrameModule("A", _trace)]);

        Tick(3);

        Assert.Equal(["A-start@1", "A-end@2"], _trace);
        Assert.True(engine.IsInited);
    }

    [Fact]
    public void A_failing_module_holds_the_start_up_before_the_game_start_stage()
    {
        var engine = AppEngine.New(new GameObject("root"), new TracingEntry(_trace), [new FailingModule()]);

        Tick(4);

        // A module that throws leaves the engine in its init stage for good: the error is logged,
        // IsOnInit stays true and the game start stage is not entered, however many of these
        // frames pass.
        Assert.True(engine.IsOnInit);
        Assert.False(engine.IsStartGame);
        Assert.DoesNotContain(_trace, t => t.StartsWith("game-start", StringComparison.Ordinal));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "module broke"));
    }

    [Fact]
    public void An_engine_not_made_by_New_fails_its_assertion_and_a_second_one_is_reported()
    {
        AppEngine.New(new GameObject("first"), null, []);
        // Adding the component directly skips New, which raises the assertion error. Since one
        // engine exists already, the duplicate error is logged too, and the newer component still
        // becomes EngineInstance.
        var stray = new GameObject("stray").AddComponent<AppEngine>();

        Tick(1);

        Assert.Same(stray, AppEngine.EngineInstance);
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Duplicated Instance Engine!!!"));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "Assert Failed! AppEngine must be created by AppEngine.New"));
    }

    [Fact]
    public void Warnings_show_only_while_UI_Log_is_on_and_the_profiler_always()
    {
        var engine = AppEngine.New(new GameObject("root"), null, []);
        // With the level at 0 a warning does not even create the render watcher. ShowProfiler
        // creates it and turns the frame rate display on regardless of the level, and from level 1
        // on warnings replace its text.
        UILogSwitch.Level = 0;

        AppEngine.ShowWarning("hidden");
        Assert.Null(AppEngine.RenderWatcher);
        Assert.False(engine.ShowFps);

        AppEngine.ShowProfiler("report");
        Assert.Equal("report", AppEngine.RenderWatcher!.WarningText);
        Assert.True(engine.ShowFps);

        UILogSwitch.Level = 1;
        AppEngine.ShowWarning("lua broke");
        Assert.Equal("lua broke", AppEngine.RenderWatcher.WarningText);
    }

    [Fact]
    public void Switching_the_overlay_off_clears_its_frame_rate_text_once()
    {
        var engine = AppEngine.New(new GameObject("root"), null, []);
        engine.ShowFps = true;
        // The frame rate text is not expected at once, so enough frames are run for a first value
        // to appear.
        Tick(40);
        Assert.StartsWith("FPS: ", AppEngine.RenderWatcher!.FpsText);

        engine.ShowFps = false;
        Tick(1);

        Assert.Equal("", AppEngine.RenderWatcher.FpsText);
    }

    private sealed class TracingEntry(List<string> trace) : IAppEntry
    {
        public IEnumerator OnBeforeInit()
        {
            trace.Add("before-init@" + Time.FrameCount);
            yield break;
        }

        public IEnumerator OnGameStart()
        {
            trace.Add("game-start@" + Time.FrameCount);
            yield break;
        }
    }

    private sealed class FrameModule(string name, List<string> trace) : IModuleInitable
    {
        public double InitProgress => 0;

        public IEnumerator Init()
        {
            trace.Add(name + "-start@" + Time.FrameCount);
            // This one yield puts the start and end entries in neighbouring frames, which makes
            // modules that overlap visible in the trace.
            yield return null;
            trace.Add(name + "-end@" + Time.FrameCount);
        }
    }

    private sealed class FailingModule : IModuleInitable
    {
        public double InitProgress => 0;

        public IEnumerator Init()
        {
            // Yielding first makes the exception come from a resumed routine and not from its
            // first step.
            yield return null;
            throw new InvalidOperationException("module broke");
        }
    }
}
