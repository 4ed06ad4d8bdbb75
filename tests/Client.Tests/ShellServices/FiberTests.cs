/*
 * Tests the coroutine scheduler, the KAsync step chain and the state machine. Nothing runs in the
 * background here: Tick advances frames and, where given, seconds, and routines move on only then,
 * apart from the work done at once when a routine or step is added. Results are gathered in local
 * lists or flags, so the order of the steps can be compared exactly.
 */
using System.Collections;
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class FiberTests : ShellTest
{

    /// <summary>
    /// The routine never ends and adds one entry per resume, so the list length equals the number
    /// of times it was run.
    /// </summary>
    private static IEnumerator Counting(List<int> steps)
    {
        for (var i = 0; ; i++)
        {
            steps.Add(Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// Starting runs one step at once, then six ticks follow: scale 0.5 adds 3 for a total of 4,
    /// and scale 3 adds 18 for 19. At 1.4 each tick adds one step and the fraction is not carried
    /// over, giving 7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(3f, 19)]
    [InlineData(1.4f, 7)]
    public void The_scheduler_ticks_by_its_time_scale(float scale, int expectedSteps)
    {
        var fiber = CFiber.Instance;
        fiber.TimeScale = scale;
        var steps = new List<int>();

        fiber.PlayCoroutine(Counting(steps));
        Assert.Single(steps);
        Tick(6);

        Assert.Equal(expectedSteps, steps.Count);
    }

    [Fact]
    public void A_fiber_wait_suspends_the_routine_until_its_time()
    {
        var done = false;
        IEnumerator Routine()
        {
            yield return new CustomWaitForMileSeconds(100);
            done = true;
        }

        CFiber.Instance.PlayCoroutine(Routine());
        // Three ticks make 60 ms, short of the 100 ms wait; five more bring it to 160 ms.
        Tick(3, 0.02);
        Assert.False(done);
        Tick(5, 0.02);
        Assert.True(done);
    }

    [Fact]
    public void Chained_steps_run_at_once_in_order()
    {
        var order = new List<string>();
        // No Tick is needed, since each step runs as soon as it is added to a chain with nothing
        // pending.
        var chain = KAsync.Start().Then(() => order.Add("a")).Then(() => order.Add("b"));

        Assert.Equal(["a", "b"], order);
        Assert.True(chain.IsFinished);
    }

    [Fact]
    public void Waiting_steps_hold_the_chain_until_they_end()
    {
        Tick();
        var order = new List<string>();
        var chain = KAsync.Start()
            .When(() => true)
            .Then(() => order.Add("when"))
            .WaitForFrames(2)
            .Then(() => order.Add("frames"));
        // The condition is already true, so the first step has run without a tick, while the frame
        // wait holds back the second.
        Assert.Equal(["when"], order);
        Assert.False(chain.IsFinished);

        Tick(3);

        Assert.Equal(["when", "frames"], order);
        Assert.True(chain.IsFinished);
    }

    [Fact]
    public void A_timed_out_when_logs_and_goes_on()
    {
        Tick();
        var went = false;
        // The condition can never be met, so only the 0.05 second limit, passed within five ticks
        // of 0.02, lets the chain continue.
        KAsync.Start().When(() => false, 0.05f).Then(() => went = true);

        Tick(5, 0.02);

        Assert.True(went);
        Assert.True(Logged.Contains("[KAsync:When]A WHEN Timeout!!!"));
    }

    private enum Light
    {
        Off,
        On,
    }

    /// <summary>
    /// Writes each callback with its state into a shared list, so calls on both states appear in
    /// one sequence.
    /// </summary>
    private sealed class Recording(Light state, List<string> calls) : CState<Light>(state)
    {
        public override void OnInit() => calls.Add("init " + ToState);

        public override void OnEnter() => calls.Add("enter " + ToState);

        public override void OnExit() => calls.Add("exit " + ToState);

        public override void OnBreathe() => calls.Add("breathe " + ToState);
    }

    [Fact]
    public void Setting_the_current_state_still_counts_as_a_change()
    {
        var calls = new List<string>();
        var machine = new CStateMachine<object, Light>(new object(), Light.Off, [new Recording(Light.Off, calls), new Recording(Light.On, calls)]);

        // Setting the state it is already in marks a change and makes last and current state
        // equal, but the expected list shows no exit or enter call for it.
        machine.SetState(Light.Off);
        Assert.True(machine.StateChanged);
        Assert.Equal(machine.CurState, machine.LastState);
        machine.SetState(Light.On);
        machine.Update();

        Assert.Equal(["init Off", "init On", "exit Off", "enter On", "breathe On"], calls);
    }
}
