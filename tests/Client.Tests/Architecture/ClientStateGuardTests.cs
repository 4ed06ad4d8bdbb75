using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

/// <summary>
/// The client keeps its state per engine world (<see cref="ClientWorld"/>), so the engine's reset starts every
/// world afresh. A static field that can change outside that owner survives the reset: one test's fake or one
/// boot's objects then leak into the next.
/// </summary>
public sealed class ClientStateGuardTests
{
    // Values that cannot change once made; a readonly field of one of these is a constant. The battle
    // table descriptions are built once with their type.
    private static readonly Type[] Immutable =
    [
        typeof(string), typeof(Regex), typeof(Lock), typeof(object), typeof(System.Text.Json.JsonSerializerOptions),
        typeof(HttpClient), typeof(Lazy<>), typeof(IReadOnlyList<>), typeof(IReadOnlyDictionary<,>), typeof(IReadOnlySet<>),
        typeof(System.Collections.Frozen.FrozenDictionary<,>), typeof(System.Collections.Frozen.FrozenSet<>),
        typeof(table.RecordSchema<>), typeof(table.TableValue<>),
    ];

    [Fact]
    public void Every_static_field_of_the_client_is_constant_process_wide_or_kept_per_world()
    {
        var leaks = typeof(ClientWorld).Assembly.GetTypes()
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)) && type.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute)) != true
                && type.Namespace != "System.Text.RegularExpressions.Generated")
            .Where(type => type != typeof(ClientWorld) && type.DeclaringType != typeof(ClientWorld))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(field => !IsAllowed(field))
                .Select(field => $"{type.FullName}.{Name(field)}"))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(leaks.Count == 0,
            "These static fields keep state that the engine's reset does not drop. Move each into the type's " +
            "per-world state class (a private sealed class WorldState read through ClientWorld.Get<WorldState>(), " +
            "see src/Client/shell/README.md, \"Client state\"); make a constant readonly; or, when the process has " +
            "it once whatever the world, mark it [ProcessWide(\"why\")]:\n  " + string.Join("\n  ", leaks));
    }

    private static bool IsAllowed(FieldInfo field)
    {
        if (field.IsLiteral || field.IsDefined(typeof(ProcessWideAttribute)) || field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.Contains("k__BackingField"))
            return true;
        if (!field.IsInitOnly)
            return false;
        // An array field is taken for a constant table; what is changed in place belongs per world.
        var type = field.FieldType;
        while (type.IsArray)
            type = type.GetElementType()!;
        return type.IsValueType || typeof(Delegate).IsAssignableFrom(type)
            || Immutable.Contains(type.IsGenericType ? type.GetGenericTypeDefinition() : type);
    }

    private static string Name(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
}
