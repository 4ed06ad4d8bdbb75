using System.Collections;
using System.Reflection;
using Engine.Lua;

namespace LuaApi;

/// <summary>
/// The Lua type of a .NET type as the reference and the annotations write it: Lua's own types for numbers,
/// strings, tables and functions, the Lua path of an exported type (or of its nearest exported base).
/// </summary>
public sealed class LuaTypeNames(IReadOnlyList<LuaExportedType> exported)
{
    private readonly Dictionary<Type, string> paths = exported
        .Where(t => !t.IsStatic)
        .ToDictionary(t => t.Type, t => t.Path);

    private readonly NullabilityInfoContext nullability = new();

    public string Of(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) + "?";
        if (type.IsByRef) return Of(type.GetElementType()!);
        if (type == typeof(bool)) return "boolean";
        if (type == typeof(string) || type == typeof(byte[]) || type == typeof(char)) return "string";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "number";
        if (type.IsPrimitive) return "integer";
        if (type.IsEnum) return paths.GetValueOrDefault(type, "integer");
        if (type == typeof(object)) return "any";
        if (type == typeof(LuaTable)) return "table";
        if (type == typeof(LuaFunction) || typeof(Delegate).IsAssignableFrom(type)) return "function";
        if (type == typeof(IEnumerator)) return "table";
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Of(type.GetGenericArguments()[0]) + "[]";
        for (Type? t = type; t is not null; t = t.BaseType)
            if (paths.TryGetValue(t, out string? path)) return path;
        // An interface or unexported base: the exported types that implement it.
        var implementations = paths.Where(p => type.IsAssignableFrom(p.Key)).Select(p => p.Value).Order(StringComparer.Ordinal).ToArray();
        return implementations.Length > 0 ? string.Join("|", implementations) : "userdata";
    }

    /// <summary>The Lua path of the type itself when it is exported, else null.</summary>
    public string? ExportedPath(Type type) => paths.GetValueOrDefault(type);

    /// <summary>The type of a parameter, marked optional ("?") when it takes nil.</summary>
    public string Of(ParameterInfo parameter)
    {
        string name = Of(parameter.ParameterType);
        if (name.EndsWith('?') || parameter.ParameterType.IsValueType || name == "any") return name;
        return nullability.Create(parameter).ReadState == NullabilityState.Nullable ? name + "?" : name;
    }

    /// <summary>The Lua results of a body: none, one, or one per element of a returned tuple (out parameters).</summary>
    public IReadOnlyList<(string? Name, string Type)> Results(MethodInfo method)
    {
        Type type = method.ReturnType;
        if (type == typeof(void)) return [];
        if (type.IsGenericType && type.FullName!.StartsWith("System.ValueTuple`", StringComparison.Ordinal))
        {
            var names = method.ReturnParameter.GetCustomAttribute<System.Runtime.CompilerServices.TupleElementNamesAttribute>()?.TransformNames;
            return type.GetGenericArguments().Select((t, i) => (names?[i], Of(t))).ToArray();
        }
        return [(null, Of(method.ReturnParameter))];
    }
}
