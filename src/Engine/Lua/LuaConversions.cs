/*
 * Builds the LuaConversion of a .NET type from three delegates: one reads the value at a stack
 * index, one pushes a value and returns how many Lua values it pushed, and one tests whether a Lua
 * value fits. Create picks them by type; arrays, lists, nullables and tuples come from Generic
 * through reflection, and structs from LuaStruct. The number readers build on each other, from
 * ReadInt32 to ReadInteger to ReadNumber. Misfits are reported as LuaArgumentException, mostly
 * made by Mismatch, and the simple readers take nil as 0, false or null. The class itself keeps no
 * state.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using KeraLua;

namespace Engine.Lua;

/// <summary>Picks the conversion of a .NET type. Runs once per type; the call path only uses the result.</summary>
internal static class LuaConversions
{
    public static LuaConversion<T> Create<T>()
    {
        var type = typeof(T);
        // Worked out before the switch so that an arm can test it for null. A generic type that
        // Generic does not know, such as Action<bool>, gives null and is left to the other arms.
        object? sequenceOrResults = type.IsArray || type.IsGenericType ? Generic(type) : null;
        // The first matching arm wins, so order matters. byte[] stands before the sequence arm so
        // that it crosses as a Lua string, and enums, nullables and tuples stand before
        // IsValueType, or StructConversion would take them. ObjectConversion comes last and takes
        // the remaining reference types.
        object? known = type switch
        {
            _ when type == typeof(bool) => new LuaConversion<bool>(
                (_, l, i) => l.ToBoolean(i), (_, l, v) => { l.PushBoolean(v); return 1; }, AcceptsBoolean),
            _ when type == typeof(int) => new LuaConversion<int>(
                (_, l, i) => ReadInt32(l, i), (_, l, v) => { LuaNative.PushInteger(l.Handle, v); return 1; }, AcceptsNumber),
            _ when type == typeof(long) => new LuaConversion<long>(
                (_, l, i) => ReadInteger(l, i), (_, l, v) => { LuaNative.PushInteger(l.Handle, v); return 1; }, AcceptsNumber),
            _ when type == typeof(short) => Integer(v => (short)v, v => v),
            _ when type == typeof(ushort) => Integer(v => (ushort)v, v => v),
            _ when type == typeof(byte) => Integer(v => (byte)v, v => v),
            _ when type == typeof(sbyte) => Integer(v => (sbyte)v, v => v),
            _ when type == typeof(uint) => Integer(v => (uint)v, v => v),
            _ when type == typeof(ulong) => Integer(v => (ulong)v, v => (long)v),
            _ when type == typeof(float) => new LuaConversion<float>(
                (_, l, i) => (float)ReadNumber(l, i), (_, l, v) => { LuaNative.PushNumber(l.Handle, v); return 1; }, AcceptsNumber),
            _ when type == typeof(double) => new LuaConversion<double>(
                (_, l, i) => ReadNumber(l, i), (_, l, v) => { LuaNative.PushNumber(l.Handle, v); return 1; }, AcceptsNumber),
            _ when type == typeof(string) => new LuaConversion<string?>(ReadString, PushString, AcceptsString),
            _ when type == typeof(byte[]) => new LuaConversion<byte[]?>(ReadBytes, PushBytes, AcceptsString),
            _ when type == typeof(object) => new LuaConversion<object?>(
                (s, l, i) => s.ReadObject(l, i), (s, l, v) => { s.PushObject(l, v); return 1; }, (_, _, _) => true),
            _ when type == typeof(LuaTable) => Reference<LuaTable>(LuaType.Table, (s, l, i) => s.TableAt(l, i)),
            _ when type == typeof(LuaFunction) => Reference<LuaFunction>(LuaType.Function, (s, l, i) => s.FunctionAt(l, i)),
            _ when type == typeof(IEnumerator) => new LuaConversion<IEnumerator?>(
                ReadEnumerator, (s, l, v) => { s.PushObject(l, v); return 1; }, AcceptsTableOrObject<IEnumerator>),
            _ when type.IsEnum => Unsafe.SizeOf<T>() <= sizeof(int) ? EnumConversion<T>() : null,
            _ when typeof(Delegate).IsAssignableFrom(type) => DelegateConversion<T>(),
            _ when sequenceOrResults != null => sequenceOrResults,
            _ when type.IsValueType => StructConversion<T>(),
            _ => ObjectConversion<T>(),
        };
        // The arms build conversions of fixed types, so the compiler needs this cast to see that
        // they are of T. It is null, and the type refused, for an enum wider than four bytes.
        return known as LuaConversion<T>
            ?? throw new NotSupportedException($"{type.Name} cannot cross between Lua and .NET");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw inside an
    /// expression. A table passed as the second argument for a number reads "bad argument #2
    /// (Double expected, got table)".
    /// </summary>
    public static LuaArgumentException Mismatch<T>(KeraLua.Lua lua, int index) =>
        new(index, $"{typeof(T).Name} expected, got {lua.TypeName(lua.Type(index))}");

    /// <summary>
    /// Takes an integer as it is and rounds other numbers down, so 2.7 gives 2 and -2.5 gives -3.
    /// Through ReadNumber, nil or a missing argument gives 0.
    /// </summary>
    public static long ReadInteger(KeraLua.Lua lua, int index)
    {
        if (LuaNative.TryReadInteger(lua.Handle, index, out long integer)) return integer;
        double floored = Math.Floor(ReadNumber(lua, index));
        // An infinity, a NaN or a number past 2^63 has no integer: converted, it would be another number.
        if (!(floored >= long.MinValue && floored < -(double)long.MinValue))
            throw new LuaArgumentException(index, "number has no integer representation");
        // The cast is exact because the range was checked first. The upper bound is the double
        // 2^63 and is excluded; long.MaxValue would not do as a bound, since as a double it rounds
        // up to 2^63 and would let that value in.
        return (long)floored;
    }

    /// <summary>An integer argument of 32 bits: a larger one is an error, not the number its low bits make.</summary>
    public static int ReadInt32(KeraLua.Lua lua, int index)
    {
        long integer = ReadInteger(lua, index);
        // Both ends are allowed: 2147483647 passes and 2147483648 is an error. A bare cast would
        // turn 4294967297 into 1.
        return integer is >= int.MinValue and <= int.MaxValue
            ? (int)integer
            : throw new LuaArgumentException(index, $"number {integer} is out of range for Int32");
    }

    /// <summary>
    /// An absent argument counts as 0, which makes trailing numbers optional for the script.
    /// ReadInteger relies on this too, so an integer parameter given a table also reports that
    /// Double was expected.
    /// </summary>
    public static double ReadNumber(KeraLua.Lua lua, int index)
    {
        if (LuaNative.TryReadNumber(lua.Handle, index, out double number)) return number;
        if (lua.Type(index) is LuaType.Nil or LuaType.None) return 0;
        throw Mismatch<double>(lua, index);
    }

    private static LuaConversion<TInteger> Integer<TInteger>(Func<long, TInteger> fromLua, Func<TInteger, long> toLua) =>
        new((_, l, i) => fromLua(ReadInteger(l, i)), (_, l, v) => { l.PushInteger(toLua(v)); return 1; }, AcceptsNumber);

    /// <summary>
    /// Stricter than the reader, which uses Lua's truth rule, where everything but nil and false is
    /// true, even 0. This test keeps such values from choosing a bool overload.
    /// </summary>
    private static bool AcceptsBoolean(LuaState state, KeraLua.Lua lua, int index) =>
        lua.Type(index) is LuaType.Boolean or LuaType.Nil or LuaType.None;

    /// <summary>
    /// Turns nil down although ReadNumber reads it as 0, so among overloads nil goes to a parameter
    /// that can hold null, such as a string.
    /// </summary>
    private static bool AcceptsNumber(LuaState state, KeraLua.Lua lua, int index) => lua.Type(index) == LuaType.Number;

    private static bool AcceptsString(LuaState state, KeraLua.Lua lua, int index) =>
        lua.Type(index) is LuaType.String or LuaType.Nil or LuaType.None;

    private static bool AcceptsTableOrObject<T>(LuaState state, KeraLua.Lua lua, int index) =>
        lua.Type(index) switch
        {
            LuaType.Nil or LuaType.None or LuaType.Table => true,
            LuaType.UserData => state.Objects.Get(lua, index) is T,
            _ => false,
        };

    /// <summary>
    /// Null from LuaStrings.Read can mean nil or a value that is no text; the type check tells them
    /// apart, so only the second raises an error.
    /// </summary>
    private static string? ReadString(LuaState state, KeraLua.Lua lua, int index) =>
        LuaStrings.Read(lua, index)
        ?? (lua.Type(index) is LuaType.Nil or LuaType.None ? null : throw Mismatch<string>(lua, index));

    /// <summary>
    /// Null is pushed as nil and still counts as one result, so the returned count matches the
    /// stack.
    /// </summary>
    private static int PushString(LuaState state, KeraLua.Lua lua, string? value)
    {
        if (value == null) lua.PushNil();
        else LuaStrings.Push(lua, value);
        return 1;
    }

    /// <summary>
    /// Tries a Lua string first, then a byte[] held as a .NET object. An object of another type
    /// gives null here, not a mismatch.
    /// </summary>
    private static byte[]? ReadBytes(LuaState state, KeraLua.Lua lua, int index) =>
        LuaStrings.ReadArray(lua, index) ?? state.ReadObject(lua, index) as byte[];

    private static int PushBytes(LuaState state, KeraLua.Lua lua, byte[]? value)
    {
        if (value == null) lua.PushNil();
        else LuaStrings.Push(lua, value);
        return 1;
    }

    /// <summary>
    /// Lets a script pass a plain table where .NET wants an IEnumerator, by wrapping it; otherwise
    /// the argument must hold an existing enumerator, or the result is null.
    /// </summary>
    private static IEnumerator? ReadEnumerator(LuaState state, KeraLua.Lua lua, int index) =>
        lua.Type(index) == LuaType.Table
            ? new LuaTableEnumerator(state.TableAt(lua, index))
            : state.ReadObject(lua, index) as IEnumerator;

    private static LuaConversion<TReference?> Reference<TReference>(
        LuaType luaType, LuaReader<TReference> read) where TReference : LuaReference =>
        new((s, l, i) =>
            {
                var type = l.Type(i);
                if (type == luaType) return read(s, l, i);
                return type is LuaType.Nil or LuaType.None ? null : throw Mismatch<TReference>(l, i);
            },
            (s, l, v) =>
            {
                // A reference belongs to the Lua state that made it and means nothing in another,
                // hence the check before Push. The error carries no argument number, so its
                // Argument stays 0.
                if (v == null) l.PushNil();
                else if (!ReferenceEquals(v.State, s)) throw new LuaArgumentException("a value of another Lua state cannot be passed here");
                else v.Push(l);
                return 1;
            },
            (_, l, i) => l.Type(i) is LuaType.Nil or LuaType.None || l.Type(i) == luaType);

    private static LuaConversion<T> EnumConversion<T>() =>
        new((_, l, i) =>
            {
                // Reads the integer with the 32-bit range check, then views the same memory as T,
                // which avoids boxing. This relies on the size test in Create: a wider T would
                // read past the int.
                int value = ReadInt32(l, i);
                return Unsafe.As<int, T>(ref value);
            },
            (_, l, v) =>
            {
                // Starts at 0 because a one-byte enum overwrites just one of the four bytes; the
                // others must be zero for the value 3 to be pushed as 3.
                int value = 0;
                Unsafe.As<int, T>(ref value) = v;
                l.PushInteger(value);
                return 1;
            },
            AcceptsNumber);

    /// <summary>
    /// Wraps a Lua function in a delegate of type T, while a .NET delegate that comes back from Lua
    /// is returned as it is, so it keeps its identity.
    /// </summary>
    private static object? DelegateConversion<T>() =>
        new LuaConversion<T?>(
            (s, l, i) => l.Type(i) switch
            {
                LuaType.Function => LuaDelegates.Make<T>(s.FunctionAt(l, i)),
                LuaType.Nil or LuaType.None => default,
                _ => s.ReadObject(l, i) is T existing ? existing : throw Mismatch<T>(l, i),
            },
            (s, l, v) => { s.PushObject(l, v); return 1; },
            (s, l, i) => l.Type(i) is LuaType.Function or LuaType.Nil or LuaType.None || s.ReadObject(l, i) is T);

    private static LuaConversion<T> StructConversion<T>() =>
        new(LuaStruct<T>.Read, LuaStruct<T>.Push, LuaStruct<T>.Accepts);

    /// <summary>
    /// A destroyed engine object fails the first test and becomes null through NullOrMismatch,
    /// while a live object of the wrong type is an error. The accept test lets destroyed objects in
    /// as well, so overload choice agrees with the reader.
    /// </summary>
    private static LuaConversion<T?> ObjectConversion<T>() =>
        new((s, l, i) => LuaNative.Type(l.Handle, i) switch
            {
                LuaType.UserData => s.Objects.Get(l, i) is T value && !LuaObjectLife.IsDead(value) ? value : NullOrMismatch<T>(s, l, i),
                LuaType.Nil or LuaType.None => default,
                _ => throw Mismatch<T>(l, i),
            },
            (s, l, v) => { s.PushObject(l, v); return 1; },
            (s, l, i) => l.Type(i) is LuaType.Nil or LuaType.None || s.ReadObject(l, i) is T || s.IsDeadObject(l, i));

    /// <summary>A destroyed engine object reads as null; anything else of the wrong type is an error.</summary>
    private static T? NullOrMismatch<T>(LuaState state, KeraLua.Lua lua, int index) =>
        state.IsDeadObject(lua, index) ? default : throw Mismatch<T>(lua, index);

    private static object? Generic(Type type)
    {
        Type? definition = type.IsArray ? null : type.GetGenericTypeDefinition();
        // An array of two or more dimensions matches nothing here, so Create ends up passing it as
        // an ordinary object.
        Type? conversion = type.IsArray && type.GetArrayRank() == 1 ? typeof(LuaArrayConversion<>)
            : definition == typeof(List<>) ? typeof(LuaListConversion<>)
            : definition == typeof(Nullable<>) ? typeof(LuaNullableConversion<>)
            : definition == typeof(ValueTuple<,>) ? typeof(LuaResultsConversion<,>)
            : definition == typeof(ValueTuple<,,>) ? typeof(LuaResultsConversion<,,>)
            : null;
        if (conversion == null) return null;
        // The type arguments carry over in order: int[] gives LuaArrayConversion<int>, and a tuple
        // (int, string) gives LuaResultsConversion<int, string>.
        var arguments = type.IsArray ? [type.GetElementType()!] : type.GetGenericArguments();
        // Create is found by name, so each of these classes needs one public static Create without
        // parameters; a rename would still compile and fail only when such a type is first
        // converted.
        var maker = conversion.MakeGenericType(arguments).GetMethod("Create")!;
        return maker.Invoke(null, null);
    }
}
