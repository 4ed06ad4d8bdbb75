/*
 * Checks where added systems run within a frame and what EngineLoop.Reset does to them. Each Probe
 * writes its stage and order to a trace, and Recorder's hook writes callbacks to the same list, so
 * one comparison shows how both interleave.
 */
using Engine;

public class FrameSystemTests : EngineTest
{
    private sealed class Probe(FrameStage stage, int order, List<string> trace, bool fails = false) : IFrameSystem
    {
        public FrameStage Stage => stage;
        public int Order => order;
        public int Resets;

        public void Run()
        {
            // Traces before it throws, so a failing system still shows up in the expected order.
            trace.Add($"{stage}/{order}");
            if (fails) throw new InvalidOperationException("system failed");
        }

        public void Reset() => Resets++;
    }

    [Fact]
    public void SystemsRunInStageOrderThenByOrderAfterTheStagesOwnWork()
    {
        var trace = new List<string>();
        // Stages go in backwards and order 2 before 1, so the expected sequence cannot come from
        // the order of adding.
        foreach (FrameStage stage in Enum.GetValues<FrameStage>().Reverse())
        {
            EngineLoop.AddSystem(new Probe(stage, 2, trace));
            EngineLoop.AddSystem(new Probe(stage, 1, trace, fails: stage == FrameStage.Input));
        }
        Recorder.Hook = (_, callback) => trace.Add(callback);
        new GameObject("a").AddComponent<Recorder>();
        // Drops Awake and OnEnable, which the hook traced when the component was added.
        trace.Clear();

        Frames(1);

        // Input/2 follows the failed Input/1, so one system's exception is logged and does not end
        // the stage. FixedUpdate is missing because the first frame makes no fixed step.
        Assert.Equal(
            ["Input/1", "Input/2", "FixedStep/1", "FixedStep/2", "Start", "Update", "Update/1", "Update/2",
             "Routines/1", "Routines/2", "Animation/1", "Animation/2", "LateUpdate", "LateUpdate/1", "LateUpdate/2",
             "Render/1", "Render/2", "EndOfFrame/1", "EndOfFrame/2", "Destroy/1", "Destroy/2"],
            trace);
        Assert.Single(Errors);
    }

    [Fact]
    public void ResetResetsTheSystemsAndStartsAFreshWorld()
    {
        var probe = new Probe(FrameStage.Update, 0, []);
        EngineLoop.AddSystem(probe);
        var survivor = new GameObject("old");
        Frames(3);

        EngineLoop.Reset();

        Assert.Equal(1, probe.Resets);
        Assert.Null(EngineLoop.GetSystem<Probe>());
        Assert.False(survivor.IsAlive);
        Assert.Equal(0, Time.FrameCount);
        Assert.Empty(Scenes.ActiveScene.GetRootObjects());
    }
}
