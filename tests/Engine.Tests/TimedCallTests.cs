/*
 * Checks calls scheduled by method name on a component, and messages sent by name to a whole
 * object. A test schedules on the shared host, runs frames and reads the host's Counter. xUnit
 * builds a new instance of the class per test, so the host starts fresh. Errors shows which
 * failures were logged rather than thrown.
 */
using Engine;

public class TimedCallTests : EngineTest
{
    private readonly RoutineHost host;

    public TimedCallTests() => host = new GameObject("host").AddComponent<RoutineHost>();

    [Fact]
    public void CallLaterRunsOnceOnGameTimeAndWhileDisabled()
    {
        host.CallLater("Count", 0.05f);
        host.Enabled = false;
        // Two default frames must stay short of 0.05 s and a third must reach it, which holds for
        // a frame of 0.02 s.
        Frames(2);
        Assert.Equal(0, host.Counter);
        Assert.True(host.IsCallPending("Count"));
        Frames(1);
        Assert.Equal(1, host.Counter);
        Assert.False(host.IsCallPending("Count"));
        Frames(5);
        Assert.Equal(1, host.Counter);
    }

    [Fact]
    public void CallLaterWithNoDelayWaitsForTheNextFrame()
    {
        host.CallLater("Count", 0f);
        Assert.Equal(0, host.Counter);
        Frames(1);
        Assert.Equal(1, host.Counter);
    }

    [Fact]
    public void RepeatingCallsStopWhenCancelled()
    {
        host.CallRepeating("Count", 0f, 0.04f);
        Frames(5);
        // With frames of 0.02 s the call runs at 0.02, 0.06 and 0.10, so five frames give three
        // calls.
        Assert.Equal(3, host.Counter);
        host.CancelCallLater("Count");
        Frames(5);
        Assert.Equal(3, host.Counter);
    }

    /// <summary>
    /// Zero and NaN both fail a "greater than zero" test; the first call still runs, and one error
    /// is logged.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void ARepeatingCallWithoutAPositiveIntervalRunsOnce(float interval)
    {
        host.CallRepeating("Count", 0f, interval);
        Frames(4);
        Assert.Equal(1, host.Counter);
        Assert.Single(Errors);
    }

    [Fact]
    public void TimeScaleZeroHoldsTimedCalls()
    {
        host.CallLater("Count", 0.01f);
        Time.TimeScale = 0f;
        Frames(5);
        Assert.Equal(0, host.Counter);
    }

    [Fact]
    public void DestructionCancelsTimedCalls()
    {
        host.CallRepeating("Count", 0f, 0.02f);
        Frames(2);
        int before = host.Counter;
        EngineObject.DestroyNow(host.GameObject);
        Frames(3);
        Assert.Equal(before, host.Counter);
        Assert.False(host.IsCallPending("Count"));
    }

    [Fact]
    public void AnUnknownMethodOrAFailingCallIsLogged()
    {
        host.CallLater("Missing", 0f);
        // The unknown name is logged while scheduling, before a frame runs. "Fail" is logged when
        // it is called, and "Count", scheduled after it, must still run.
        Assert.Single(Errors);
        host.CallLater("Fail", 0f);
        host.CallLater("Count", 0f);
        Frames(1);
        Assert.Equal(1, host.Counter);
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void SendByNameReachesEveryComponentThatRegisteredTheMethod()
    {
        var second = host.GameObject.AddComponent<RoutineHost>();
        host.GameObject.AddComponent<Recorder>();
        host.GameObject.SendByName("Count");
        // A name that nobody registered is no error here, unlike in CallLater.
        host.GameObject.SendByName("Nobody");
        Assert.Equal((1, 1), (host.Counter, second.Counter));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheMostDerivedRegistrationRuns()
    {
        Messages.Register<Behaviour>("Describe", (b, _) => b.Name = "base");
        Messages.Register<RoutineHost>("Describe", (b, _) => b.Name = "derived");
        host.GameObject.SendByName("Describe");
        Assert.Equal("derived", host.Name);
    }
}
