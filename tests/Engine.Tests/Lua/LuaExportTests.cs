/*
 * Exercises the binding between Lua and C# with small test types such as Calc and those under Zoo:
 * overload choice, argument conversion, operators, inheritance, reachable names and error
 * messages. Each test has its own LuaState, while the export registry is shared by the whole
 * process. A chunk that fails gives null from DoString and adds its message to errors. A chunk
 * that wraps the failing code in pcall instead returns false and the message as results, and
 * errors stays empty.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaExportTests : EngineTest, IDisposable
{
    private readonly LuaState lua;
    private readonly List<string> errors = [];

    public LuaExportTests()
    {
        LuaTestExports.Ensure();
        lua = new LuaState();
        lua.ErrorRaised += errors.Add;
    }

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// Wraps the code in a return, so only an expression fits; cases that need statements use a
    /// function that is called on the spot.
    /// </summary>
    private object? Eval(string expression) => lua.DoString("return " + expression)?[0];

    /// <summary>
    /// The count of arguments decides first, so Pick(1, 2) gives "two", and the types then separate
    /// Pick(1) from Pick('a'). A missing optional argument takes its default and a surplus one is
    /// ignored. The variable tail of Join may be separate values, one table, or nothing, which
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Calc.Pick(1)", "int")]
    [InlineData("Calc.Pick('a')", "string")]
    [InlineData("Calc.Pick(Zoo.Creature.New('x'))", "creature")]
    [InlineData("Calc.Pick(1, 2)", "two")]
    [InlineData("Calc.Optional(5)", "5:False")]
    [InlineData("Calc.Optional(5, true, 'extra')", "5:True")]
    [InlineData("Calc.Join('-', 'a', 'b', 'c')", "a-b-c")]
    [InlineData("Calc.Join('-', {'x', 'y'})", "x-y")]
    [InlineData("Calc.Join('-')", "")]
    [InlineData("Calc.Sum({1, 2, 3})", 6)]
    [InlineData("#Calc.Range(4)", 4L)]
    [InlineData("Calc.Mood(Zoo.Mood.Angry)", 3L)]
    [InlineData("Calc.Call(function(a, b) return a * b end)", 12.0)]
    [InlineData("Calc.Version", "1.0")]
    [InlineData("Calc.Add(1, 2)", 3.0)]
    public void MembersAndOverloadsAreChosenByCountThenTypes(string expression, object expected)
    {
        // Lua integers come back as long, and a boxed int never equals a boxed long, so the int 6
        // written for Sum is widened first.
        Assert.Equal(expected is int i ? (long)i : expected, Eval(expression));
        Assert.Empty(errors);
    }

    [Fact]
    public void CoroutinesCallExportsAndCallbacks()
    {
        // The first resume yields Add(1, 1) = 2.0 and the second returns 7.0. The export and the
        // Lua callback it calls both run inside the coroutine, not on the state's main thread.
        var results = lua.DoString("""
            local co = coroutine.wrap(function(a)
              local first = Calc.Add(a, 1)
              local second = Calc.Call(function(x, y) return x + y end)
              coroutine.yield(first)
              return second
            end)
            return co(1), co()
            """);
        Assert.Equal(new object?[] { 2.0, 7.0 }, results);
        Assert.Empty(errors);
    }

    private sealed class Late;

    // The export registry lives for the process: a second run of the suite in one process finds Late there.
    private static readonly Lazy<bool> lateRegistered = new(() =>
    {
        LuaExports.Register<Late>("Zoo.Late", t => t.Static("Answer", () => 42));
        return true;
    });

    [Fact]
    public void TypesRegisteredAfterTheStateWasCreatedAppearOnTheNextCall()
    {
        // Forces the registration after the constructor has created the state; touching it earlier
        // would defeat the test.
        _ = lateRegistered.Value;
        Assert.Equal([42L], lua.DoString("return Zoo.Late.Answer()"));
        // A C# type may be exported under one path only.
        Assert.Throws<InvalidOperationException>(() => LuaExports.Register<Late>("Zoo.Again", _ => { }));
        // A path must be made of valid Lua names: refused here are an empty path, an empty part, a
        // part that starts with a digit and a part with a space.
        foreach (var path in new[] { "", "Zoo..Late", "Zoo.1st", "Zoo.Late Two" })
            Assert.Throws<ArgumentException>(() => LuaExports.RegisterStatic(path, _ => { }));
    }

    [Fact]
    public void StatesAreIndependent()
    {
        using var other = new LuaState();
        // Globals belong to one state, while exports such as Calc are visible in both.
        lua.SetGlobal("shared", 1);
        Assert.Null(other.GetGlobal("shared"));
        Assert.Equal([3.0], other.DoString("return Calc.Add(1, 2)"));
    }

    [Fact]
    public void OutParametersComeBackAsExtraResults()
    {
        // The script passes only the text; the out value follows the return value, and is 0 when
        // parsing fails.
        Assert.Equal(new object?[] { true, 12L }, lua.DoString("return Calc.TryParse('12')"));
        Assert.Equal(new object?[] { false, 0L }, lua.DoString("return Calc.TryParse('x')"));
    }

    [Fact]
    public void PropertiesFieldsAndInheritedMembers()
    {
        lua.DoString("d = Zoo.Dragon.New('Ash'); d.Level = 7; d.Heat = 1.5; d.Name = d.Name .. '!'");
        var dragon = lua.GetGlobal<Dragon>("d")!;
        Assert.Equal(("Ash!", 7, 1.5), (dragon.Name, dragon.Level, dragon.Heat));
        Assert.Equal("dragon Ash!", Eval("d:Describe()"));
        // Reading an unknown member gives nil without an error, whereas writing one raises an
        // error. Single below confirms that only the write was reported.
        Assert.Null(Eval("d.Unknown"));
        Assert.Null(lua.DoString("d.Unknown = 1"));
        Assert.Contains("cannot set 'Unknown' of Zoo.Dragon", errors.Single());
    }

    /// <summary>Not exported: its objects use the members of Dragon.</summary>
    private sealed class Hatchling : Dragon;

    [Fact]
    public void ObjectsBehaveTheSameAfterTheirFirstMethodCall()
    {
        lua.SetGlobal("hatchling", new Hatchling { Name = "Hob" });
        // Calls Describe on all three objects first and then repeats calls and reads, so that a
        // change in member lookup after the first call would show. The object must also keep its
        // identity as a table key, and share its method with other objects of its type.
        var results = lua.DoString("""
            local d, other, c = Zoo.Dragon.New('Ash'), Zoo.Dragon.New('Bo'), Zoo.Creature.New('Cy')
            local before = { d:Describe(), c:Describe(), hatchling:Describe() }
            d.Level = 4
            local t = { [d] = 'key' }
            return before[1], before[2], before[3], d:Describe(), other:Describe(), d.Name, d.Level, d.Heat,
              d.Unknown, d.Describe == other.Describe, t[d], tostring(d), getmetatable(d), type(d),
              hatchling:Describe(), hatchling.Heat, getmetatable(hatchling)
            """);
        // Level is 4L because it was set between the calls, and Heat is still 0.0. The metatable
        // shows up as the exported name rather than a table, and hatchling reports that of its
        // exported base.
        Assert.Equal(new object?[] { "dragon Ash", "creature Cy", "dragon Hob", "dragon Ash", "dragon Bo", "Ash", 4L, 0.0,
            null, true, "key", "Engine.Tests.Lua.Dragon", "Zoo.Dragon", "userdata", "dragon Hob", 0.0, "Zoo.Dragon" }, results);
        Assert.Empty(errors);
    }

    [Fact]
    public void StaticPropertiesReadAndWriteThroughTheTypeTable()
    {
        lua.DoString("Calc.Counter = 41; Calc.Counter = Calc.Counter + 1");
        Assert.Equal(42, Calculator.Counter);
        // Version has no setter for scripts: the assignment fails and the value stays as it was.
        Assert.Null(lua.DoString("Calc.Version = '2'"));
        Assert.Equal("1.0", Eval("Calc.Version"));
    }

    [Fact]
    public void ValueTypesCrossByValueWithOperatorsAndTables()
    {
        // Calling the type table, as in Zoo.Point(3, 4), makes a value just as New does.
        Assert.Equal(new Point(4, 6), Eval("Zoo.Point.New(1, 2) + Zoo.Point(3, 4)"));
        // The number may stand on either side of the operator, so both orders are checked.
        Assert.Equal(new Point(2, 4), Eval("2 * Zoo.Point.New(1, 2)"));
        Assert.Equal(new Point(3, 6), Eval("Zoo.Point.New(1, 2) * 3"));
        Assert.Equal(true, Eval("Zoo.Point.New(1, 2) == Zoo.Point.New(1, 2)"));
        // A table converts by position or by the keys x and y; both describe (3, 4), whose length
        // is 5.
        Assert.Equal(5.0, Eval("Calc.Length({3, 4})"));
        Assert.Equal(5.0, Eval("Calc.Length({x = 3, y = 4})"));
        // The write changes the value that the Lua local holds, so reading X back gives 9.
        Assert.Equal(9.0, Eval("(function() local p = Zoo.Point.New(1, 2); p.X = 9; return p.X end)()"));
        Assert.Equal("(1, 2)", Eval("tostring(Zoo.Point.New(1, 2))"));
        lua.SetGlobal("p", new Point(7, 8));
        Assert.Equal(8.0, Eval("p.Y"));
    }

    [Fact]
    public void TypesAreReachedByPathShortNameAndNesting()
    {
        // The short name is the very same table as the full path, not a second export.
        Assert.Equal(true, Eval("Creature == Zoo.Creature and Dragon == Zoo.Dragon"));
        Assert.Equal(3L, Eval("Mood.Angry"));
        Assert.Equal(5L, Eval("(function() local i = Zoo.Outer.Inner(); i.Value = 5; return i.Value end)()"));
        // A nested type gets no short name and is reached only through Zoo.Outer.
        Assert.Null(Eval("Inner"));
        Assert.Equal(true, Eval("string.format ~= nil and table.insert ~= nil"));
    }

    /// <summary>
    /// Every name must read as nil in a new state. Among them, os.execute and io.popen start
    /// processes, package.loadlib loads native libraries and debug.getregistry opens Lua's internal
    /// registry.
    /// </summary>
    [Theory]
    [InlineData("Hidden")]
    [InlineData("System")]
    [InlineData("import")]
    [InlineData("luanet")]
    [InlineData("os.execute")]
    [InlineData("io.popen")]
    [InlineData("os.exit")]
    [InlineData("package.loadlib")]
    [InlineData("package.searchpath")]
    [InlineData("dofile")]
    [InlineData("debug.getregistry")]
    [InlineData("debug.sethook")]
    [InlineData("debug.debug")]
    public void NothingUnregisteredIsReachable(string name) => Assert.Null(Eval(name));

    [Fact]
    public void DotNetExceptionsBecomeCatchableLuaErrors()
    {
        Assert.Equal(new object?[] { false, "[C#] boom" },
            lua.DoString("return pcall(function() return Zoo.Creature.New('x'):Fail() end)"));
        // Checked before the uncaught call below, to show that an error caught by pcall is not
        // reported through ErrorRaised.
        Assert.Empty(errors);
        Assert.Null(lua.DoString("Zoo.Creature.New('x'):Fail()"));
        Assert.Equal("[C#] boom", errors.Single());
    }

    [Fact]
    public void HandWrittenDispatchRaisesItsOwnMessage()
    {
        Assert.Equal(["ok"], lua.DoString("return Calc.Strict(1, 'a')"));
        // Passes the export itself to pcall as a function value. The message arrives word for
        // word, without the "[C#]" prefix that exceptions such as boom get.
        Assert.Equal(new object?[] { false, "invalid arguments to Calc.Strict!" }, lua.DoString("return pcall(Calc.Strict, 'a')"));
    }

    [Fact]
    public void BadArgumentsNameTheMember()
    {
        Assert.Null(lua.DoString("Calc.Add({}, 1)"));
        // The failing chunks add one error each, so the indices used below follow the order of the
        // calls.
        Assert.Equal("Add: bad argument #1 (Double expected, got table)", errors.Single());
        Assert.Null(lua.DoString("Calc.Pick({})"));
        // Cuts off the text up to the first colon and the space after it, so the check does not
        // depend on that prefix.
        Assert.Equal("no overload of 'Pick' takes (table)", errors[1][(errors[1].IndexOf(':') + 2)..]);
        // A wrong entry of a sequence names the argument and the entry, not a place on the stack.
        Assert.Null(lua.DoString("Calc.Join(',', {'a', {}})"));
        Assert.Equal("Join: bad argument #2 (entry 2: String expected, got table)", errors[2]);
        Assert.Null(lua.DoString("Calc.Sum({1, 'x'})"));
        Assert.Equal("Sum: bad argument #1 (entry 2: Double expected, got string)", errors[3]);
    }

    /// <summary>
    /// A fraction is dropped, so 5.7 arrives as 5, and the smallest Int32 is still accepted.
    /// 3000000000 exceeds 2147483647 and is refused, as is 2^40 for an enum. 1e999 is infinity and
    /// 0/0 is NaN, which have no integer form at all.
    /// </summary>
    [Theory]
    [InlineData("return Calc.Optional(5.7)", "5:False")]
    [InlineData("return Calc.Optional(-2147483648)", "-2147483648:False")]
    [InlineData("Calc.Optional(3000000000)", "Optional: bad argument #1 (number 3000000000 is out of range for Int32)")]
    [InlineData("Calc.Optional(1e999)", "Optional: bad argument #1 (number has no integer representation)")]
    [InlineData("Calc.Optional(0/0)", "Optional: bad argument #1 (number has no integer representation)")]
    [InlineData("Calc.Mood(2^40)", "Mood: bad argument #1 (number 1099511627776 is out of range for Int32)")]
    public void An_integer_argument_is_floored_but_never_wrapped_into_another_number(string code, string expected)
    {
        var result = lua.DoString($"return pcall(function() {code} end)");
        // Cases that begin with return are the ones that succeed, so pcall gives true and the
        // value; the others give false and the message.
        Assert.Equal(code.StartsWith("return", StringComparison.Ordinal) ? [true, expected] : new object?[] { false, expected }, result);
    }

    /// <summary>
    /// Leaving the argument out counts as passing nil. For a method the object itself is argument
    /// 1, so the callback of Answer is reported as argument 2.
    /// </summary>
    [Theory]
    [InlineData("Calc.Run(nil)", "Run: bad argument #1 (function expected, got nil)")]
    [InlineData("Calc.Run()", "Run: bad argument #1 (function expected, got nil)")]
    [InlineData("Calc.Call(nil)", "Call: bad argument #1 (function expected, got nil)")]
    [InlineData("Zoo.Creature.New('x'):Answer(nil)", "Answer: bad argument #2 (function expected, got nil)")]
    [InlineData("return Calc.RunIfAny(nil)", null)]
    public void A_nil_callback_is_refused_at_the_call_unless_the_parameter_takes_none(string code, string? expected)
    {
        var result = lua.DoString($"return pcall(function() {code} end)");
        // A null expectation marks the case that succeeds: RunIfAny accepts nil and returns false.
        Assert.Equal(expected == null ? new object?[] { true, false } : [false, expected], result);
    }

    /// <summary>
    /// Covers calls with a dot where a colon is needed, a self of the wrong type, and a getter that
    /// throws. The value in d.Heat = 'hot' is argument 2, after the object. The cases that start
    /// with d:Describe() repeat earlier ones after a first method call, when the messages must
    /// still be the same.
    /// </summary>
    [Theory]
    [InlineData("d:Nope()", "chunk:1: attempt to call a nil value (method 'Nope')")]
    [InlineData("d.Describe(nil)", "Describe: self is nil (call the method with ':', as obj:Describe())")]
    [InlineData("d.Describe()", "Describe: self is nil (call the method with ':', as obj:Describe())")]
    [InlineData("local describe = d.Describe; describe()", "Describe: self is nil (call the method with ':', as obj:Describe())")]
    [InlineData("d.Describe(1)", "Describe: bad self (Creature expected, got number; call the method with ':', as obj:Describe())")]
    [InlineData("d.Describe(Zoo.Outer.Inner())", "Describe: bad self (Creature expected, got userdata; call the method with ':', as obj:Describe())")]
    [InlineData("d:Fail()", "[C#] boom")]
    [InlineData("d.Heat = 'hot'", "Heat: bad argument #2 (Double expected, got string)")]
    [InlineData("local rank = d.Rank", "[C#] no rank")]
    [InlineData("d:Describe(); d:Nope()", "chunk:1: attempt to call a nil value (method 'Nope')")]
    [InlineData("d:Describe(); d.Describe(1)", "Describe: bad self (Creature expected, got number; call the method with ':', as obj:Describe())")]
    [InlineData("d:Describe(); local rank = d.Rank", "[C#] no rank")]
    [InlineData("d:Describe(); d.Unknown = 1", "chunk:1: cannot set 'Unknown' of Zoo.Dragon")]
    public void MemberErrorsNameTheirCause(string code, string expected)
    {
        // d has to be global, since the code under test is compiled as a separate chunk.
        lua.DoString("d = Zoo.Dragon.New('Ash')");
        Assert.Equal(new object?[] { false, expected }, lua.DoString($"return pcall(function() {code} end)"));
    }
}
