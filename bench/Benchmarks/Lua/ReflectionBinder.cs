/*
 * Compares reflection costs on one Lua state that the constructor fills: it indexes the members of
 * Unit by name, registers call_static and a global userdata named unit, and compiles three Lua
 * functions. The public Run methods and CallAdd go through Call, which pushes boxed arguments and
 * runs a Lua function. That function may call back into CallStatic or Index, which use reflection
 * and answer through the same Read and Push helpers.
 */
using System.Reflection;
using KeraLua;

namespace Benchmarks.Lua;

/// <summary>
/// The reflection-based way of binding, for comparison only: members are found by name at call time,
/// arguments are boxed into object arrays, calls go through MethodInfo/PropertyInfo, and Lua functions
/// are called with boxed arguments and results.
/// </summary>
internal sealed class ReflectionBinder : IDisposable
{
    private readonly KeraLua.Lua lua = new(openLibs: true);
    /// <summary>
    /// Lua keeps only native pointers to these delegates, so the fields hold them against garbage
    /// collection.
    /// </summary>
    private readonly KeraLua.LuaFunction callStatic, index;
    private readonly Dictionary<string, MethodInfo> methods;
    private readonly Dictionary<string, PropertyInfo> properties;
    private readonly List<object> objects = [new LuaBindingBenchmarks.Unit()];

    public ReflectionBinder(int loop)
    {
        var type = typeof(LuaBindingBenchmarks.Unit);
        // ToDictionary throws on a duplicate key, so public static methods need unique names: no
        // overloads.
        methods = type.GetMethods(BindingFlags.Public | BindingFlags.Static).ToDictionary(m => m.Name);
        properties = type.GetProperties().ToDictionary(p => p.Name);
        callStatic = CallStatic;
        index = Index;
        lua.PushCFunction(callStatic);
        lua.SetGlobal("call_static");
        lua.NewUserData(sizeof(int));
        lua.NewTable();
        lua.PushCFunction(index);
        // Here -2 is the table under the function; SetField pops the function, so the next -2 is
        // the userdata.
        lua.SetField(-2, "__index");
        lua.SetMetaTable(-2);
        lua.SetGlobal("unit");
        lua.DoString($$"""
            function static_calls() local s = 0 for i = 1, {{loop}} do s = call_static('Add', i, 2) end return s end
            function field_reads() local s = 0 for i = 1, {{loop}} do s = unit.Hp end return s end
            function add(a, b) return a + b end
            """);
    }

    /// <summary>
    /// Unboxing needs a boxed double, so the Lua result must be a float, not an integer.
    /// </summary>
    public double RunStaticCalls() => (double)Call("static_calls")[0]!;

    public double RunFieldReads() => (double)Call("field_reads")[0]!;

    public double CallAdd(double a, double b) => Convert.ToDouble(Call("add", a, b)[0]);

    public void Dispose() => lua.Dispose();

    private object?[] Call(string function, params object[] arguments)
    {
        int top = lua.GetTop();
        lua.GetGlobal(function);
        foreach (var argument in arguments) Push(argument);
        lua.PCall(arguments.Length, -1, 0);
        // For add(1.5, 2), top is 0 and one result remains, so the array has length 1 and Read(1)
        // fills it.
        var results = new object?[lua.GetTop() - top];
        for (int i = 0; i < results.Length; i++) results[i] = Read(top + 1 + i);
        lua.SetTop(top);
        return results;
    }

    private int CallStatic(IntPtr state)
    {
        var method = methods[lua.ToString(1)];
        var parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        // Index 1 holds the method name, so parameter 0 comes from stack index 2.
        for (int i = 0; i < arguments.Length; i++)
            arguments[i] = Convert.ChangeType(Read(i + 2), parameters[i].ParameterType);
        Push(method.Invoke(null, arguments));
        return 1;
    }

    private int Index(IntPtr state)
    {
        Push(properties[lua.ToString(2)].GetValue(objects[0]));
        return 1;
    }

    /// <summary>
    /// The object cast keeps integers boxed as long; without it the conditional would widen them to
    /// double.
    /// </summary>
    private object? Read(int index) => lua.Type(index) switch
    {
        LuaType.Number => lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index),
        LuaType.String => lua.ToString(index),
        _ => null,
    };

    private void Push(object? value)
    {
        switch (value)
        {
            case double number: lua.PushNumber(number); break;
            case long integer: lua.PushInteger(integer); break;
            // Anything but double or long, an int included, reaches Lua as nil.
            default: lua.PushNil(); break;
        }
    }
}
