using BenchmarkDotNet.Attributes;
using Engine.Lua;

namespace Benchmarks.Lua;

/// <summary>
/// Costs of crossing the binding, per crossing: Lua calling a registered static method with two numbers,
/// Lua calling a method of a registered object with one number, .NET calling a Lua function with two
/// numbers, and Lua reading a property of a registered object. The new-object rows make an object and
/// call one method on it, and make it only: an object's first method call sets up its method cache.
/// The reflection rows do the same through a binder that looks members up by name and invokes them
/// through reflection with boxed arguments, the approach the typed registry replaces; the raw row calls a
/// C function registered straight on a bare state, the floor any binding stands on.
/// </summary>
[MemoryDiagnoser]
public class LuaBindingBenchmarks
{
    private const int Loop = 1000;
    private LuaState lua = null!;
    private LuaFunction staticCalls = null!, methodCalls = null!, fieldReads = null!, vectorReads = null!, emptyLoop = null!, add = null!;
    private LuaFunction newObjects = null!, newObjectCalls = null!;
    private ReflectionBinder reflection = null!;
    private KeraLua.Lua raw = null!;
    private static readonly KeraLua.LuaFunction RawAdd = state =>
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        lua.PushNumber(lua.ToNumber(1) + lua.ToNumber(2));
        return 1;
    };

    public sealed class Unit
    {
        public double Hp { get; set; } = 5;
        public Engine.Vector3 Position { get; set; } = new(1, 2, 3);
        public static double Add(double a, double b) => a + b;
        public double Scaled(double factor) => Hp * factor;
    }

    private static readonly Lazy<bool> registered = new(() =>
    {
        LuaExports.Register<Unit>("Bench.Unit", t => t
            .Static("New", () => new Unit())
            .Static("Add", (double a, double b) => Unit.Add(a, b))
            .Method("Scaled", (Unit u, double factor) => u.Scaled(factor))
            .Property("Hp", (Unit u) => u.Hp, (u, v) => u.Hp = v)
            .Property("Position", (Unit u) => u.Position, (u, v) => u.Position = v));
        EngineExports.Register();
        return true;
    });

    [GlobalSetup]
    public void Setup()
    {
        _ = registered.Value;
        lua = new LuaState();
        lua.SetGlobal("unit", new Unit());
        lua.DoString($$"""
            local Add, New, unit = Bench.Unit.Add, Bench.Unit.New, unit
            function static_calls() local s = 0 for i = 1, {{Loop}} do s = Add(i, 2) end return s end
            function method_calls() local s = 0 for i = 1, {{Loop}} do s = unit:Scaled(i) end return s end
            function field_reads() local s = 0 for i = 1, {{Loop}} do s = unit.Hp end return s end
            function vector_reads() local s = 0 for i = 1, {{Loop}} do s = unit.Position.Y end return s end
            function new_objects() local s for i = 1, {{Loop}} do s = New() end return 0 end
            function new_object_calls() local s = 0 for i = 1, {{Loop}} do s = New():Scaled(i) end return s end
            function empty_loop() local s = 0 for i = 1, {{Loop}} do s = i end return s end
            function add(a, b) return a + b end
            """);
        staticCalls = lua.GetGlobal<LuaFunction>("static_calls")!;
        methodCalls = lua.GetGlobal<LuaFunction>("method_calls")!;
        fieldReads = lua.GetGlobal<LuaFunction>("field_reads")!;
        vectorReads = lua.GetGlobal<LuaFunction>("vector_reads")!;
        emptyLoop = lua.GetGlobal<LuaFunction>("empty_loop")!;
        newObjects = lua.GetGlobal<LuaFunction>("new_objects")!;
        newObjectCalls = lua.GetGlobal<LuaFunction>("new_object_calls")!;
        add = lua.GetGlobal<LuaFunction>("add")!;
        reflection = new ReflectionBinder(Loop);
        raw = new KeraLua.Lua();
        raw.Register("Add", RawAdd);
        raw.DoString($"local Add = Add function static_calls() local s = 0 for i = 1, {Loop} do s = Add(i, 2) end return s end");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        lua.Dispose();
        reflection.Dispose();
        raw.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaLoopOnly() => emptyLoop.Evaluate<double>();

    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaCallsStaticMethod() => staticCalls.Evaluate<double>();

    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaCallsInstanceMethod() => methodCalls.Evaluate<double>();

    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaReadsProperty() => fieldReads.Evaluate<double>();

    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaMakesObject() => newObjects.Evaluate<double>();

    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaCallsMethodOfNewObject() => newObjectCalls.Evaluate<double>();

    /// <summary>A Vector3 property and one of its fields: the value crosses inside a Lua userdata.</summary>
    [Benchmark(OperationsPerInvoke = Loop)]
    public double LuaReadsVectorPropertyField() => vectorReads.Evaluate<double>();

    [Benchmark]
    public double DotNetCallsLuaFunction() => add.Evaluate<double, double, double>(1, 2);

    [Benchmark(OperationsPerInvoke = Loop)]
    public double RawLuaCallsCFunction()
    {
        raw.GetGlobal("static_calls");
        raw.Call(0, 1);
        var result = raw.ToNumber(-1);
        raw.Pop(1);
        return result;
    }

    [Benchmark(OperationsPerInvoke = Loop)]
    public double ReflectionLuaCallsStaticMethod() => reflection.RunStaticCalls();

    [Benchmark(OperationsPerInvoke = Loop)]
    public double ReflectionLuaReadsProperty() => reflection.RunFieldReads();

    [Benchmark]
    public double ReflectionDotNetCallsLuaFunction() => reflection.CallAdd(1, 2);
}
