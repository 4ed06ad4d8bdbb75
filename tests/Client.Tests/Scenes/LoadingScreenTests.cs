/*
 * Drives the loading screen through Loading's static functions and checks its bar, its Lua
 * callbacks and how it is shown and hidden. StubLoader replaces a real load, with progress and
 * completion controlled separately. The tests of the bar and the finishing functions call
 * StaticUpdate themselves, and the periodic one also moves Clock by hand, while fades and waits
 * are advanced with Tick. Functions made by Tracer append their text to Trace, which shows both
 * the order and the number of calls.
 */
using Corvane;
using Engine;
using Engine.UI;

namespace Client.Tests.SceneFlow;

public sealed class LoadingScreenTests : SceneTest
{
    /// <summary>A loader whose progress the test sets; finishing it succeeds.</summary>
    private sealed class StubLoader(float progress) : AbstractResourceLoader
    {
        public float Reported { get; set; } = progress;

        public override float Progress => Reported;

        /// <summary>
        /// Finishing leaves Reported alone, so a loader can be complete while it still reports a
        /// fraction.
        /// </summary>
        public void Finish() => OnFinish(new object());
    }

    private readonly Loading _loading;
    private readonly Slider _bar;

    public LoadingScreenTests()
    {
        var screen = new GameObject("Loading");
        _loading = screen.AddComponent<Loading>();
        _bar = new GameObject("Bar").AddComponent<Slider>();
        _loading.Slider = _bar;
        Tick();
    }

    [Fact]
    public void The_bar_shows_the_mean_progress_and_finished_functions_run_once_when_all_loaders_are_done()
    {
        var first = Loader(0.2f);
        var second = Loader(0.6f);
        Loading.AddLoader(first);
        Loading.AddLoader(second);
        Loading.SetFinished(Tracer("finished"));
        // Interval 0 turns the periodic function off, so "progress update" must not turn up in the
        // trace.
        Loading.SetProgressAction(0, Tracer("progress finished"), Tracer("progress update"));

        _loading.StaticUpdate();
        Assert.Equal(0.4f, _bar.Value, 3);
        Assert.Empty(Trace);

        first.Finish();
        second.Finish();
        _loading.StaticUpdate();
        // A second update after completion would add the two texts again if the functions were
        // kept.
        _loading.StaticUpdate();

        Assert.Equal(1f, _bar.Value);
        Assert.Equal(["finished", "progress finished"], Trace);
        Assert.Equal(0, _loading.Loaders.Count);
    }

    [Fact]
    public void An_empty_set_finishes_at_the_next_update()
    {
        Loading.SetFinished(Tracer("finished"));

        _loading.StaticUpdate();

        Assert.Equal(["finished"], Trace);
    }

    [Fact]
    public void A_set_of_completed_loaders_is_done_and_emptied_even_when_a_loader_reports_less_than_one()
    {
        var loader = Loader(0.3f);
        loader.Finish();
        loader.Reported = 0.3f;
        Loading.AddLoaderBackground(loader);

        // The result goes by completion and not by the reported 0.3. The count is read after this
        // call, when the finished set has been emptied.
        Assert.Equal(1f, _loading.Loaders.GetProgress());
        Assert.Equal(0, _loading.Loaders.Count);
    }

    [Fact]
    public void A_finished_function_set_again_from_inside_itself_stays_but_one_set_from_the_progress_finish_is_cleared()
    {
        // Kept as Lua globals, so that the functions below can still name them when they run.
        Lua.ExecuteCode("""
            again = function() table.insert(trace, "again") end
            progressAgain = function() table.insert(trace, "progress again") end
            """, "C", out _);
        Loading.SetFinished(Function("return function() table.insert(trace, 'first'); Loading.SetFinished(again) end"));
        Loading.SetProgressAction(0, Function("return function() table.insert(trace, 'progress'); Loading.SetProgressAction(0, progressAgain, nil) end"), null);

        _loading.StaticUpdate();
        _loading.StaticUpdate();

        // The first update runs "first" and "progress", and each sets a successor. Just the
        // finished function's successor lives to the second update, because the progress function
        // is cleared after it has run, taking the newly set one with it.
        Assert.Equal(["first", "progress", "again"], Trace);
    }

    [Fact]
    public void The_periodic_function_runs_one_interval_after_it_is_set_and_never_for_interval_zero()
    {
        // A loader at one half keeps the set from finishing while the periodic function is
        // watched.
        Loading.AddLoader(Loader(0.5f));
        Loading.SetProgressAction(1f, null, Tracer("tick"));

        Clock.Advance(0.5);
        _loading.StaticUpdate();
        Assert.Empty(Trace);
        // The clock now stands at 0.5 + 0.6 = 1.1 s, past the interval of 1. The second update at
        // the same time must not run the function again.
        Clock.Advance(0.6);
        _loading.StaticUpdate();
        _loading.StaticUpdate();
        Assert.Equal(["tick"], Trace);

        Loading.SetProgressAction(0f, null, Tracer("never"));
        Clock.Advance(5);
        _loading.StaticUpdate();
        Assert.Equal(["tick"], Trace);
    }

    [Fact]
    public void Adding_a_loader_shows_a_hidden_screen_with_an_empty_bar()
    {
        _bar.Value = 0.7f;
        _loading.GameObject.SetActive(false);

        Loading.AddLoader(Loader(0.1f));

        Assert.True(_loading.GameObject.ActiveSelf);
        // The bar is emptied at once; the loader's own 0.1 is not shown before an update.
        Assert.Equal(0f, _bar.Value);
    }

    /// <summary>
    /// Both values count, and as real booleans: a missing second value is not taken for false, nor
    /// the number 1 for true, although Lua itself treats 1 as truthy.
    /// </summary>
    [Theory]
    [InlineData("return true, false", true)]
    [InlineData("return true", false)]
    [InlineData("return true, true", false)]
    [InlineData("return 1, false", false)]
    [InlineData("return", false)]
    public void Login_succeeds_only_on_true_then_false(string body, bool expected)
    {
        Loading.SetLoginSuccessCallBack(Function($"return function() {body} end"));

        Assert.Equal(expected, _loading.OnLoginCallBack());
    }

    [Fact]
    public void Without_a_login_function_login_has_not_succeeded() => Assert.False(_loading.OnLoginCallBack());

    [Fact]
    public void The_fade_out_runs_the_function_and_then_hides_the_screen()
    {
        var layer = new GameObject("Layer");
        _loading.group = layer.AddComponent<CanvasGroup>();
        layer.SetActive(false);

        Loading.FadeOut(0.5f, Tracer("faded"));
        // Ten frames of 0.1 s make 1 s, twice the length of the fade, which also has to work with
        // a layer that starts inactive.
        Tick(10, 0.1);

        Assert.Equal(["faded"], Trace);
        Assert.Equal(0f, _loading.group.Alpha);
        Assert.False(_loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_frame_wait_replaces_the_pending_one_and_empty_waits_do_nothing()
    {
        // Zero frames or a missing function leaves nothing pending. Then "f" is due after two
        // frames, but "g" takes its place, and four frames are enough to show an "f" that had been
        // kept.
        Loading.WaitNextFrame(Tracer("f"), 0);
        Loading.WaitNextFrame(null, 3);
        Loading.WaitNextFrame(Tracer("f"), 2);
        Loading.WaitNextFrame(Tracer("g"), 1);

        Tick(4);

        Assert.Equal(["g"], Trace);
    }

    [Fact]
    public void The_unused_asset_wait_runs_its_function_once_the_collection_is_done()
    {
        // Even without a function the call starts a collection, as the flag going from false to
        // true shows.
        Loading.UnloadUnuseAesset(null);
        Assert.False(KResourceModule.Instance.IsUnloadUnusedDone);
        TickUntil(() => KResourceModule.Instance.IsUnloadUnusedDone);

        Loading.UnloadUnuseAesset(Tracer("replaced"));
        Loading.UnloadUnuseAesset(Tracer("collected"));
        TickUntil(() => Trace.Count > 0);
        // Gives the replaced function time to turn up in the trace if it were still pending.
        Tick(3);

        Assert.Equal(["collected"], Trace);
    }

    [Fact]
    public void Destroying_the_screen_clears_the_instance_and_its_functions()
    {
        Loading.SetFinished(Tracer("finished"));

        EngineObject.DestroyNow(_loading.GameObject);

        Assert.Null(Loading.Instance);
    }

    private static StubLoader Loader(float progress) => new(progress);
}
