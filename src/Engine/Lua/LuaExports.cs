namespace Engine.Lua;

/// <summary>
/// The whitelist of what Lua can reach. A type is visible to Lua only once registered here, under a
/// dotted path: "Lumora.LuaModule" becomes the table <c>Lumora.LuaModule</c> and, while the name is
/// free, the global <c>LuaModule</c>. Register at start-up, before creating a <see cref="LuaState"/>;
/// states created earlier pick up types registered later on their next call.
/// </summary>
public static class LuaExports
{
    private const int FirstStructTag = 0x4C560000;
    private static readonly object gate = new();
    private static readonly List<LuaTypeExport> types = [];
    private static readonly Dictionary<Type, LuaTypeExport> byType = [];
    private static readonly Dictionary<Type, LuaWriter<object>> boxedPushers = [];
    private static readonly Dictionary<int, LuaReader<object?>> boxedReaders = [];

    private static int count;

    /// <summary>Number of registered types; read without the lock on every call into Lua.</summary>
    internal static int Count => Volatile.Read(ref count);

    /// <summary>Exports <typeparamref name="T"/> under <paramref name="path"/> with the members <paramref name="build"/> adds;
    /// <paramref name="description"/> is the type's line in the generated reference.</summary>
    public static void Register<T>(string path, string? description, Action<LuaTypeBuilder<T>> build)
    {
        var export = new LuaTypeExport(path, typeof(T), description, build.Method.Module.Assembly);
        build(new LuaTypeBuilder<T>(export));
        lock (gate)
        {
            if (byType.ContainsKey(typeof(T))) throw AlreadyExported(typeof(T));
            if (typeof(T).IsValueType) RegisterStruct<T>();
            AddTyped(export);
        }
    }

    /// <summary>Exports <typeparamref name="T"/> without a type description.</summary>
    public static void Register<T>(string path, Action<LuaTypeBuilder<T>> build) => Register(path, null, build);

    /// <summary>Exports a static class (which cannot be a type argument): only static members apply.</summary>
    public static void RegisterStatic(string path, string? description, Action<LuaTypeBuilder<LuaStaticClass>> build)
    {
        var export = new LuaTypeExport(path, typeof(LuaStaticClass), description, build.Method.Module.Assembly);
        build(new LuaTypeBuilder<LuaStaticClass>(export));
        lock (gate) Add(export);
    }

    /// <summary>Exports a static class without a type description.</summary>
    public static void RegisterStatic(string path, Action<LuaTypeBuilder<LuaStaticClass>> build) => RegisterStatic(path, null, build);

    /// <summary>Exports an enum as a table of integers (<c>RectAxis.Vertical</c> is 1).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static void RegisterEnum<TEnum>(string path, string? description = null) where TEnum : struct, Enum
    {
        var values = Enum.GetValues<TEnum>()
            .Select(v => new KeyValuePair<string, long>(v.ToString(), Convert.ToInt64(v)))
            .ToArray();
        var origin = System.Reflection.Assembly.GetCallingAssembly();
        var export = new LuaTypeExport(path, typeof(TEnum), description, origin) { EnumValues = values };
        lock (gate) AddTyped(export);
    }

    /// <summary>Lets Lua functions stand in where the client takes <typeparamref name="TDelegate"/>.
    /// Build the delegate from the function's typed calls, e.g. <c>f => f.Invoke&lt;bool, object&gt;</c>,
    /// so two delegates made from one Lua function are equal.</summary>
    public static void RegisterDelegate<TDelegate>(Func<LuaFunction, TDelegate> make) where TDelegate : Delegate =>
        LuaDelegates.Register(make);

    /// <summary>Whether the type itself (not a base of it) is registered for Lua.</summary>
    public static bool IsExported(Type type)
    {
        lock (gate) return byType.ContainsKey(type);
    }

    /// <summary>Every exported type with its members and descriptions, in registration order.</summary>
    public static IReadOnlyList<LuaExportedType> Catalog()
    {
        lock (gate) return types.Select(t => t.Describe()).ToArray();
    }

    internal static LuaTypeExport? Find(Type type)
    {
        lock (gate) return byType.GetValueOrDefault(type);
    }

    internal static LuaTypeExport At(int index)
    {
        lock (gate) return types[index];
    }

    internal static LuaWriter<object>? BoxedPusher(Type type)
    {
        lock (gate) return boxedPushers.GetValueOrDefault(type);
    }

    internal static LuaReader<object?>? BoxedReader(int tag)
    {
        lock (gate) return boxedReaders.GetValueOrDefault(tag);
    }

    private static void AddTyped(LuaTypeExport export)
    {
        if (!byType.TryAdd(export.Type, export)) throw AlreadyExported(export.Type);
        Add(export);
    }

    private static InvalidOperationException AlreadyExported(Type type) => new($"{type.Name} is already exported to Lua");

    private static void Add(LuaTypeExport export)
    {
        types.Add(export);
        Volatile.Write(ref count, types.Count);
    }

    private static void RegisterStruct<T>()
    {
        int tag = FirstStructTag + boxedReaders.Count + 1;
        LuaStruct<T>.Register(tag);
        boxedPushers[typeof(T)] = (s, l, v) => LuaStruct<T>.Push(s, l, (T)v);
        boxedReaders[tag] = (s, l, i) => LuaStruct<T>.Read(s, l, i);
    }
}
