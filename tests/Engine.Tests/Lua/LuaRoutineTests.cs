/*
 * Checks that a Lua table with a MoveNext function can be read from C# as an IEnumerator, with
 * each call passed on to the table's own functions and Current given as a field or a function.
 */
using System.Collections;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaRoutineTests : EngineTest, IDisposable
{
    private readonly LuaState lua;
    private readonly List<string> errors = [];

    public LuaRoutineTests()
    {
        lua = new LuaState();
        lua.ErrorRaised += errors.Add;
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void TableWithMoveNextCurrentAndResetIsAnEnumerator()
    {
        lua.DoString("""
            routine = { step = 0 }
            function routine:MoveNext() self.step = self.step + 1; self.Current = self.step * 10; return self.step < 3 end
            function routine:Reset() self.step = 0 end
            """);
        var routine = lua.GetGlobal<IEnumerator>("routine")!;
        var seen = new List<object?>();
        while (routine.MoveNext()) seen.Add(routine.Current);
        // The third step sets Current to 30 but returns false, so the loop never records it.
        Assert.Equal([10L, 20L], seen);
        routine.Reset();
        Assert.True(routine.MoveNext());
        Assert.Equal(10L, routine.Current);
    }

    [Fact]
    public void CurrentMayBeAFunctionAndAFailingStepEndsTheRoutine()
    {
        lua.DoString("""
            routine = { n = 0 }
            function routine:Current() return 'at ' .. self.n end
            function routine:MoveNext() self.n = self.n + 1; if self.n > 1 then error('broken', 0) end return true end
            """);
        var routine = lua.GetGlobal<IEnumerator>("routine")!;
        Assert.True(routine.MoveNext());
        // When Current is a function, its result is given, not the function.
        Assert.Equal("at 1", routine.Current);
        // An error in a step reads as the end of the routine and goes to ErrorRaised; it does not
        // throw here.
        Assert.False(routine.MoveNext());
        Assert.Equal("broken", errors.Single());
    }
}
