/*
 * Wraps .NET delegates of zero to ten parameters as LuaCallable objects that work on the Lua
 * stack: LuaFunc for a body with a result, LuaAction for one without. Accepts compares the
 * arguments present with the parameter types and does not run the body. Invoke reads parameter n
 * from stack index n, runs the body and returns an int: 0 for LuaAction, whatever LuaValue.Push
 * returns for LuaFunc. Accepts passes over missing arguments while Invoke still reads every index,
 * so a short call that was accepted is settled by LuaValue.Read.
 */
namespace Engine.Lua;

// Typed bodies for exported members, one per parameter count. Arguments are read and results pushed
// through LuaValue<T>, so a call boxes nothing.

internal sealed class LuaFunc<TResult>(Func<TResult> body) : LuaCallable(0, LuaShape.SingleResult<TResult>())
{
    /// <summary>
    /// Leaves count unused: with no parameters there is nothing to compare, so a call with three
    /// stray arguments is accepted just like an empty one.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        true;

    /// <summary>
    /// The body is evaluated as an argument of Push, so it has finished before the result goes on
    /// the stack; if it throws, Push is not reached.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body());
}

/// <summary>
/// With neither a parameter nor a result there is no type to ask LuaShape about, so the base is
/// given a literal true.
/// </summary>
internal sealed class LuaAction(Action body) : LuaCallable(0, fixedShape: true)
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        true;

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body();
        // Nothing was pushed, so the result count is 0; in Lua's calling convention a larger
        // number would hand the script whatever values lie on top of the stack.
        return 0;
    }
}

/// <summary>
/// The last type argument is the result, so LuaFunc&lt;int, string&gt; takes one parameter while
/// LuaAction&lt;int, string&gt; takes two. The number given to the base counts parameters only.
/// </summary>
internal sealed class LuaFunc<T1, TResult>(Func<T1, TResult> body) : LuaCallable(1, LuaShape.Fixed<T1, TResult>())
{
    /// <summary>
    /// The || stops at count &lt; 1, so with no arguments the type check is not made and the call
    /// is accepted. From count 1 up, the value at index 1 decides.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1));

    /// <summary>
    /// Runs inside out: index 1 is converted, the body gets the value, its result is pushed. With
    /// no arguments the read still happens, so LuaValue&lt;T1&gt;.Read decides what the body
    /// receives or whether the call fails.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(LuaValue<T1>.Read(state, lua, 1)));
}

internal sealed class LuaAction<T1>(Action<T1> body) : LuaCallable(1, LuaShape.Fixed<T1>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        // The conversion ends before the body starts, so a LuaArgumentException from Read means
        // the body has not run at all.
        body(LuaValue<T1>.Read(state, lua, 1));
        return 0;
    }
}

/// <summary>
/// Only T2 and TResult go to LuaShape, not T1: from two parameters up, the last parameter and the
/// result decide the shape. Reordering parameters can therefore change it.
/// </summary>
internal sealed class LuaFunc<T1, T2, TResult>(Func<T1, T2, TResult> body) : LuaCallable(2, LuaShape.Fixed<T2, TResult>())
{
    /// <summary>
    /// With count 1, the first line tests T1 at index 1 and the second is true at once because 1
    /// &lt; 2. With count 2 both positions must fit.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2));

    /// <summary>
    /// C# evaluates arguments from left to right, so index 1 is converted before index 2. If both
    /// reads would throw, the exception comes from the first.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(LuaValue<T1>.Read(state, lua, 1), LuaValue<T2>.Read(state, lua, 2)));
}

internal sealed class LuaAction<T1, T2>(Action<T1, T2> body) : LuaCallable(2, LuaShape.Fixed<T2>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        // Positive indices count from the bottom of the call's stack, so 1 is the first argument
        // however many follow. A negative index would shift: -1 is the second argument of two but
        // the third of three.
        body(LuaValue<T1>.Read(state, lua, 1), LuaValue<T2>.Read(state, lua, 2));
        return 0;
    }
}

internal sealed class LuaFunc<T1, T2, T3, TResult>(Func<T1, T2, T3, TResult> body) : LuaCallable(3, LuaShape.Fixed<T3, TResult>())
{
    /// <summary>
    /// Extra arguments are no reason to refuse: with count 5 the three positions are compared, and
    /// indices 4 and 5 are looked at neither here nor in Invoke.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3));

    /// <summary>
    /// The converter for the result is picked by the declared type TResult, not by the runtime type
    /// of the object the body returns.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(LuaValue<T1>.Read(state, lua, 1), LuaValue<T2>.Read(state, lua, 2), LuaValue<T3>.Read(state, lua, 3)));
}

internal sealed class LuaAction<T1, T2, T3>(Action<T1, T2, T3> body) : LuaCallable(3, LuaShape.Fixed<T3>())
{
    /// <summary>
    /// The &amp;&amp; chain stops at the first mismatch, so later positions are not examined, and
    /// the plain bool does not tell which argument failed.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3));

    /// <summary>
    /// Converted values go straight to the body and are not kept in this object, so a body that
    /// calls Lua and re-enters the same Invoke has no state here to overwrite.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body(LuaValue<T1>.Read(state, lua, 1), LuaValue<T2>.Read(state, lua, 2), LuaValue<T3>.Read(state, lua, 3));
        return 0;
    }
}

/// <summary>
/// The 4 given to the base, the highest count test and the highest index read must stay equal. The
/// compiler checks types but not these numbers: with equal types, reading index 3 twice would still
/// build and pass the wrong argument.
/// </summary>
internal sealed class LuaFunc<T1, T2, T3, T4, TResult>(Func<T1, T2, T3, T4, TResult> body) : LuaCallable(4, LuaShape.Fixed<T4, TResult>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4));

    /// <summary>
    /// The returned int is the one Push gives rather than a fixed 1, so the result type's converter
    /// has the say over that number.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4)));
}

internal sealed class LuaAction<T1, T2, T3, T4>(Action<T1, T2, T3, T4> body) : LuaCallable(4, LuaShape.Fixed<T4>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        // A read that throws at index 4 comes after indices 1 to 3 were converted, so anything
        // those reads did stays done although the body is not run.
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4));
        return 0;
    }
}

internal sealed class LuaFunc<T1, T2, T3, T4, T5, TResult>(Func<T1, T2, T3, T4, T5, TResult> body) : LuaCallable(5, LuaShape.Fixed<T5, TResult>())
{
    /// <summary>
    /// With count 3 the first three lines compare types and the rest pass through 3 &lt; 4 and 3
    /// &lt; 5. Only trailing arguments can be left out; a gap in the middle must be filled, and the
    /// filler is tested against its type.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5));

    /// <summary>
    /// Push comes after all five reads, so what it puts on the stack cannot get in the way of an
    /// argument still to be read.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5)));
}

internal sealed class LuaAction<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> body) : LuaCallable(5, LuaShape.Fixed<T5>())
{
    /// <summary>
    /// Accepts and Invoke must pair the same type with the same index; if they drifted apart, a
    /// call could be accepted as one type and read as another.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5));
        return 0;
    }
}

/// <summary>
/// When the body belongs to a method or property, its first parameter is the object itself, which
/// LuaExportedMember.LuaParameters drops; six parameters then leave five for the script's own
/// arguments.
/// </summary>
internal sealed class LuaFunc<T1, T2, T3, T4, T5, T6, TResult>(Func<T1, T2, T3, T4, T5, T6, TResult> body) : LuaCallable(6, LuaShape.Fixed<T6, TResult>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6));

    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6)));
}

internal sealed class LuaAction<T1, T2, T3, T4, T5, T6>(Action<T1, T2, T3, T4, T5, T6> body) : LuaCallable(6, LuaShape.Fixed<T6>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6));

    /// <summary>
    /// Invoke is given no count, so a short call and a full one take the same path: six reads, then
    /// one call of the body.
    /// </summary>
    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6));
        return 0;
    }
}

internal sealed class LuaFunc<T1, T2, T3, T4, T5, T6, T7, TResult>(Func<T1, T2, T3, T4, T5, T6, T7, TResult> body) : LuaCallable(7, LuaShape.Fixed<T7, TResult>())
{
    /// <summary>
    /// Testing count before the type keeps LuaValue from being asked about an index above the last
    /// argument, where Lua reports no value at all, which is distinct from nil.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7));

    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7)));
}

internal sealed class LuaAction<T1, T2, T3, T4, T5, T6, T7>(Action<T1, T2, T3, T4, T5, T6, T7> body) : LuaCallable(7, LuaShape.Fixed<T7>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7));
        // Reached only when the body returned normally; an exception from it skips this line and
        // passes to the caller of Invoke.
        return 0;
    }
}

internal sealed class LuaFunc<T1, T2, T3, T4, T5, T6, T7, T8, TResult>(Func<T1, T2, T3, T4, T5, T6, T7, T8, TResult> body) : LuaCallable(8, LuaShape.Fixed<T8, TResult>())
{
    /// <summary>
    /// A count of 8 is the first for which all eight types can be tested: 8 &lt; 8 is false, so T8
    /// is checked, while 7 &lt; 8 is true and lets it pass.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7))
        && (count < 8 || LuaValue<T8>.Accepts(state, lua, 8));

    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7),
            LuaValue<T8>.Read(state, lua, 8)));
}

/// <summary>
/// Unlike the LuaFunc of eight parameters, whose shape also depends on TResult, this one is judged
/// by T8 alone.
/// </summary>
internal sealed class LuaAction<T1, T2, T3, T4, T5, T6, T7, T8>(Action<T1, T2, T3, T4, T5, T6, T7, T8> body) : LuaCallable(8, LuaShape.Fixed<T8>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7))
        && (count < 8 || LuaValue<T8>.Accepts(state, lua, 8));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7),
            LuaValue<T8>.Read(state, lua, 8));
        return 0;
    }
}

internal sealed class LuaFunc<T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult>(Func<T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult> body) : LuaCallable(9, LuaShape.Fixed<T9, TResult>())
{
    /// <summary>
    /// A nil that count includes is still tested, so passing nil as the ninth argument and leaving
    /// it out can differ: only the nil is put to LuaValue&lt;T9&gt;.Accepts.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7))
        && (count < 8 || LuaValue<T8>.Accepts(state, lua, 8))
        && (count < 9 || LuaValue<T9>.Accepts(state, lua, 9));

    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7),
            LuaValue<T8>.Read(state, lua, 8),
            LuaValue<T9>.Read(state, lua, 9)));
}

internal sealed class LuaAction<T1, T2, T3, T4, T5, T6, T7, T8, T9>(Action<T1, T2, T3, T4, T5, T6, T7, T8, T9> body) : LuaCallable(9, LuaShape.Fixed<T9>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7))
        && (count < 8 || LuaValue<T8>.Accepts(state, lua, 8))
        && (count < 9 || LuaValue<T9>.Accepts(state, lua, 9));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        // The body receives neither the state nor the Lua handle from this call, only the nine
        // converted values.
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7),
            LuaValue<T8>.Read(state, lua, 8),
            LuaValue<T9>.Read(state, lua, 9));
        return 0;
    }
}

/// <summary>
/// Ten is the largest arity here, though Func and Action go on to sixteen. A pair for eleven needs
/// a base count of 11, a count &lt; 11 test, a read of index 11, and T11 in place of T10 in
/// LuaShape.Fixed.
/// </summary>
internal sealed class LuaFunc<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, TResult>(Func<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, TResult> body) : LuaCallable(10, LuaShape.Fixed<T10, TResult>())
{
    /// <summary>
    /// With count 4, four type checks are made and six lines pass on the number alone; the full ten
    /// are made only from count 10 up, if none fails.
    /// </summary>
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7))
        && (count < 8 || LuaValue<T8>.Accepts(state, lua, 8))
        && (count < 9 || LuaValue<T9>.Accepts(state, lua, 9))
        && (count < 10 || LuaValue<T10>.Accepts(state, lua, 10));

    public override int Invoke(LuaState state, KeraLua.Lua lua) =>
        LuaValue<TResult>.Push(state, lua, body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7),
            LuaValue<T8>.Read(state, lua, 8),
            LuaValue<T9>.Read(state, lua, 9),
            LuaValue<T10>.Read(state, lua, 10)));
}

internal sealed class LuaAction<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> body) : LuaCallable(10, LuaShape.Fixed<T10>())
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) =>
        (count < 1 || LuaValue<T1>.Accepts(state, lua, 1))
        && (count < 2 || LuaValue<T2>.Accepts(state, lua, 2))
        && (count < 3 || LuaValue<T3>.Accepts(state, lua, 3))
        && (count < 4 || LuaValue<T4>.Accepts(state, lua, 4))
        && (count < 5 || LuaValue<T5>.Accepts(state, lua, 5))
        && (count < 6 || LuaValue<T6>.Accepts(state, lua, 6))
        && (count < 7 || LuaValue<T7>.Accepts(state, lua, 7))
        && (count < 8 || LuaValue<T8>.Accepts(state, lua, 8))
        && (count < 9 || LuaValue<T9>.Accepts(state, lua, 9))
        && (count < 10 || LuaValue<T10>.Accepts(state, lua, 10));

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        body(
            LuaValue<T1>.Read(state, lua, 1),
            LuaValue<T2>.Read(state, lua, 2),
            LuaValue<T3>.Read(state, lua, 3),
            LuaValue<T4>.Read(state, lua, 4),
            LuaValue<T5>.Read(state, lua, 5),
            LuaValue<T6>.Read(state, lua, 6),
            LuaValue<T7>.Read(state, lua, 7),
            LuaValue<T8>.Read(state, lua, 8),
            LuaValue<T9>.Read(state, lua, 9),
            LuaValue<T10>.Read(state, lua, 10));
        // With no results, a script that uses the call as a single value gets nil, because Lua
        // fills an empty result list up to the one value needed.
        return 0;
    }
}
