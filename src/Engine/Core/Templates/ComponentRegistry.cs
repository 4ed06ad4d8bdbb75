using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Component types by name, with a factory and the table of their saved fields. Templates and Lua find
/// types here, never through open reflection.
/// </summary>
public static class ComponentRegistry
{
    private sealed record Entry(Type Type, Func<Component> Create, IFieldTable Fields);

    private static readonly ConcurrentDictionary<string, Type> byName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, Entry> byType = new();
    private static readonly ConcurrentDictionary<Type, IFieldDescriptor[]> fieldsByType = new();

    static ComponentRegistry() => BuiltInComponents.Register();

    /// <summary>
    /// Registers the type under its full name and its short name (and the given name, when set). Returns
    /// the field table to describe its saved fields on.
    /// </summary>
    public static Fields<T> Register<T>(string? name = null) where T : Component, new()
    {
        FieldsChanged();
        if (byType.TryGetValue(typeof(T), out Entry? existing))
        {
            if (name is not null) byName[name] = typeof(T);
            return (Fields<T>)existing.Fields;
        }
        var fields = new Fields<T>();
        byType[typeof(T)] = new Entry(typeof(T), () => new T(), fields);
        byName[typeof(T).FullName ?? typeof(T).Name] = typeof(T);
        byName.TryAdd(typeof(T).Name, typeof(T));
        if (name is not null) byName[name] = typeof(T);
        return fields;
    }

    public static Type? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Every registered type by the name templates write, with its other names and saved fields
    /// (their defaults as a template would hold them), sorted by name.</summary>
    public static IReadOnlyList<TemplateComponentType> Catalog()
    {
        var namesOf = byName.GroupBy(pair => pair.Value, pair => pair.Key).ToDictionary(g => g.Key, g => g.ToArray());
        return byType.Keys
            .Select(type => new TemplateComponentType(
                NameOf(type),
                type,
                namesOf[type].Where(n => n != NameOf(type)).Order(StringComparer.Ordinal).ToArray(),
                TemplateFieldDefaults.Of(type, FieldsOf(type))))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>A new, unattached component of the type; unregistered types need a public parameterless constructor.</summary>
    internal static Component? Create(Type type)
    {
        // A registered type is a concrete component (it has a parameterless constructor); others are checked.
        if (byType.TryGetValue(type, out Entry? entry)) return Create(type, entry.Create);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            EngineLog.Error($"{type.FullName} is not a concrete component type");
            return null;
        }
        return Create(type, () => (Component)Activator.CreateInstance(type)!);
    }

    /// <summary>A new, unattached component from the factory of its type; a constructor that throws is logged.</summary>
    internal static Component? Create(Type type, Func<Component> factory)
    {
        try
        {
            return factory();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"creating component {type.FullName}");
            return null;
        }
    }

    /// <summary>The factory of a registered type, for callers that create many of it; null when it is not registered.</summary>
    internal static Func<Component>? FactoryOf(Type type) => byType.TryGetValue(type, out Entry? entry) ? entry.Create : null;

    private static int version;

    /// <summary>Changes whenever a type or a field table changes, so decoded templates know to decode again.</summary>
    internal static int Version => Volatile.Read(ref version);

    /// <summary>Drops the merged field lists once a table changes.</summary>
    internal static void FieldsChanged()
    {
        Interlocked.Increment(ref version);
        fieldsByType.Clear();
    }

    /// <summary>The saved fields of the type and of its registered base types, base fields first.</summary>
    internal static IFieldDescriptor[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, CollectFields);

    private static IFieldDescriptor[] CollectFields(Type type)
    {
        var chain = new List<IFieldTable>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (byType.TryGetValue(t, out Entry? entry)) chain.Add(entry.Fields);
        }
        chain.Reverse();
        var result = new List<IFieldDescriptor>();
        foreach (IFieldTable table in chain) result.AddRange(table.Descriptors);
        return result.ToArray();
    }

    /// <summary>The name a template writes for the type: its full name.</summary>
    internal static string NameOf(Type type) => type.FullName ?? type.Name;
}
