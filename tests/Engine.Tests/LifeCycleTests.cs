/*
 * Checks which callbacks a Behaviour gets, in what order, and how they react to changes made from
 * inside a callback. Awake and OnEnable run while a component is being added to an active object;
 * Start waits for the next frame and comes just before the first Update. Recorder notes each call
 * and then runs its static Hook, which the tests use to deactivate, create, destroy or throw in
 * mid-callback. The base class clears the hook and the recorded calls for each test.
 */
using Engine;

public class LifeCycleTests : EngineTest
{
    [Fact]
    public void CallbacksRunInFrameOrder()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], TakeCalls());

        Frames(1);
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], TakeCalls());

        Frames(1);
        // FixedUpdate first appears in the second frame, because the first makes no fixed step.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], TakeCalls());
    }

    [Fact]
    public void AwakeOnAnInactiveObjectWaitsForItsFirstActivation()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // With the parent off, the child is inactive in the hierarchy though its own flag is still
        // on, and that is enough to hold back Awake.
        parent.SetActive(false);
        child.AddComponent<Recorder>();
        Frames(1);
        Assert.Empty(TakeCalls());

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], TakeCalls());
        // A second round shows that Awake runs once, while OnEnable and OnDisable follow each
        // change.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], TakeCalls());
    }

    [Fact]
    public void DeactivatingFromInsideOnEnableIsSafe()
    {
        // Switches the object off while it is still being enabled. OnDisable must follow at once,
        // and the behaviour must not stay queued for Start or Update.
        Recorder.Hook = (recorder, callback) =>
        {
            if (callback == "OnEnable") recorder.GameObject.SetActive(false);
        };
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], TakeCalls());
        Assert.False(obj.ActiveInHierarchy);
        Frames(2);
        Assert.Empty(TakeCalls());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AParentsCallbacksSeeTheWholeTreeInItsNewState(bool activating)
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        var seen = new List<string>();
        Recorder.Hook = (recorder, callback) =>
        {
            // The "or" belongs to the pattern, so the parent check applies to both callback names.
            if (recorder.GameObject == parent && callback is "OnEnable" or "OnDisable")
                seen.Add($"{callback} {child.ActiveInHierarchy} {parent.GetComponentsInChildren<Recorder>().Length}");
        };
        // In this case the parent's Recorder is added to an inactive object, so its Awake is still
        // to come and appears in the expected calls. The child was awoken earlier and gets just
        // OnEnable.
        if (activating) parent.SetActive(false);
        parent.AddComponent<Recorder>();
        TakeCalls();
        seen.Clear();

        parent.SetActive(activating);

        // The search skips inactive objects: both Recorders are found once the tree is on, and
        // none once it is off. The child has thus changed state before the parent's callback runs,
        // although its own callback comes later.
        Assert.Equal([activating ? "OnEnable True 2" : "OnDisable False 0"], seen);
        Assert.Equal(activating ? ["p.Awake", "p.OnEnable", "c.OnEnable"] : ["p.OnDisable", "c.OnDisable"], TakeCalls());
    }

    [Fact]
    public void ADisabledBehaviourIsAwokenButNotStartedOrUpdated()
    {
        var obj = new GameObject("a");
        var recorder = obj.AddComponent<Recorder>();
        // Disabling sends OnDisable at once, and Start stays pending until the behaviour is
        // enabled again.
        recorder.Enabled = false;
        Frames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], TakeCalls());

        recorder.Enabled = true;
        Frames(1);
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], TakeCalls());
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsNextFrame()
    {
        var first = new GameObject("first");
        first.AddComponent<Recorder>();
        Frames(1);
        TakeCalls();
        Recorder.Hook = (recorder, callback) =>
        {
            // The frame count limits this to one object; without it, each Update of "first" would
            // create another.
            if (recorder.Name == "first" && callback == "Update" && Time.FrameCount == 2) new GameObject("late").AddComponent<Recorder>();
        };
        Frames(2);
        // The first line is the frame that creates "late", which gets no Start, Update or
        // LateUpdate there. In the next frame it misses FixedUpdate too, since Start comes after
        // the fixed steps.
        Assert.Equal(
            ["first.FixedUpdate", "first.Update", "late.Awake", "late.OnEnable", "first.LateUpdate",
             "first.FixedUpdate", "late.Start", "first.Update", "late.Update", "first.LateUpdate", "late.LateUpdate"],
            TakeCalls());
    }

    [Fact]
    public void AnObjectDestroyedBeforeItsFirstFrameIsNotKeptForItsStart()
    {
        var destroyed = OpenAndDestroy();
        // The second collection frees what the first had to keep for finalizers. If the list of
        // pending starts still held the behaviour, the weak reference would stay alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(destroyed.IsAlive);
        Frames(1);
        Assert.Equal(["gone.Awake", "gone.OnEnable", "gone.OnDisable", "gone.OnDestroy"], TakeCalls());
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still refers to the object
    /// when the collector runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference OpenAndDestroy()
    {
        var obj = new GameObject("gone");
        obj.AddComponent<Recorder>();
        EngineObject.DestroyNow(obj);
        return new WeakReference(obj);
    }

    [Fact]
    public void AStartThatDestroysALaterBehaviourKeepsItFromStarting()
    {
        new GameObject("first").AddComponent<Recorder>();
        var second = new GameObject("second");
        second.AddComponent<Recorder>();
        Recorder.Hook = (recorder, callback) =>
        {
            // Both behaviours are already waiting for Start here, so the engine must notice in
            // mid-pass that the second has died. Its OnDisable and OnDestroy run inside the first
            // one's Start.
            if (recorder.Name == "first" && callback == "Start") EngineObject.DestroyNow(second);
        };
        TakeCalls();
        Frames(1);
        Assert.Equal(["first.Start", "second.OnDisable", "second.OnDestroy", "first.Update", "first.LateUpdate"], TakeCalls());
    }

    [Fact]
    public void AnExceptionInOneCallbackIsLoggedAndTheFrameGoesOn()
    {
        new GameObject("a").AddComponent<Recorder>();
        new GameObject("b").AddComponent<Recorder>();
        Frames(1);
        TakeCalls();
        Recorder.Hook = (recorder, callback) =>
        {
            if (recorder.Name == "a" && callback == "Update") throw new InvalidOperationException("boom");
        };
        Frames(1);
        // The failed Update costs neither "b" its turn nor "a" its LateUpdate in the same frame.
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], TakeCalls());
        LogEntry error = Assert.Single(Errors);
        Assert.Contains("boom", error.Message);
        Assert.NotNull(error.StackTrace);
    }

    [Fact]
    public void OnlyOverriddenCallbacksAreDispatched()
    {
        // Ten RoutineHost behaviours add nothing to the update count, so the single entry is the
        // Recorder.
        for (int i = 0; i < 10; i++) new GameObject().AddComponent<RoutineHost>();
        new GameObject("a").AddComponent<Recorder>();
        Frames(1);
        Assert.Equal(1, LifeCycleProbe.UpdateCount);
    }

    [Fact]
    public void QuitReachesEveryLiveBehaviour()
    {
        // This Quitter is never awoken, as its object is off before it is added, and yet it must
        // hear of the quit.
        var inactive = new GameObject("off");
        inactive.SetActive(false);
        var quitter = inactive.AddComponent<Quitter>();
        var other = new GameObject("on").AddComponent<Quitter>();
        EngineLoop.Quit();
        Assert.True(quitter.Quit && other.Quit);
        Assert.True(EngineLoop.IsQuitting && Application.IsQuitting);
    }

    [Fact]
    public void FocusAndPauseReachEveryLiveBehaviour()
    {
        var quitter = new GameObject("q").AddComponent<Quitter>();
        // No frame has run yet, so these callbacks do not wait for Start.
        EngineLoop.RaiseApplicationFocus(false);
        EngineLoop.RaiseApplicationPause(true);
        Assert.Equal(["focus False", "pause True"], quitter.Events);
    }

    private sealed class Quitter : Behaviour
    {
        public bool Quit;
        public readonly List<string> Events = [];
        protected override void OnApplicationQuit() => Quit = true;
        protected override void OnApplicationFocus(bool focused) => Events.Add($"focus {focused}");
        protected override void OnApplicationPause(bool paused) => Events.Add($"pause {paused}");
    }
}
