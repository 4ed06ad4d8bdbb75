/*
 * Checks the waiting helpers, the timer component and the behaviour events, with time moved by
 * hand through Tick. The constructor creates the engine before each test. Most tests count or
 * record callbacks and compare before and after a tick, as the frame on which a callback runs is
 * the point.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class WaitTests : ShellTest
{
    public WaitTests() => AppEngine.New(new GameObject("root"), []);

    private sealed class Waitable : IWaitable
    {
        public bool ShouldWait { get; set; } = true;
    }

    [Theory]
    [InlineData(3, new[] { false, false, true, true })]
    [InlineData(1, new[] { true, true })]
    [InlineData(0, new[] { true, true })]
    public void After_calls_from_the_nth_call_on(int count, bool[] expected)
    {
        var called = 0;
        var counter = CWaitCo.After(count, () => called++);
        var seen = new List<bool>();
        foreach (var _ in expected)
        {
            var before = called;
            counter();
            seen.Add(called > before);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Wait_runs_at_once_with_nothing_to_wait_for_and_else_on_the_frame_it_is_free()
    {
        var done = 0;
        // With an empty list the action runs inside the call, without a tick.
        CWaitCo.Wait([], () => done++);
        Assert.Equal(1, done);

        var first = new Waitable();
        // The null entry counts as nothing to wait for and must not block or throw.
        CWaitCo.Wait([first, null], () => done++);
        Tick(2);
        Assert.Equal(1, done);
        first.ShouldWait = false;
        Tick();
        Assert.Equal(2, done);
    }

    [Fact]
    public void TimeCallback_of_zero_waits_for_the_routine_step_and_later_ones_for_game_time()
    {
        var zero = false;
        var later = false;
        CWaitCo.TimeCallback(0, () => zero = true);
        CWaitCo.TimeCallback(0.1f, () => later = true);
        // Even a delay of zero does not run the callback inside the call; it waits for the next
        // tick.
        Assert.False(zero);

        Tick();
        Assert.True(zero);
        Assert.False(later);
        // Five ticks of 0.02 add up to the 0.1 seconds asked for.
        Tick(5, 0.02);
        Assert.True(later);
    }

    [Fact]
    public void WaitCallback_ends_when_the_break_function_is_called()
    {
        CWaitCoBreak? release = null;
        var handle = CWaitCo.WaitCallback(b => release = b);
        Tick();
        Assert.False(handle!.IsDone);

        release!();
        Tick();
        Assert.True(handle.IsDone);
        // The break function may also be called while the routine is starting, and the handle is
        // then done without a tick.
        Assert.True(CWaitCo.WaitCallback(b => b())!.IsDone);
    }

    [Fact]
    public void Timer_fires_on_the_first_frame_at_or_after_its_time_out()
    {
        // Moves game time on by 40 × 0.25 = 10 seconds, so a timer that took its time out as an
        // absolute time would fire too early.
        Tick(40, 0.25);
        var go = new GameObject("timer");
        // The object is inactive while the component is added, so timeOut and the listener are in
        // place before activation starts the timer.
        go.SetActive(false);
        var timer = go.AddComponent<TimerBehaviour>();
        timer.timeOut = 2;
        var fired = 0;
        timer.OnTimeOut.AddListener(() => fired++);
        go.SetActive(true);
        var due = timer.callTime;

        var timeBeforeFiring = 0f;
        while (fired == 0)
        {
            timeBeforeFiring = Time.GameTime;
            Tick(1, 0.25);
        }
        // Time just before the firing tick was still short of the due time and has now reached it,
        // so the timer fired on the first possible frame.
        Assert.True(timeBeforeFiring < due && Time.GameTime >= due);
        Tick(10, 0.25);
        // Ten more ticks bring no second call: the timer fires once for each activation.
        Assert.Equal(1, fired);

        timer.timeOut = 0;
        go.SetActive(false);
        go.SetActive(true);
        // Activating again restarts the timer, and a time out of 0 fires during the activation
        // itself.
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Queued_async_calls_run_once_in_order_when_ready()
    {
        var behaviour = new GameObject("async").AddComponent<KAsyncBehaviour>();
        var order = new List<int>();
        for (var i = 1; i <= 3; i++)
        {
            // A for loop shares one variable among its lambdas, so without this copy each would
            // add the final value 4.
            var n = i;
            behaviour.AsyncCall(() => order.Add(n));
        }
        // A null call is accepted and ignored.
        behaviour.AsyncCall(null);
        Assert.Empty(order);

        behaviour.CanAsyncCall = true;
        // Setting the flag a second time must not run the queued calls again.
        behaviour.CanAsyncCall = true;
        // Once the flag is set, a call runs at once instead of being queued.
        behaviour.AsyncCall(() => order.Add(4));

        Assert.Equal([1, 2, 3, 4], order);
    }

    [Fact]
    public void Destroy_raises_the_instance_event_before_the_static_one()
    {
        var behaviour = new GameObject("k").AddComponent<KBehaviour>();
        var order = new List<string>();
        behaviour.DestroyEvent += _ => order.Add("instance");
        // The static event is raised for any behaviour of this type, so the handler compares the
        // sender.
        KBehaviour.StaticDestroyEvent += b => order.Add(b == behaviour ? "static" : "other");

        EngineObject.DestroyNow(behaviour.GameObject);

        // Handlers on the instance run first, so a static listener sees the object after its own
        // listeners have reacted.
        Assert.Equal(["instance", "static"], order);
        Assert.True(behaviour.IsDestroyed);
    }
}
