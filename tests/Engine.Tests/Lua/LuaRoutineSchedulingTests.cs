/*
 * Checks that a behaviour accepts a Lua table with a MoveNext function as a routine and calls it
 * as frames pass, until it returns false.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaRoutineSchedulingTests : EngineTest, IDisposable
{
    private readonly LuaState lua;

    public LuaRoutineSchedulingTests()
    {
        EngineExports.Register();
        lua = new LuaState();
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void BehaviourRunsALuaTableAsARoutineOneStepPerFrame()
    {
        var recorder = new GameObject("Host").AddComponent<Recorder>();
        lua.SetGlobal("host", recorder);
        lua.DoString("""
            steps = 0
            local routine = {}
            function routine:MoveNext() steps = steps + 1; return steps < 3 end
            host:StartRoutine(routine)
            """);
        // Five frames are more than the routine needs: the third MoveNext returns false, so steps
        // must stop at 3.
        Frames(5);
        Assert.Equal(3, lua.GetGlobal<int>("steps"));
        Assert.Empty(Errors);
    }
}
