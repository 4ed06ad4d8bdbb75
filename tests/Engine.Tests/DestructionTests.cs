/*
 * Checks when a destroyed object or component really goes away and which callbacks it gets on the
 * way. Destroy only marks its target, which lives on until the Destroy stage of a later Frames
 * call, while DestroyNow finishes before it returns. The tests compare the calls noted by
 * Recorder, which TakeCalls empties, so each comparison covers just the calls since the last one.
 */
using Engine;

public class DestructionTests : EngineTest
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndLeavesTheParentAtOnce()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        var grandchild = new GameObject("g");
        child.Transform.SetParent(parent.Transform);
        grandchild.Transform.SetParent(child.Transform);
        child.AddComponent<Recorder>();
        grandchild.AddComponent<Recorder>();
        // Runs Awake, OnEnable and Start now and then drops them, so the list below holds just the
        // calls of the frame in which the objects die.
        Frames(1);
        TakeCalls();

        EngineObject.Destroy(child);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(child.IsAlive);
        Assert.False(child == null);

        Recorder.Hook = (r, callback) =>
        {
            // Assert throws inside an engine callback, where the exception may end up in the log
            // and not in the test, so the check for no errors below is needed as well.
            if (callback == "OnDisable") Assert.Equal(FrameStage.Destroy, EngineLoop.CurrentStage);
        };
        Frames(1);
        Assert.Equal(
            ["c.FixedUpdate", "g.FixedUpdate", "c.Update", "g.Update", "c.LateUpdate", "g.LateUpdate",
             "c.OnDisable", "c.OnDestroy", "g.OnDisable", "g.OnDestroy"],
            TakeCalls());
        Assert.Empty(Errors);
        Assert.False(grandchild.GetComponent<Recorder>());
        Assert.True(child == null);
        Assert.True(grandchild == null);
    }

    [Fact]
    public void DestroyingTwiceOrDestroyingNullDoesNothing()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        EngineObject.Destroy(obj);
        EngineObject.Destroy(obj);
        EngineObject.Destroy(null);
        Frames(1);
        // By now the object is dead, so this covers late calls as well as the repeated one within
        // a frame.
        EngineObject.Destroy(obj);
        EngineObject.DestroyNow(obj);
        Assert.Equal(1, TakeCalls().Count(c => c == "a.OnDestroy"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void DestroyAfterADelayUsesGameTime()
    {
        var obj = new GameObject("a");
        EngineObject.Destroy(obj, 0.1f);
        // Four frames of 0.02 s give at most 0.08 s of game time, short of the 0.1 s delay. Ten
        // frames at scale 0 add 0.2 s on the clock but no game time, and two more at scale 1 then
        // reach the delay.
        Frames(4);
        Assert.True(obj.IsAlive);
        Time.TimeScale = 0f;
        Frames(10);
        Assert.True(obj.IsAlive);
        Time.TimeScale = 1f;
        Frames(2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void DestroyNowRunsTheCallbacksAtOnce()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        EngineObject.DestroyNow(obj);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], TakeCalls());
        Assert.True(obj == null);
        // Assert.Null looks at the bare reference, so Find must return a real null here and not a
        // dead object that merely compares equal to null.
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void DestroyingAComponentKeepsTheObject()
    {
        var obj = new GameObject("a");
        var recorder = obj.AddComponent<Recorder>();
        EngineObject.Destroy(recorder);
        Assert.Same(recorder, obj.GetComponent<Recorder>());
        TakeCalls();
        Frames(1);
        // The marked component still gets its Start and a full round of updates, because it is
        // removed only at the end of the frame.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], TakeCalls());
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(obj.IsAlive);
        Assert.NotNull(obj.GetOrAddComponent<Recorder>());

        // An object cannot lose its Transform: the request is logged as an error and changes
        // nothing.
        EngineObject.Destroy(obj.Transform);
        Frames(1);
        Assert.True(obj.Transform.IsAlive);
        Assert.Single(Errors);
    }

    [Fact]
    public void AnObjectThatWasNeverAwokenGetsNoOnDestroy()
    {
        var obj = new GameObject("a");
        // Deactivating before the component is added holds back Awake, and without Awake neither
        // OnDisable nor OnDestroy follows.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        EngineObject.DestroyNow(obj);
        Assert.Empty(TakeCalls());
    }

    [Fact]
    public void StoredReferencesToADestroyedObjectReadAsNone()
    {
        var obj = new GameObject("a");
        EngineObject stored = obj;
        EngineObject.DestroyNow(obj);
        // The variable still holds a reference; Equals, the bool conversion and == each report a
        // dead object as null. Its static type is EngineObject, so the base type's operators are
        // the ones tested.
        Assert.True(stored.Equals(null));
        Assert.False(stored);
        Assert.True(stored == null);
    }

    [Fact]
    public void ADestroyedTreeEndsAsItsCallbacksLeftIt()
    {
        var parent = new GameObject("p");
        var leaving = new GameObject("leaving");
        var staying = new GameObject("staying");
        leaving.Transform.SetParent(parent.Transform);
        staying.Transform.SetParent(parent.Transform);
        staying.AddComponent<Recorder>();
        GameObject? added = null;
        // Changes the tree while it is being destroyed: one child moves out and must survive, a
        // new one moves in and must die with the parent.
        Recorder.Hook = (recorder, callback) =>
        {
            if (callback != "OnDisable") return;
            leaving.Transform.SetParent(null);
            added = new GameObject("added");
            added.Transform.SetParent(parent.Transform);
        };

        EngineObject.DestroyNow(parent);

        Assert.True(leaving.IsAlive);
        Assert.False(staying.IsAlive);
        Assert.False(added!.IsAlive);
        Assert.Empty(Errors);
    }
}
