/*
 * Turns the untyped argument array of a Lua call into typed values for the methods that choose an
 * overload by hand. Each reader takes a zero-based index. Most accept a missing or nil argument as
 * a default and throw a Lua error naming the member on a wrong type; Text also rejects a missing
 * one, and Table never throws.
 */
using Engine;
using Engine.Lua;

/// <summary>Reads the loosely typed arguments of a hand-dispatched call; a missing trailing one takes its default.</summary>
internal readonly struct SoundArguments(string member, object?[] args)
{
    public float Float(int index) => index >= args.Length || args[index] == null ? 0f : args[index] switch
    {
        long l => l,
        double d => (float)d,
        _ => throw Bad(index, "number"),
    };

    /// <summary>
    /// Fractions round down and large values clamp to the int range: 2.7 gives 2, -0.5 gives -1.
    /// NaN and infinity fail the guard and raise the error.
    /// </summary>
    public int Int(int index) => index >= args.Length || args[index] == null ? 0 : args[index] switch
    {
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        double d when double.IsFinite(d) => (int)Math.Clamp(Math.Floor(d), int.MinValue, int.MaxValue),
        _ => throw Bad(index, "integer"),
    };

    public bool Bool(int index, bool fallback = false) => index >= args.Length || args[index] == null ? fallback : args[index] switch
    {
        bool b => b,
        _ => throw Bad(index, "boolean"),
    };

    public string Text(int index) => index < args.Length && args[index] is string s ? s : throw Bad(index, "string");

    public AudioClip? Clip(int index) => index >= args.Length || args[index] == null ? null : args[index] as AudioClip ?? throw Bad(index, "AudioClip or string");

    /// <summary>
    /// A value of another type reads as null here, without an error.
    /// </summary>
    public LuaTable? Table(int index) => index >= args.Length ? null : args[index] as LuaTable;

    /// <summary>
    /// Lua counts arguments from one, so index 1 is reported as #2.
    /// </summary>
    LuaErrorException Bad(int index, string expected) =>
        new($"{member}: bad argument #{index + 1} ({expected} expected, got {Describe(index)})");

    string Describe(int index) => index >= args.Length || args[index] == null ? "nil" : args[index]!.GetType().Name;
}
