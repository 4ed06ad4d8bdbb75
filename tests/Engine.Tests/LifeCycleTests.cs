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
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], TakeCalls());

        EngineObject.Destroy(obj);
        Assert.Empty(TakeCalls());
        Frames(1);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], TakeCalls());
        Assert.True(obj == null);
    }
}
