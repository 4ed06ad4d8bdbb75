/*
 * Pins down the life cycle that AbstractResourceLoader gives its subclasses: one cached loader per
 * key, a reference count, callbacks on completion and disposal at a later tick. A release that
 * brings the count to zero queues a completed loader, and a disposal pass during a frame then
 * frees it unless a new request revives it first. ManualLoader finishes when a test says so,
 * ThrowingLoader fails inside its coroutine, and Calls records what the callbacks receive.
 */
using System.Collections;
using Corvane;

namespace Client.Tests.Resources;

public sealed class LoaderCacheTests : ResourceTestBase
{
    /// <summary>
    /// Starts no work of its own, so a test decides the moment and result of completion through
    /// Complete. DoDisposeCalls shows whether resources were freed once, twice or not at all.
    /// </summary>
    sealed class ManualLoader : AbstractResourceLoader
    {
        public int DoDisposeCalls { get; private set; }

        public static ManualLoader Load(string key, LoaderDelgate? callback = null, bool forceNew = false) =>
            AutoNew<ManualLoader>(key, callback, forceNew);

        public void Complete(object? result) => OnFinish(result);

        protected override void DoDispose() => DoDisposeCalls++;
    }

    sealed class ThrowingLoader : AbstractResourceLoader
    {
        protected override void Init(string url, object[] args)
        {
            base.Init(url, args);
            // Runs Steps as a coroutine, so the failure comes in a later frame and not inside
            // AutoNew.
            StartLoading(Steps());
        }

        static IEnumerator Steps()
        {
            yield return null;
            // Yielding another enumerator makes the exception arise one level down, so the test
            // covers failures that must travel out of a nested step.
            yield return Nested();
        }

        static IEnumerator Nested()
        {
            yield return null;
            throw new InvalidDataException("broken step");
        }
    }

    /// <summary>
    /// Keeps each call in order, duplicates included, so a callback that runs twice or not at all
    /// shows up in the list.
    /// </summary>
    sealed class Calls
    {
        public readonly List<(bool IsOk, object? Result)> Received = [];
        public AbstractResourceLoader.LoaderDelgate Callback => (isOk, result) => Received.Add((isOk, result));
    }

    [Fact]
    public void Same_key_shares_one_counted_loader_and_each_callback_runs_once()
    {
        var first = new Calls();
        var late = new Calls();
        var a = ManualLoader.Load("k", first.Callback);
        var b = ManualLoader.Load("k", first.Callback);

        Assert.Same(a, b);
        Assert.Equal(2, a.RefCount);
        Assert.Equal(2, AbstractResourceLoader.GetRefCount<ManualLoader>("k"));

        a.Complete("result");
        // The loader is already complete, so this callback runs at once with the stored result; no
        // frame is ticked in this test.
        a.AddCallback(late.Callback);

        // Two entries, because the same recorder was passed with both requests: sharing a loader
        // does not merge its callbacks.
        Assert.Equal([(true, (object?)"result"), (true, "result")], first.Received);
        Assert.Equal([(true, (object?)"result")], late.Received);
        Assert.True(a.IsSuccess);
    }

    [Fact]
    public void Released_loader_is_revived_before_the_tick_and_disposed_at_it()
    {
        var loader = ManualLoader.Load("k");
        loader.Complete("r");
        loader.Release();
        Assert.True(loader.IsReadyDisposed);

        // No tick has run since the release, so the queued loader is taken back: its count goes
        // from 0 to 1 and its result is kept.
        var revived = ManualLoader.Load("k");
        Assert.Same(loader, revived);
        Assert.Equal(1, revived.RefCount);
        Assert.False(revived.IsReadyDisposed);
        Assert.True(revived.IsSuccess);

        revived.Release();
        // This is the first tick of the test, so the disposal pass runs without moving the clock.
        Tick();
        Assert.Equal(1, loader.DoDisposeCalls);
        Assert.True(loader.IsDisposedFinished);
        Assert.Equal(0, AbstractResourceLoader.GetCount<ManualLoader>());

        var fresh = ManualLoader.Load("k");
        Assert.NotSame(loader, fresh);
        Assert.False(fresh.IsCompleted);
    }

    [Fact]
    public void Disposal_tick_runs_at_most_every_tenth_of_a_second_of_unscaled_time()
    {
        // Uses up the first disposal pass, so that the 0.1 s interval counts from here.
        Tick();
        var loader = ManualLoader.Load("k");
        loader.Complete("r");
        // Stops scaled time; the interval can then only elapse if it is measured in unscaled time.
        Engine.Time.TimeScale = 0;
        loader.Release();

        // 0.05 s is still inside the interval. The next step brings the total to 0.05 + 0.06 =
        // 0.11 s, just past it.
        Clock.Advance(0.05);
        Tick();
        Assert.False(loader.IsDisposedFinished);

        Clock.Advance(0.06);
        Tick();
        Assert.True(loader.IsDisposedFinished);
    }

    [Fact]
    public void Extra_release_is_logged_and_the_count_stays_at_zero()
    {
        var loader = ManualLoader.Load("k");
        loader.Complete("r");
        loader.Release();
        loader.Release();

        Assert.Equal(0, loader.RefCount);
        Assert.Contains(Log.Errors, e => e.Contains("RefCount< 0"));
        var again = ManualLoader.Load("k");
        // A count of 1 shows that the extra release left no negative balance; from -1 the new
        // request would only have reached 0.
        Assert.Equal(1, again.RefCount);
    }

    [Fact]
    public void Loader_released_before_completing_fails_its_callers_and_a_new_request_starts_afresh()
    {
        var calls = new Calls();
        var abandoned = ManualLoader.Load("k", calls.Callback);
        // An unfinished loader that loses its last user is not revived: it leaves the cache, and
        // the next request for "k" gets a new instance.
        abandoned.Release();

        var fresh = ManualLoader.Load("k");
        Assert.NotSame(abandoned, fresh);
        Assert.Equal(1, fresh.RefCount);

        // The result is not null, yet callers receive (false, null) because the loader had been
        // given up. DoDispose runs within this call, with no tick.
        abandoned.Complete("late result");
        Assert.Equal([(false, (object?)null)], calls.Received);
        Assert.False(abandoned.IsSuccess);
        Assert.Equal(1, abandoned.DoDisposeCalls);
        Assert.False(fresh.IsCompleted);
    }

    [Fact]
    public void Failed_load_completes_with_error_and_null_result()
    {
        var calls = new Calls();
        var loader = ManualLoader.Load("k", calls.Callback);
        // A null result is what marks a load as failed; there is no separate error argument.
        loader.Complete(null);

        Assert.True(loader.IsError);
        Assert.False(loader.IsSuccess);
        Assert.Equal([(false, (object?)null)], calls.Received);
    }

    [Fact]
    public void Forced_new_loaders_stay_outside_the_cache_but_are_counted()
    {
        var cached = ManualLoader.Load("k");
        var forced = ManualLoader.Load("k", forceNew: true);

        Assert.NotSame(cached, forced);
        Assert.True(forced.IsForceNew);
        Assert.Equal(1, forced.RefCount);
        // The forced loader shares the key "k" but adds nothing to the cached loader's count.
        Assert.Equal(1, AbstractResourceLoader.GetRefCount<ManualLoader>("k"));
        forced.Complete("r");
        forced.Release();
        Tick();
        Assert.True(forced.IsDisposedFinished);
        // Disposing the forced loader must not remove the cached entry that has the same key.
        Assert.Same(cached, ManualLoader.Load("k"));
    }

    [Fact]
    public void Release_now_disposes_every_queued_loader_in_the_call()
    {
        var a = ManualLoader.Load("a");
        var b = ManualLoader.Load("b");
        a.Complete("r");
        b.Complete("r");
        a.Release();
        // The first release only queues a. Passing now: true empties the whole queue, so a is
        // disposed along with b and no tick is needed.
        b.Release(now: true);

        Assert.True(a.IsDisposedFinished);
        Assert.True(b.IsDisposedFinished);
        Assert.Empty(AbstractResourceLoader.UnUsesLoaders);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var calls = new Calls();
        // Registered first, so the recorder added after it is reached only if the exception is
        // caught for each callback separately.
        var loader = ManualLoader.Load("k", (_, _) => throw new InvalidOperationException("boom"));
        loader.AddCallback(calls.Callback);
        loader.Complete("r");

        Assert.Single(calls.Received);
        Assert.Contains(Log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Force_disposed_loader_leaves_the_cache_and_is_freed_once()
    {
        var loader = ManualLoader.Load("k");
        loader.Complete("r");
        loader.Release();
        // The loader is already queued by the release, so the later disposal pass could free it a
        // second time; the count of 1 rules that out.
        loader.ForceDispose();
        AdvanceAndTick();

        Assert.Equal(1, loader.DoDisposeCalls);
        Assert.NotSame(loader, ManualLoader.Load("k"));
    }

    [Fact]
    public void Exception_in_a_loading_step_completes_the_loader_as_failed()
    {
        var calls = new Calls();
        var loader = AbstractResourceLoader.AutoNew<ThrowingLoader>("k", calls.Callback);

        // Enough frames to get through the one null yield in each of the two enumerators and reach
        // the throw.
        Tick(3);

        Assert.True(loader.IsError);
        Assert.Equal([(false, (object?)null)], calls.Received);
        Assert.Contains(Log.Errors, e => e.Contains("broken step"));
    }
}
