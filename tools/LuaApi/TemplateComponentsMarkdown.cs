using System.Text;
using Engine;

namespace LuaApi;

/// <summary>docs/template-components.md: every component type a template may name, with its saved fields.</summary>
public static class TemplateComponentsMarkdown
{
    public static string Write(IReadOnlyList<TemplateComponentType> components)
    {
        var text = new StringBuilder();
        text.Append($$"""
            # Template components

            Every component type a template or scene may name in a component's `"type"`, with the saved
            fields its `"fields"` object may hold, generated from the template registry by
            `{{ApiDocuments.Command}}`; do not edit it by hand. The JSON format is described in
            [src/Engine/Core/Templates.md](../src/Engine/Core/Templates.md). A default is what a new
            component writes for the field; a field left out of a template keeps it. References are
            `{"ref": id}` in the template or `{"asset": path}`; events are lists of persistent calls.


            """);
        foreach (var component in components)
        {
            text.Append($"\n## {component.Name}\n\n");
            if (component.OtherNames.Count > 0)
                text.Append($"Also named {string.Join(", ", component.OtherNames.Select(n => $"`{n}`"))}.\n\n");
            if (component.Fields.Count == 0)
            {
                text.Append("No saved fields.\n");
                continue;
            }
            text.Append("| Field | Type | Default |\n|---|---|---|\n");
            foreach (var field in component.Fields)
                text.Append($"| `{field.Name}` | {TypeName(field)} | `{field.DefaultJson.Replace("|", "\\|")}` |\n");
        }
        return text.ToString();
    }

    private static string TypeName(TemplateField field)
    {
        if (field.IsEvent) return "event";
        return Describe(field.ValueType);
    }

    private static string Describe(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return Describe(inner) + "?";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return $"list of {Describe(type.GetGenericArguments()[0])}";
        if (type.IsArray) return $"list of {Describe(type.GetElementType()!)}";
        if (type.IsEnum) return $"{type.Name} ({string.Join(", ", Enum.GetNames(type))})";
        return type switch
        {
            _ when type == typeof(bool) => "bool",
            _ when type == typeof(int) => "int",
            _ when type == typeof(long) => "long",
            _ when type == typeof(float) => "float",
            _ when type == typeof(double) => "double",
            _ when type == typeof(string) => "string",
            _ when type.IsValueType => type.Name,
            _ when typeof(EngineObject).IsAssignableFrom(type) => $"{type.Name} reference",
            _ => $"{type.Name} record",
        };
    }
}
