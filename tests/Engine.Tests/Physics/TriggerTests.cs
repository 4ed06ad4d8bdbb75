/*
 * Checks which trigger callbacks colliders receive, and in what order, as objects are moved, made
 * triggers, disabled or left in stopped time. Add builds an object that carries a TriggerLog
 * beside its collider, and every log appends to one static list. Each test changes the scene, lets
 * Frames run the loop, and compares the whole list, so an extra or misplaced callback fails as
 * surely as a missing one. Tests clear the list between phases to look at one change at a time.
 */
using Engine;

public class TriggerTests : EngineTest
{
    private sealed class TriggerLog : Behaviour
    {
        public static readonly List<string> Events = [];
        protected override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");
        protected override void OnTriggerStay(Collider other) => Events.Add($"{Name} stay {other.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"{Name} exit {other.Name}");
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this empties the shared list before each one.
    /// </summary>
    public TriggerTests() => TriggerLog.Events.Clear();

    private static T Add<T>(string name, Vector3 position) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<TriggerLog>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void EnterStayExitAsAnObjectPassesThroughATrigger()
    {
        var zone = Add<BoxCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        var mover = Add<SphereCollider>("mover", new Vector3(-3, 0, 0));

        Frames(1);
        Assert.Empty(TriggerLog.Events);

        mover.Transform.Position = new Vector3(-0.9f, 0, 0);
        Frames(1);
        Assert.Equal(["zone enter mover", "mover enter zone"], TriggerLog.Events);

        TriggerLog.Events.Clear();
        Frames(1);
        Assert.Equal(["zone stay mover", "mover stay zone"], TriggerLog.Events);

        TriggerLog.Events.Clear();
        mover.Transform.Position = new Vector3(3, 0, 0);
        Frames(1);
        Assert.Equal(["zone exit mover", "mover exit zone"], TriggerLog.Events);
    }

    [Fact]
    public void LeavingOneTriggerIsReportedBeforeEnteringTheNext()
    {
        Add<SphereCollider>("first", Vector3.Zero).IsTrigger = true;
        Add<SphereCollider>("second", new Vector3(10, 0, 0)).IsTrigger = true;
        var mover = Add<BoxCollider>("mover", Vector3.Zero);
        Frames(1);
        TriggerLog.Events.Clear();

        // The mover jumps from one zone to the other within a single frame, so both exits and both
        // enters fall in the same check.
        mover.Transform.Position = new Vector3(10, 0, 0);
        Frames(1);
        Assert.Equal(["first exit mover", "mover exit first", "second enter mover", "mover enter second"], TriggerLog.Events);
    }

    [Fact]
    public void SolidCollidersDoNotTriggerEachOtherAndDisablingExits()
    {
        Add<BoxCollider>("a", Vector3.Zero);
        var b = Add<BoxCollider>("b", Vector3.Zero);
        Frames(2);
        Assert.Empty(TriggerLog.Events);

        b.IsTrigger = true;
        Frames(1);
        // b was created second yet reports first: the trigger's own callback precedes the other
        // collider's, whatever the creation order.
        Assert.Equal(["b enter a", "a enter b"], TriggerLog.Events);
        TriggerLog.Events.Clear();
        b.Enabled = false;
        Frames(1);
        Assert.Equal(["b exit a", "a exit b"], TriggerLog.Events);
    }

    [Fact]
    public void NoStepsWhileTimeIsStopped()
    {
        Add<SphereCollider>("zone", Vector3.Zero).IsTrigger = true;
        Add<SphereCollider>("mover", Vector3.Zero);
        // The two shapes already overlap, so a single physics step would log an enter.
        Time.TimeScale = 0f;
        Frames(3);
        Assert.Empty(TriggerLog.Events);
    }
}
