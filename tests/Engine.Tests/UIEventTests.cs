/*
 * Checks how UIEvent calls its two kinds of target, persistent calls and runtime listeners, when
 * listeners are removed, added during a call, or fail.
 */
using Engine;

public class UIEventTests : EngineTest
{
    [Fact]
    public void RemoveAllKeepsThePersistentCalls()
    {
        SampleComponent.Register();
        var target = new GameObject("t").AddComponent<SampleComponent>();
        var clicked = new UIEvent();
        clicked.AddPersistentCall(new PersistentCall(target, "Receive", PersistentArgumentKind.Int, 2));
        int runtime = 0;
        clicked.AddListener(() => runtime++);

        clicked.Invoke();
        clicked.RemoveAllListeners();
        clicked.Invoke();

        // The persistent call ran both times, 2 + 2 = 4; the listener ran only before the removal.
        Assert.Equal((4, 1), (target.Received, runtime));
    }

    [Fact]
    public void ListenersAddedDuringInvokeRunFromTheNextInvoke()
    {
        var changed = new UIEvent<int>();
        var seen = new List<string>();
        void Late(int v) => seen.Add($"late {v}");
        changed.AddListener(v =>
        {
            seen.Add($"first {v}");
            // Without this condition the second Invoke would add Late again, and the single
            // RemoveListener below would leave one behind.
            if (v == 1) changed.AddListener(Late);
        });
        changed.Invoke(1);
        changed.Invoke(2);
        changed.RemoveListener(Late);
        changed.Invoke(3);
        Assert.Equal(["first 1", "first 2", "late 2", "first 3"], seen);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersRun()
    {
        var clicked = new UIEvent();
        int after = 0;
        clicked.AddListener(() => throw new InvalidOperationException("listener"));
        clicked.AddListener(() => after++);
        clicked.AddPersistentCall(new PersistentCall(new GameObject("x"), "NoSuchMethod"));
        clicked.Invoke();
        Assert.Equal(1, after);
        // One error comes from the throwing listener, the other from the method that does not
        // exist; neither escapes Invoke.
        Assert.Equal(2, Errors.Count());
    }
}
