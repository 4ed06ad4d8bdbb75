/*
 * Exercises a Lua state from the .NET side: running chunks, reading and writing globals and
 * tables, calling Lua functions, loading modules, and closing or abandoning a state. The
 * constructor opens a state and subscribes a list to its error hook, and Dispose closes it; xUnit
 * builds a new instance for each test case, so neither carries over. Script errors normally come
 * back as null or a default value plus a hook message, so tests check both the result and the
 * collected list. The tests of lifetime also rely on forced garbage collection and on helper
 * methods that keep references out of the test's own frame.
 */
using System.Text;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaStateTests : EngineTest, IDisposable
{
    private readonly LuaState lua;
    private readonly List<string> errors = [];

    public LuaStateTests()
    {
        lua = new LuaState();
        // Collects messages in the order raised, so a test can count failures and read the latest
        // with errors[^1].
        lua.ErrorRaised += errors.Add;
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void ChunkResultsComeBackInFull()
    {
        // A chunk that returns nothing yields null, the same result as a failed chunk. Null alone
        // therefore doesn't prove an error; the hook's list tells the two apart.
        Assert.Null(lua.DoString("local x = 1"));
        Assert.Equal([1L], lua.DoString("return 1"));
        Assert.Equal(new object?[] { 1L, 2.5, "three", true, null }, lua.DoString("return 1, 2.5, 'three', true, nil"));
    }

    [Fact]
    public void ChunksRunAsSourceWithOrWithoutByteOrderMarkAndPrecompiled()
    {
        // The byte order mark becomes three extra bytes ahead of the first token, and the source
        // must still parse as if they weren't there.
        Assert.Equal(["text"], lua.DoChunk(new(Encoding.UTF8.GetBytes("\uFEFFreturn 'text'"), "Bom.lua", false)));
        lua.DoString("dumped = string.dump(function() return 'compiled', 7 end)");
        var bytes = lua.GetGlobal<byte[]>("dumped")!;
        // Pins the start of what string.dump writes, so a different bytecode format in the Lua
        // library shows up here rather than as an obscure load failure further down.
        Assert.Equal(new byte[] { 0x1B, 0x4C, 0x75, 0x61, 0x54, 0x00 }, bytes[..6]);
        Assert.Equal(new object?[] { "compiled", 7L }, lua.DoChunk(new(bytes, "Compiled.lua", true)));

        // Twenty bytes cut the dump short, so loading fails and the message carries the chunk
        // name. Assert.Single also proves that the successful loads above raised nothing.
        Assert.Null(lua.DoChunk(new(bytes[..20], "Truncated.lua", true)));
        Assert.Contains("Truncated.lua", Assert.Single(errors));
        // The same bytes that ran with the flag set to true are refused when it is false: the
        // flag, not the content, decides whether a binary chunk may load. The list now holds two
        // messages, hence the look at the last one.
        Assert.Null(lua.DoChunk(new(bytes, "Untrusted.lua", false)));
        Assert.Contains("binary chunk", errors[^1]);
    }

    /// <summary>
    /// Covers a syntax error, a runtime error and three error values. Level 0 makes Lua leave out
    /// the position, error() raises nil and so needs a fallback text, and a table is reported in
    /// its tostring form.
    /// </summary>
    [Theory]
    [InlineData("return 1 +", "Broken.lua:1:")]
    [InlineData("local t = nil; return t.x", "attempt to index a nil value")]
    [InlineData("error('plain', 0)", "plain")]
    [InlineData("error()", "Unknown Lua Error")]
    [InlineData("error({})", "table: 0x")]
    public void ErrorsReturnNullAndReachTheHook(string code, string expected)
    {
        Assert.Null(lua.DoString(code, "Broken.lua"));
        string message = Assert.Single(errors);
        Assert.Contains(expected, message);
        // The hook receives the bare message while the engine's own error list gets it with a
        // prefix, once each. The call after it shows that the state still runs code following a
        // failure.
        Assert.Equal("LuaException:" + message, Assert.Single(Errors).Message);
        Assert.Equal(["after"], lua.DoString("return 'after'"));
    }

    [Fact]
    public void ErrorRoutineResetsTheStackEvenWhenNested()
    {
        // A value left on the Lua stack by each failure would pile up over these rounds, and the
        // final GetTop check would see it.
        for (int i = 0; i < 100; i++) lua.DoString("error('again')");
        lua.DoString("function f() error('inner') end");
        var f = lua.GetGlobal<LuaFunction>("f")!;
        Assert.Null(f.Call());
        // A typed call that fails gives the default of its result type. The total is 100 chunk
        // errors plus one from Call and one from Evaluate, so 102.
        Assert.Equal(0, f.Evaluate<int>());
        Assert.Equal(102, errors.Count);
        Assert.Equal(0, lua.Lua.GetTop());
    }

    [Fact]
    public void ExceptionObjectRaisedByScriptIsRethrownUnchanged()
    {
        var original = new InvalidOperationException("client failure");
        lua.SetGlobal("failure", original);
        // A .NET exception used as the Lua error value skips the null-and-hook route: DoString
        // throws the same instance, and the hook stays silent.
        var thrown = Assert.Throws<InvalidOperationException>(() => lua.DoString("error(failure)"));
        Assert.Same(original, thrown);
        Assert.Empty(errors);
    }

    [Fact]
    public void GlobalsAndTablesReadAndWrite()
    {
        lua.SetGlobal("count", 3);
        lua.SetGlobal("flag", true);
        lua.DoString("Events = { Emit = function(name, n) return name .. n end }; list = {10, 20, 30}");
        Assert.Equal(3, lua.GetGlobal<int>("count"));
        Assert.True(lua.GetGlobal<bool>("flag"));
        Assert.False(lua.GetGlobal<bool>("missing"));
        Assert.Null(lua.GetGlobal("missing"));

        var events = lua.GetGlobal<LuaTable>("Events")!;
        Assert.Equal(["go2"], events.Get<LuaFunction>("Emit")!.Call("go", 2));
        var list = lua.GetGlobal<LuaTable>("list")!;
        Assert.Equal(3, list.Length);
        // Indexes are Lua's, starting at 1, so entry 2 is 20; read without a type, it arrives as a
        // long.
        Assert.Equal(20L, list[2]);
        Assert.Equal([10, 20, 30], list.ToList<int>());
        // Two items overwrite entries 1 and 2 and leave the old third entry, so the table still
        // has length 3. Reading it as strings converts the number 30 to "30".
        list.SetSequence(new[] { "a", "b" });
        Assert.Equal(["a", "b", "30"], list.ToList<string>());
        // The table is now 1, "x", 30, so conversion stops at entry 2. The message names Double
        // even though int was requested, and the failure is thrown instead of going to the hook.
        list.SetSequence(new object[] { 1, "x" });
        Assert.Equal("bad table (entry 2: Double expected, got string)", Assert.Throws<LuaArgumentException>(() => list.ToList<int>()).Message);

        var table = lua.NewTable();
        // Keys yields a before b although b was written first, and leaves out the integer key 1.
        table["b"] = 1;
        table["a"] = 2;
        table[1] = "x";
        Assert.Equal(["a", "b"], table.Keys);
    }

    [Fact]
    public void FailingMetamethodInTableAccessGoesThroughTheRoutine()
    {
        // Both handlers raise with level 0, which keeps the messages free of positions. The
        // failing read returns null and the failing write returns normally, so the hook is the
        // sign that either went wrong.
        lua.DoString("strict = setmetatable({}, { __index = function() error('no such key', 0) end, __newindex = function() error('read only', 0) end })");
        var strict = lua.GetGlobal<LuaTable>("strict")!;
        Assert.Null(strict["anything"]);
        strict["x"] = 1;
        Assert.Equal(["no such key", "read only"], errors);
    }

    [Fact]
    public void TypedCallsConvertArgumentsAndResults()
    {
        lua.DoString("function add(a, b) return a + b end function greet(name) last = 'hi ' .. name end");
        var add = lua.GetGlobal<LuaFunction>("add")!;
        Assert.Equal(5.5, add.Evaluate<double, double, double>(2, 3.5));
        Assert.Equal(7, add.Evaluate<int, int, int>(3, 4));
        lua.GetGlobal<LuaFunction>("greet")!.Invoke("you");
        Assert.Equal("hi you", lua.GetGlobal<string>("last"));
        // Without type arguments the integers stay integers in Lua and the sum comes back as a
        // long.
        Assert.Equal([2L], add.Call(1, 1));
    }

    [Fact]
    public void RequireUsesTheClientLoaderAndRefusesNativeModules()
    {
        lua.ModuleLoader = name => name == "Data/Config"
            ? new LuaChunk(Encoding.UTF8.GetBytes("return { size = 4 }"), "Data/Config.lua", false)
            : null;
        Assert.Equal([4L], lua.DoString("return require('Data/Config').size"));
        // Lua compares tables by identity, so equality here means the second require returned the
        // cached table instead of running the chunk again.
        Assert.Equal([true], lua.DoString("return require('Data/Config') == require('Data/Config')"));

        // These failures are caught by pcall inside the script, so they never reach the hook; that
        // is why the later Assert.Single sees just the message for the missing script.
        foreach (var native in new[] { "socket.core", "socket", "lpeg", "protobuf.c" })
        {
            var result = lua.DoString($"local ok, message = pcall(require, '{native}') return ok, message")!;
            Assert.Equal(new object?[] { false, $"module '{native}' is not available in this build" }, result);
        }
        Assert.Null(lua.DoString("require('Missing')"));
        Assert.Contains("no script 'Missing'", Assert.Single(errors));
    }

    [Fact]
    public void StateCannotBeClosedFromInsideACallFromLua()
    {
        LuaTestExports.Ensure();
        lua.SetGlobal("close", new Action(lua.Dispose));
        // Lua calls Run, which invokes Dispose while that Lua call is still on the stack. The
        // refusal travels back through pcall as a message, and the state stays open for the test's
        // own Dispose.
        Assert.Equal(new object?[] { false, "[C#] a Lua state cannot be closed while Lua is calling into .NET" },
            lua.DoString("return pcall(Calc.Run, close)"));
    }

    [Fact]
    public void StateDroppedWithoutClosingIsCollectedSafely()
    {
        DropStateHoldingObjects();
        // Objects with finalizers need more than one collection to disappear, so the rounds
        // repeat. The last check uses the state that is still held, which the loss of the other
        // must not disturb.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.Equal([1L], lua.DoString("return 1"));
    }

    /// <summary>
    /// Inlining could place the local in the test's own frame, where it might stay reachable and
    /// keep the state from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DropStateHoldingObjects()
    {
        LuaTestExports.Ensure();
        var dropped = new LuaState();
        dropped.DoString("kept = {} for i = 1, 10 do kept[i] = Zoo.Creature.New('c') end");
    }

    [Fact]
    public void DroppedHandlesKeepTheLuaValueUntilTheNextTick()
    {
        lua.DoString("weak = setmetatable({}, { __mode = 'v' })");
        TakeAndDropHandle();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Finalizing the handle doesn't release the Lua reference by itself: the weak entry
        // survives a full Lua collection. Tick performs the release, after which the next
        // collection clears the entry.
        Assert.Equal([false], lua.DoString("collectgarbage('collect') return weak[1] == nil"));

        lua.Tick();
        Assert.Equal([true], lua.DoString("collectgarbage('collect') return weak[1] == nil"));
        Assert.Equal(0, lua.Lua.GetTop());
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void TakeAndDropHandle()
    {
        // Once the chunk has returned, the handle is what keeps the table alive, since the weak
        // table doesn't count as an owner.
        var held = (LuaTable)lua.DoString("local t = {} weak[1] = t return t")![0]!;
        Assert.Equal(0, held.Length);
    }
}
