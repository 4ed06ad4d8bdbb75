/*
 * Collects the members of one exported type through chained calls and files them in a
 * LuaTypeExport, from which LuaTypeTables later builds the Lua tables. A registration wraps its
 * delegate in a LuaCallable, adds that to the dictionary for its kind, and records a description
 * entry through Document. FromTable is the exception: it sets the converter on LuaStruct<T> and
 * leaves the export alone. A Lua state installs a type table once and caches the instance
 * metatable, so names have to be registered before that happens to be visible in that state.
 */
namespace Engine.Lua;

/// <summary>Sets a field of an exported value type in place.</summary>
public delegate void LuaStructSetter<T, in TValue>(ref T target, TValue value);

/// <summary>
/// Describes what Lua can reach of one type. Every member is a typed delegate, e.g.
/// <c>t.Static("Add", (double a, double b) => a + b).Property("Name", (Unit u) => u.Name, (u, v) => u.Name = v)</c>.
/// Registering a name again adds an overload; overloads are chosen by argument count, then by the Lua
/// types of the arguments in registration order. Missing trailing arguments arrive as their default.
/// Every member takes a one-line description for the generated Lua reference (docs/lua-api.md): what it
/// does, its units, what nil means where that matters.
/// </summary>
public sealed class LuaTypeBuilder<T>
{
    /// <summary>
    /// The builder keeps no member data of its own; the dictionaries and the Members list filled
    /// here belong to this export and are read by LuaTypeTables and Describe.
    /// </summary>
    private readonly LuaTypeExport export;

    internal LuaTypeBuilder(LuaTypeExport export) => this.export = export;

    /// <summary>A readable (and, with a setter, writable) instance property or field.</summary>
    public LuaTypeBuilder<T> Property<TValue>(string name, Func<T, TValue> get, Action<T, TValue>? set = null, string? description = null)
    {
        // Getters and setters sit in separate dictionaries, so a property's two halves are looked
        // up independently. The getter is called with the object as its only argument.
        LuaTypeExport.Add(export.Getters, name, new LuaFunc<T, TValue>(get));
        // Without a setter nothing is entered in Setters. LuaTypeTables fills missing names from
        // the nearest exported base type, so a base setter of the same name still applies to a
        // derived type that registers only a getter.
        if (set != null) LuaTypeExport.Add(export.Setters, name, new LuaAction<T, TValue>(set));
        // The getter stands for the whole property in the reference, as its return type is the
        // property's type; the setter shows up only as the writable flag.
        return Document(LuaMemberKind.Property, name, get, description, writable: set != null);
    }

    /// <summary>A read-only instance property or field.</summary>
    public LuaTypeBuilder<T> Property<TValue>(string name, Func<T, TValue> get, string description) =>
        Property(name, get, (Action<T, TValue>?)null, description);

    /// <summary>A field of a value type; Lua writes change the value held by that userdata.</summary>
    public LuaTypeBuilder<T> Property<TValue>(string name, Func<T, TValue> get, LuaStructSetter<T, TValue> set, string? description = null)
    {
        // Func takes T by value, so the getter works on a copy of the struct, which is enough for
        // reading.
        LuaTypeExport.Add(export.Getters, name, new LuaFunc<T, TValue>(get));
        // An Action<T, TValue> would also receive a copy and the write would be lost, hence the
        // ref delegate. For v.x = 5 the field setter finds the bytes of v in slot 1, reads 5 from
        // slot 2 and calls set with a reference to those bytes. A lambda that declares its first
        // parameter as ref selects this overload.
        LuaTypeExport.Add(export.Setters, name, new LuaStructFieldSetter<T, TValue>(set));
        return Document(LuaMemberKind.Property, name, get, description, writable: true);
    }

    /// <summary>A static property or static field, read and written as a field of the type table.</summary>
    public LuaTypeBuilder<T> StaticProperty<TValue>(string name, Func<TValue> get, Action<TValue>? set = null, string? description = null)
    {
        // Static accessors have no receiver: the getter takes no arguments and the setter only the
        // new value. They reach Lua through the metatable of the type table, which is built only
        // for exports without EnumValues.
        LuaTypeExport.Add(export.StaticGetters, name, new LuaFunc<TValue>(get));
        if (set != null) LuaTypeExport.Add(export.StaticSetters, name, new LuaAction<TValue>(set));
        return Document(LuaMemberKind.StaticProperty, name, get, description, writable: set != null);
    }

    /// <summary>A read-only static property or static field.</summary>
    public LuaTypeBuilder<T> StaticProperty<TValue>(string name, Func<TValue> get, string description) =>
        StaticProperty(name, get, (Action<TValue>?)null, description);

    /// <summary>An instance metamethod such as "__add", "__eq" or "__tostring".</summary>
    public LuaTypeBuilder<T> Operator<TResult>(string metamethod, Func<T, TResult> body, string? description = null) =>
        AddOperator(metamethod, new LuaFunc<T, TResult>(body), body, description);

    /// <summary>A binary metamethod; register several to accept different operand types.</summary>
    public LuaTypeBuilder<T> Operator<T1, T2, TResult>(string metamethod, Func<T1, T2, TResult> body, string? description = null) =>
        AddOperator(metamethod, new LuaFunc<T1, T2, TResult>(body), body, description);

    /// <summary>Lets a plain Lua table such as {x = 1, y = 2} or {1, 2} stand in for this value type.</summary>
    public LuaTypeBuilder<T> FromTable(LuaTableConverter<T> convert)
    {
        // The converter is stored per T for the whole process, not per Lua state or per export,
        // and a later call replaces it. LuaStruct<T> uses it only when the slot holds no userdata
        // of this type, and from then on also accepts any table as a T. It adds no entry to the
        // reference.
        LuaStruct<T>.FromTable = convert;
        return this;
    }

    /// <summary>
    /// The compiler picks the form from the lambda: one that returns a value binds to Func and
    /// becomes a LuaFunc, one that returns nothing binds to Action and becomes a LuaAction.
    /// Parameter types must be written out, since T1 and the rest are inferred from them: (double
    /// a, double b) =&gt; a + b gives LuaFunc&lt;double, double, double&gt;.
    /// </summary>
    public LuaTypeBuilder<T> Static<TResult>(string name, Func<TResult> body, string? description = null) => AddStatic(name, new LuaFunc<TResult>(body), body, description);
    public LuaTypeBuilder<T> Static(string name, Action body, string? description = null) => AddStatic(name, new LuaAction(body), body, description);
    public LuaTypeBuilder<T> Static<T1, TResult>(string name, Func<T1, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1>(string name, Action<T1> body, string? description = null) => AddStatic(name, new LuaAction<T1>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, TResult>(string name, Func<T1, T2, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2>(string name, Action<T1, T2> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, TResult>(string name, Func<T1, T2, T3, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3>(string name, Action<T1, T2, T3> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, TResult>(string name, Func<T1, T2, T3, T4, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, TResult>(string name, Func<T1, T2, T3, T4, T5, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, T5, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5>(string name, Action<T1, T2, T3, T4, T5> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4, T5>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, TResult>(string name, Func<T1, T2, T3, T4, T5, T6, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, T5, T6, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6>(string name, Action<T1, T2, T3, T4, T5, T6> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4, T5, T6>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, TResult>(string name, Func<T1, T2, T3, T4, T5, T6, T7, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, T5, T6, T7, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7>(string name, Action<T1, T2, T3, T4, T5, T6, T7> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4, T5, T6, T7>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, T8, TResult>(string name, Func<T1, T2, T3, T4, T5, T6, T7, T8, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, T5, T6, T7, T8, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, T8>(string name, Action<T1, T2, T3, T4, T5, T6, T7, T8> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4, T5, T6, T7, T8>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult>(string name, Func<T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string name, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4, T5, T6, T7, T8, T9>(body), body, description);
    /// <summary>
    /// Ten arguments is the longest form; going further needs LuaFunc and LuaAction types with more
    /// parameters as well.
    /// </summary>
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, TResult>(string name, Func<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, TResult> body, string? description = null) => AddStatic(name, new LuaFunc<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10, TResult>(body), body, description);
    public LuaTypeBuilder<T> Static<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string name, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> body, string? description = null) => AddStatic(name, new LuaAction<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(body), body, description);

    /// <summary>
    /// The receiver is the first delegate parameter, so a script's obj:Move(1, 2) arrives as three
    /// arguments and binds to a body taking (T, T1, T2). T is fixed by the builder; T1 onwards come
    /// from the lambda.
    /// </summary>
    public LuaTypeBuilder<T> Method<TResult>(string name, Func<T, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method(string name, Action<T> body, string? description = null) => AddMethod(name, new LuaAction<T>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, TResult>(string name, Func<T, T1, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1>(string name, Action<T, T1> body, string? description = null) => AddMethod(name, new LuaAction<T, T1>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, TResult>(string name, Func<T, T1, T2, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2>(string name, Action<T, T1, T2> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, TResult>(string name, Func<T, T1, T2, T3, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3>(string name, Action<T, T1, T2, T3> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, TResult>(string name, Func<T, T1, T2, T3, T4, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, T4, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4>(string name, Action<T, T1, T2, T3, T4> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3, T4>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, TResult>(string name, Func<T, T1, T2, T3, T4, T5, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, T4, T5, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5>(string name, Action<T, T1, T2, T3, T4, T5> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3, T4, T5>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, TResult>(string name, Func<T, T1, T2, T3, T4, T5, T6, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, T4, T5, T6, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6>(string name, Action<T, T1, T2, T3, T4, T5, T6> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3, T4, T5, T6>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, T7, TResult>(string name, Func<T, T1, T2, T3, T4, T5, T6, T7, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, T4, T5, T6, T7, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, T7>(string name, Action<T, T1, T2, T3, T4, T5, T6, T7> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3, T4, T5, T6, T7>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, T7, T8, TResult>(string name, Func<T, T1, T2, T3, T4, T5, T6, T7, T8, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, T4, T5, T6, T7, T8, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, T7, T8>(string name, Action<T, T1, T2, T3, T4, T5, T6, T7, T8> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3, T4, T5, T6, T7, T8>(body), body, description);
    /// <summary>
    /// Nine script arguments plus the receiver fill the same ten-parameter callables as the longest
    /// Static form.
    /// </summary>
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult>(string name, Func<T, T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult> body, string? description = null) => AddMethod(name, new LuaFunc<T, T1, T2, T3, T4, T5, T6, T7, T8, T9, TResult>(body), body, description);
    public LuaTypeBuilder<T> Method<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string name, Action<T, T1, T2, T3, T4, T5, T6, T7, T8, T9> body, string? description = null) => AddMethod(name, new LuaAction<T, T1, T2, T3, T4, T5, T6, T7, T8, T9>(body), body, description);

    /// <summary>
    /// The delegate is passed beside the callable that wraps it because its MethodInfo is needed
    /// twice, by ReadRequiredFunctionsOf and by the reference entry. Both must therefore come from
    /// the same body.
    /// </summary>
    private LuaTypeBuilder<T> AddStatic(string name, LuaCallable callable, Delegate body, string? description)
    {
        callable.ReadRequiredFunctionsOf(body.Method);
        // A second registration under the same name joins the existing LuaMember: Add with two
        // parameters and Add with three make one Lua function with two overloads.
        LuaTypeExport.Add(export.Statics, name, callable);
        return Document(LuaMemberKind.Function, name, body, description);
    }

    private LuaTypeBuilder<T> AddMethod(string name, LuaCallable callable, Delegate body, string? description)
    {
        callable.ReadRequiredFunctionsOf(body.Method);
        // The isMethod flag takes effect only when the name is first added, as later overloads
        // reuse the LuaMember already there. Getters are looked up before methods, so a property
        // of the same name hides this one.
        LuaTypeExport.Add(export.Methods, name, callable, isMethod: true);
        return Document(LuaMemberKind.Method, name, body, description);
    }

    /// <summary>
    /// Either operand may be the foreign one: 2 * v arrives as (double, T) and v * 2 as (T,
    /// double), so supporting both takes two registrations of "__mul".
    /// </summary>
    private LuaTypeBuilder<T> AddOperator(string metamethod, LuaCallable callable, Delegate body, string? description)
    {
        // Operators are not copied from an exported base type as getters, setters and methods are,
        // so a derived export registers its own. A "__tostring" given here replaces the default
        // text, whereas "__gc" on a reference type is overwritten by the collector that frees the
        // object's slot.
        LuaTypeExport.Add(export.Operators, metamethod, callable);
        return Document(LuaMemberKind.Operator, metamethod, body, description);
    }

    private LuaTypeBuilder<T> Document(LuaMemberKind kind, string name, Delegate body, string? description, bool writable = false)
    {
        // Entries are appended per registration and not merged by name, so two overloads of one
        // function give two entries in registration order, each with its own description and
        // signature. Describe copies the list, so entries added afterwards are missing from a
        // description already taken.
        export.Members.Add(new LuaExportedMember(kind, name, description, body.Method, writable));
        // Returning the builder is what lets the public registration calls be chained.
        return this;
    }
}
