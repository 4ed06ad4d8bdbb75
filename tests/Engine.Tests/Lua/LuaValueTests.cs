/*
 * Checks how values change form when they cross between .NET and Lua, in both directions. Tests
 * put a value in with SetGlobal or pass it to an exported Calc function, then read it back through
 * a script or a typed getter. Object identity, the release of object slots and the equality of
 * function handles are covered as well. The constructor registers the shared exports before
 * opening the state, because the scripts here use Calc and Zoo.
 */
using System.Text;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaValueTests : EngineTest, IDisposable
{
    private readonly LuaState lua;

    public LuaValueTests()
    {
        LuaTestExports.Ensure();
        lua = new LuaState();
    }

    public void Dispose() => lua.Dispose();

    public static TheoryData<object?, string> RoundTrips => new()
    {
        { null, "nil" },
        { true, "boolean" },
        { 42L, "number" },
        { -7L, "number" },
        { 2.5, "number" },
        { "text ü", "string" },
        { "", "string" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ValuesRoundTripWithTheirLuaType(object? value, string luaType)
    {
        lua.SetGlobal("v", value);
        Assert.Equal([luaType], lua.DoString("return type(v)"));
        // Treats a null result array as a single nil, so the null case compares like the others.
        Assert.Equal(value, Assert.Single(lua.DoString("return v") ?? [null]));
    }

    /// <summary>
    /// A whole float such as 3.0 must stay a float in Lua, and an enum arrives as its numeric
    /// value. The unsigned case lies above int.MaxValue (2147483647), so a detour through int would
    /// turn it negative.
    /// </summary>
    [Theory]
    [InlineData(3, "math.type(v)", "integer")]
    [InlineData(3.0f, "math.type(v)", "float")]
    [InlineData(Mood.Angry, "v", 3L)]
    [InlineData((byte)200, "v", 200L)]
    [InlineData(4000000000u, "v", 4000000000L)]
    public void NumbersKeepIntegerOrFloatKind(object value, string expression, object expected)
    {
        lua.SetGlobal("v", value);
        Assert.Equal(expected, lua.DoString("return " + expression)![0]);
    }

    [Fact]
    public void IntegersForIntegerParametersAreFlooredWhenFractional()
    {
        lua.DoString("a = 2.9; b = -2.5");
        // Rounding goes down, not towards zero: -2.5 becomes -3, where a plain C# cast would give
        // -2.
        Assert.Equal((2, -3), (lua.GetGlobal<int>("a"), lua.GetGlobal<int>("b")));
        Assert.Equal((2L, (short)-3, (byte)2), (lua.GetGlobal<long>("a"), lua.GetGlobal<short>("b"), lua.GetGlobal<byte>("a")));
    }

    [Fact]
    public void BinaryStringsSurviveByteExact()
    {
        // Holds zero bytes and bytes that aren't valid UTF-8, so going through a text conversion
        // or stopping at the first zero would change the content or the length.
        byte[] body = [0, 1, 0xFF, 0x80, 0x4C, 0, 0xC3];
        lua.SetGlobal("body", body);
        Assert.Equal([7L], lua.DoString("return #body"));
        Assert.Equal(body, lua.GetGlobal<byte[]>("body"));
        // The doubled backslash leaves the escape for Lua to read, which appends one zero byte and
        // makes eight in total.
        lua.DoString("echoed = Calc.Bytes(body .. '\\0')");
        Assert.Equal([.. body, 0], lua.GetGlobal<byte[]>("echoed"));
        lua.SetGlobal("u", "ü");
        Assert.Equal(Encoding.UTF8.GetBytes("ü"), lua.GetGlobal<byte[]>("u"));
    }

    [Fact]
    public void ObjectsKeepTheirIdentity()
    {
        var creature = new Creature { Name = "c" };
        lua.SetGlobal("a", creature);
        lua.SetGlobal("b", creature);
        // rawequal ignores metamethods, so both globals must hold the very same userdata. The
        // table lookup on the next line depends on that too, because Lua keys userdata by
        // identity.
        Assert.Equal([true], lua.DoString("return rawequal(a, b)"));
        Assert.Equal([true], lua.DoString("local t = {[a] = 1}; return t[b] == 1"));
        Assert.Same(creature, lua.DoString("return a")![0]);
        Assert.Equal(["Creature"], lua.DoString("return Calc.Kind(a)"));
    }

    [Fact]
    public void ObjectSlotsAreFreedWhenLuaCollectsTheUserdata()
    {
        lua.DoString("for i = 1, 100 do local c = Zoo.Creature.New('c' .. i); if i % 2 == 0 then c:Describe() end end");
        // Lua runs a userdata's finalizer in one collection and frees its memory in a later one,
        // hence two passes before the count must be zero.
        lua.DoString("collectgarbage('collect'); collectgarbage('collect')");
        Assert.Equal(0, lua.ObjectCount);
        // A global keeps the userdata reachable, so its slot has to survive the collection.
        lua.SetGlobal("kept", new Creature());
        lua.DoString("collectgarbage('collect')");
        Assert.Equal(1, lua.ObjectCount);
    }

    [Fact]
    public void DelegatesFromOneLuaFunctionAreEqual()
    {
        // Clears delegates that another test may have left in the static field, possibly tied to a
        // closed state.
        Calculator.Callbacks = null;
        lua.DoString("calls = 0; function f() calls = calls + 1 end; Calc.Store(f); Calc.Store(function() end)");
        Calculator.Callbacks!();
        Assert.Equal(1, lua.GetGlobal<int>("calls"));
        // Passing f again must give a delegate equal to the stored one. Otherwise the removal
        // would do nothing, and the next invocation would raise calls to 2. The empty function
        // stays behind, so Callbacks isn't null.
        lua.DoString("Calc.Forget(f)");
        Calculator.Callbacks!();
        Assert.Equal(1, lua.GetGlobal<int>("calls"));
        Assert.Single(Calculator.Callbacks!.GetInvocationList());

        var first = lua.GetGlobal<LuaFunction>("f");
        var second = lua.GetGlobal<LuaFunction>("f");
        Assert.Equal(first, second);
        Assert.Equal(first!.GetHashCode(), second!.GetHashCode());
        Assert.NotEqual(first, lua.DoString("return function() end")![0]);
        Assert.Equal(lua.GetGlobal<LuaTable>("_G"), lua.Globals);
    }

    [Fact]
    public void UntypedArgumentsTakeTheNaturalDotNetType()
    {
        Assert.Equal(["Int64"], lua.DoString("return Calc.Kind(1)"));
        Assert.Equal(["Double"], lua.DoString("return Calc.Kind(1.5)"));
        Assert.Equal(["LuaTable"], lua.DoString("return Calc.Kind({})"));
        Assert.Equal(["LuaFunction"], lua.DoString("return Calc.Kind(print)"));
        Assert.Equal(["Point"], lua.DoString("return Calc.Kind(Zoo.Point.New(1, 2))"));
        Assert.Equal(["null"], lua.DoString("return Calc.Kind(nil)"));
        // The table travels to .NET as a handle and must return as the same Lua table, not as a
        // copy.
        Assert.Equal([true], lua.DoString("local t = {} return Calc.Echo(t) == t"));
        lua.SetGlobal("dictionary", new Dictionary<string, int> { ["a"] = 5 });
        Assert.Equal([5L], lua.DoString("return Calc.Lookup(dictionary, 'a')"));
    }
}
