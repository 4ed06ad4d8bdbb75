/*
 * Checks in which frame and stage a routine resumes after each kind of wait, and what ends a
 * routine early. The test routines append text to the shared marks list, often with the frame and
 * stage from Now; a test starts them on host, runs a fixed number of frames and compares the whole
 * list, so order and timing are both checked. xUnit creates a new instance of the class for each
 * test case, so marks and host start fresh.
 */
using System.Collections;
using Engine;

public class RoutineTests : EngineTest
{
    private readonly List<string> marks = [];
    private readonly RoutineHost host;

    public RoutineTests()
    {
        host = new GameObject("host").AddComponent<RoutineHost>();
    }

    /// <summary>"frame:stage", or "frame:-" between frames.</summary>
    private static string Now => $"{Time.FrameCount}:{EngineLoop.CurrentStage?.ToString() ?? "-"}";

    /// <summary>
    /// Marks its start, then passes each value to the engine and marks the moment it is resumed.
    /// Two yields that both finish give three marks; with no yields it ends on its first step.
    /// </summary>
    private IEnumerator Marked(params object?[] yields)
    {
        marks.Add("start " + Now);
        foreach (object? y in yields)
        {
            yield return y;
            marks.Add(Now);
        }
    }

    /// <summary>
    /// The yield break makes this an iterator that ends on its first step, so a parent waiting for
    /// it goes on at once, still at "0:-".
    /// </summary>
    private IEnumerator EndsAtOnce()
    {
        marks.Add("child " + Now);
        yield break;
    }

    private IEnumerator OneFrame()
    {
        yield return null;
        marks.Add("child " + Now);
    }

    /// <summary>
    /// Routines start before frame 1, hence "start 0:-". A list holding only that mark means the
    /// wait had not ended when the test stopped running frames: at time scale 0 this holds for
    /// scaled seconds and the fixed step, while null, real seconds and end of frame still resume.
    /// </summary>
    public static TheoryData<string, float, string[]> WaitCases => new()
    {
        { "null", 1f, ["start 0:-", "1:Routines"] },
        { "null at time scale 0", 0f, ["start 0:-", "1:Routines"] },
        { "seconds 0.05", 1f, ["start 0:-", "3:Routines"] },
        { "seconds 0", 1f, ["start 0:-", "1:Routines"] },
        { "seconds at time scale 0", 0f, ["start 0:-"] },
        { "real seconds at time scale 0", 0f, ["start 0:-", "3:Routines"] },
        { "end of frame twice", 1f, ["start 0:-", "1:EndOfFrame", "2:EndOfFrame"] },
        { "end of frame twice at time scale 0", 0f, ["start 0:-", "1:EndOfFrame", "2:EndOfFrame"] },
        { "fixed step", 1f, ["start 0:-", "1:FixedStep"] },
        { "fixed step at time scale 0", 0f, ["start 0:-"] },
        { "child ending at once", 1f, ["start 0:-", "child 0:-", "0:-"] },
        { "child waiting a frame", 1f, ["start 0:-", "child 1:Routines", "1:Routines"] },
        { "condition already met", 1f, ["start 0:-", "0:-"] },
        { "condition met at frame 2", 1f, ["start 0:-", "2:Routines"] },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void YieldsResumeWhereExpected(string wait, float timeScale, string[] expected)
    {
        Time.TimeScale = timeScale;
        // The last arm serves both end-of-frame cases. A new case whose name is not listed here
        // would also fall through to it and wait for the end of the frame, so add an arm with each
        // new name.
        object? yielded = wait switch
        {
            "null" or "null at time scale 0" => null,
            "seconds 0.05" or "seconds at time scale 0" => Wait.Seconds(0.05f),
            "seconds 0" => Wait.Seconds(0f),
            "real seconds at time scale 0" => Wait.RealSeconds(0.05f),
            "fixed step" or "fixed step at time scale 0" => Wait.FixedStep,
            "child ending at once" => EndsAtOnce(),
            "child waiting a frame" => OneFrame(),
            "condition already met" => Wait.Until(() => true),
            "condition met at frame 2" => Wait.Until(() => Time.FrameCount >= 2),
            _ => Wait.EndOfFrame,
        };
        // The second wait is yielded from inside the EndOfFrame stage of frame 1 and must last
        // until that stage of frame 2, not resume in the same one.
        object?[] yields = wait.StartsWith("end of frame twice") ? [yielded, Wait.EndOfFrame] : [yielded];

        host.StartRoutine(Marked(yields));
        Frames(6);

        Assert.Equal(expected, marks);
    }

    [Fact]
    public void EndOfFrameYieldedDuringAFrameResumesThatFrame()
    {
        Recorder.Hook = (_, callback) =>
        {
            // The frame check keeps later updates from starting more routines. Started in the
            // Update of frame 1, the first wait still ends in frame 1, and the null after it ends
            // in frame 2.
            if (callback == "Update" && Time.FrameCount == 1) host.StartRoutine(Marked(Wait.EndOfFrame, null));
        };
        new GameObject("r").AddComponent<Recorder>();
        Frames(3);
        Assert.Equal(["start 1:Update", "1:EndOfFrame", "2:Routines"], marks);
    }

    [Fact]
    public void WaitingOnAHandleResumesInThePassItEnds()
    {
        RoutineHandle? inner = host.StartRoutine(Marked(null, null));
        // The inner routine ends in frame 2. Its waiter has to resume in that same pass, so its
        // mark reads frame 2 and not 3.
        host.StartRoutine(WaitFor(inner));
        Frames(4);
        Assert.Equal(["start 0:-", "1:Routines", "2:Routines", "after 2:Routines"], marks);
        Assert.True(inner!.IsDone);
    }

    private IEnumerator WaitFor(object? awaited)
    {
        yield return awaited;
        marks.Add("after " + Now);
    }

    [Fact]
    public void StartReturnsAHandleEvenWhenTheRoutineEndsAtOnce()
    {
        // Without arguments the params array is empty, so the routine runs to its end inside
        // StartRoutine, and the handle is already done when the caller gets it.
        RoutineHandle? handle = host.StartRoutine(Marked());
        Assert.NotNull(handle);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void StoppingRules()
    {
        RoutineHandle? byHandle = host.StartRoutine(Counting("handle"));
        RoutineHandle? self = null;
        // The routine needs its own handle, which exists only once StartRoutine has returned. The
        // lambda reads the variable later, in frame 1, when it has been assigned.
        self = host.StartRoutine(SelfStopping(() => self));
        Frames(1);
        host.StopRoutine(byHandle);
        // Stopping a routine that is already stopped must do nothing.
        host.StopRoutine(byHandle);
        Frames(2);
        // A routine that stops itself still finishes its current step, so "self stops" is marked
        // after the StopRoutine call, but it is not resumed for "after self stop".
        Assert.Equal(["handle 1", "self stops"], marks);
    }

    /// <summary>
    /// Has no end of its own, so the last number marked tells in how many frames it was resumed
    /// before something stopped it.
    /// </summary>
    private IEnumerator Counting(string name)
    {
        for (int i = 1; ; i++)
        {
            yield return null;
            marks.Add($"{name} {i}");
        }
    }

    private IEnumerator SelfStopping(Func<RoutineHandle?> self)
    {
        yield return null;
        host.StopRoutine(self());
        marks.Add("self stops");
        yield return null;
        marks.Add("after self stop");
    }

    // A destroyed host lives, and runs its routines, until the frame's destroy stage.
    public static TheoryData<string, string[]> HostChanges => new()
    {
        { "destroy", ["r 1", "r 2"] },
        { "deactivate", ["r 1"] },
        { "disable", ["r 1", "r 2", "r 3"] },
    };

    [Theory]
    [MemberData(nameof(HostChanges))]
    public void HostChangesStopRoutinesOrNot(string change, string[] expected)
    {
        host.StartRoutine(Counting("r"));
        Frames(1);
        // The change falls between frames 1 and 2, when "r 1" is already marked. Of the two frames
        // that follow, a destroyed host still runs one, a deactivated host none and a disabled
        // host both.
        switch (change)
        {
            case "destroy": EngineObject.Destroy(host.GameObject); break;
            case "deactivate": host.GameObject.SetActive(false); break;
            case "disable": host.Enabled = false; break;
        }
        Frames(2);
        Assert.Equal(expected, marks);
    }

    [Fact]
    public void StartOnAnInactiveHostLogsAndReturnsNone()
    {
        host.GameObject.SetActive(false);
        // The brackets pass an array holding one null; a bare null would be taken as the params
        // array itself. The empty marks show that not even the first step ran.
        Assert.Null(host.StartRoutine(Marked([null])));
        Assert.Empty(marks);
        Assert.Single(Errors);
    }

    [Fact]
    public void AFailingStepEndsTheRoutineAndItsWaiters()
    {
        RoutineHandle? failing = host.StartRoutine(Failing());
        RoutineHandle? waiter = host.StartRoutine(WaitFor(failing));
        host.StartRoutine(Counting("other"));
        Frames(2);
        Assert.True(failing!.IsDone);
        Assert.True(waiter!.IsDone);
        // The waiter ends without running the code after its yield, so no "after" mark appears,
        // while the unrelated routine goes on through both frames.
        Assert.Equal(["other 1", "other 2"], marks);
        Assert.Equal(2, Errors.Count());
    }

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("step failed");
    }

    [Fact]
    public void ANestedChildStopsWithItsParent()
    {
        // Only the parent is started on the host; the child runs because the parent yields it. If
        // the child outlived the stop, "child 2" and "child 3" would follow.
        RoutineHandle? parent = host.StartRoutine(Parent());
        Frames(1);
        host.StopRoutine(parent);
        Frames(2);
        Assert.Equal(["child 1"], marks);
    }

    /// <summary>
    /// The child never ends, so "parent resumed" could appear only if stopping wrongly continued
    /// the parent.
    /// </summary>
    private IEnumerator Parent()
    {
        yield return Counting("child");
        marks.Add("parent resumed");
    }
}
