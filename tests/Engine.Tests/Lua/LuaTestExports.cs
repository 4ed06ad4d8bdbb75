/*
 * Defines small .NET types and registers them with the Lua exporter under Zoo and Calc, so that
 * scripts in the tests have something to construct, call and convert. Tests call Ensure, which
 * runs the registration the first time and does nothing afterwards. The lambdas are picked to
 * cover differing cases: overloads, optional and nullable arguments, tuples, collections,
 * delegates, operators and deliberate failures. The static members of Calculator are shared by
 * every test in the process.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

/// <summary>
/// Describe is virtual, so the lambda registered for Creature returns the dragon text when it is
/// handed a Dragon.
/// </summary>
public class Creature
{
    public string Name { get; set; } = "";
    public int Level;
    public virtual string Describe() => "creature " + Name;
}

public class Dragon : Creature
{
    public double Heat { get; set; }
    public override string Describe() => "dragon " + Name;
}

public class Hidden
{
    public static int Secret() => 42;
}

/// <summary>
/// The gap between 0 and 3 makes a member's value differ from its position, so mixing the two up
/// shows in a test.
/// </summary>
public enum Mood { Calm = 0, Angry = 3 }

/// <summary>
/// A mutable value type: writing to a copy has no effect on the source, which is why its property
/// setters take the struct by ref.
/// </summary>
public struct Point
{
    public float X, Y;
    public Point(float x, float y) { X = x; Y = y; }
    public override readonly string ToString() => $"({X}, {Y})";
}

public static class Outer
{
    public sealed class Inner
    {
        public int Value;
    }
}

/// <summary>
/// Plain static state that no code here resets, so a test that depends on a starting value has to
/// set it first.
/// </summary>
public static class Calculator
{
    public static int Counter;
    public static Action? Callbacks;
}

/// <summary>Registers the test types once per test process.</summary>
public static class LuaTestExports
{
    /// <summary>
    /// Lazy runs Register once even if several threads ask together. If Register throws, the
    /// exception is kept and thrown again on later calls.
    /// </summary>
    private static readonly Lazy<bool> registered = new(Register);

    public static void Ensure() => _ = registered.Value;

    private static bool Register()
    {
        // Answer calls back into Lua from a .NET method. Fail always throws, and Rank throws
        // unless Level is above 0, so a newly made creature with Level 0 fails on that read.
        LuaExports.Register<Creature>("Zoo.Creature", t => t
            .Static("New", (string name) => new Creature { Name = name })
            .Property("Name", (Creature c) => c.Name, (c, v) => c.Name = v!)
            .Property("Level", (Creature c) => c.Level, (c, v) => c.Level = v)
            .Method("Describe", (Creature c) => c.Describe())
            .Method("Answer", (Creature c, LuaFunction reply) => reply.Call(c.Name))
            .Method("Fail", (Creature c) => throw new InvalidOperationException("boom"))
            .Property("Rank", (Creature c) => c.Level > 0 ? c.Level : throw new InvalidOperationException("no rank")));
        LuaExports.Register<Dragon>("Zoo.Dragon", t => t
            .Static("New", (string name) => new Dragon { Name = name })
            .Property("Heat", (Dragon d) => d.Heat, (d, v) => d.Heat = v));
        LuaExports.RegisterEnum<Mood>("Zoo.Mood");
        // __mul is registered twice because the number may stand on either side of the point. __eq
        // compares the coordinates, so two separately created points with equal X and Y count as
        // equal.
        LuaExports.Register<Point>("Zoo.Point", t => t
            .Static("New", (float x, float y) => new Point(x, y))
            .Property("X", (Point p) => p.X, (ref Point p, float v) => p.X = v)
            .Property("Y", (Point p) => p.Y, (ref Point p, float v) => p.Y = v)
            .Operator("__add", (Point a, Point b) => new Point(a.X + b.X, a.Y + b.Y))
            .Operator("__mul", (Point a, float k) => new Point(a.X * k, a.Y * k))
            .Operator("__mul", (float k, Point a) => new Point(a.X * k, a.Y * k))
            .Operator("__eq", (Point a, Point b) => a.X == b.X && a.Y == b.Y)
            .FromTable(r => new Point((float)r.Number("x", 1), (float)r.Number("y", 2))));
        LuaExports.Register<Outer.Inner>("Zoo.Outer.Inner", t => t
            .Static("New", () => new Outer.Inner())
            .Property("Value", (Outer.Inner i) => i.Value, (i, v) => i.Value = v));
        // The Pick overloads return which one was chosen, by argument type and count. TryParse
        // returns a pair, (false, 0) for text that is no number. Strict accepts exactly a long
        // followed by a string and throws otherwise. Store and Forget add and remove by delegate
        // equality, so Forget works only if converting the same Lua function again gives an equal
        // delegate.
        LuaExports.RegisterStatic("Calc", t => t
            .Static("Add", (double a, double b) => a + b)
            .Static("Pick", (int a) => "int")
            .Static("Pick", (string a) => "string")
            .Static("Pick", (Creature a) => "creature")
            .Static("Pick", (int a, int b) => "two")
            .Static("Optional", (int a, bool flag) => $"{a}:{flag}")
            .Static("TryParse", (string text) => (int.TryParse(text, out int value), value))
            .Static("Join", (string separator, string[] parts) => string.Join(separator, parts))
            .Static("Sum", (List<int> values) => values.Sum())
            .Static("Range", (int count) => Enumerable.Range(1, count).ToArray())
            .Static("Bytes", (byte[] bytes) => bytes)
            .Static("Kind", (object? value) => value?.GetType().Name ?? "null")
            .Static("Echo", (object? value) => value)
            .Static("Lookup", (Dictionary<string, int> table, string key) => table[key])
            .Static("Strict", (object?[] arguments) => arguments is [long, string]
                ? "ok"
                : throw new LuaErrorException("invalid arguments to Calc.Strict!"))
            .Static("Mood", (Mood mood) => mood)
            .Static("Length", (Point p) => MathF.Sqrt(p.X * p.X + p.Y * p.Y))
            .Static("Call", (Func<double, double, double> f) => f(3, 4))
            .Static("Run", (Action a) => a())
            .Static("RunIfAny", (Action? a) => { a?.Invoke(); return a != null; })
            .Static("Store", (Action a) => Calculator.Callbacks += a)
            .Static("Forget", (Action a) => Calculator.Callbacks -= a)
            .StaticProperty("Counter", () => Calculator.Counter, v => Calculator.Counter = v)
            .StaticProperty("Version", () => "1.0"));
        return true;
    }
}
