using System.Text.Json;

namespace Engine;

/// <summary>
/// Decodes a template's nodes into plans once, so builds walk no JSON: names, transforms, component types
/// and field values that cannot differ between builds are read here; references, assets and mutable values
/// are read again by every build.
/// </summary>
internal static class TemplatePlanner
{
    public static NodePlan Plan(JsonElement node, TemplateReadContext context)
    {
        if (node.ValueKind != JsonValueKind.Object) return new NodePlan { Error = "an object node must be a JSON object" };
        bool nested = node.TryGetProperty("template"u8, out _);
        return new NodePlan
        {
            NestedPath = nested ? ReadString(node, "template"u8) ?? "" : null,
            Name = ReadString(node, "name"u8),
            Active = ReadBool(node, "active"u8),
            Tag = nested ? null : ReadString(node, "tag"u8),
            Layer = !nested && node.TryGetProperty("layer"u8, out JsonElement layer) ? layer : null,
            Id = node.TryGetProperty("id"u8, out JsonElement id) && id.ValueKind == JsonValueKind.Number ? id.GetInt32() : null,
            Rect = node.TryGetProperty("rectTransform"u8, out JsonElement rect) ? TransformPlan.Rect(rect) : null,
            Transform = node.TryGetProperty("transform"u8, out JsonElement transform) ? TransformPlan.Plain(transform) : null,
            Components = nested ? [] : PlansOf(node, "components"u8, context, ComponentOf),
            Children = nested ? [] : PlansOf(node, "children"u8, context, Plan),
        };
    }

    /// <summary>The plans of an array property's items; none when it is absent or not an array.</summary>
    private static TPlan[] PlansOf<TPlan>(JsonElement node, ReadOnlySpan<byte> name, TemplateReadContext context,
        Func<JsonElement, TemplateReadContext, TPlan> plan)
    {
        if (!node.TryGetProperty(name, out JsonElement items) || items.ValueKind != JsonValueKind.Array) return [];
        var plans = new TPlan[items.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in items.EnumerateArray()) plans[i++] = plan(item, context);
        return plans;
    }

    private static ComponentPlan ComponentOf(JsonElement node, TemplateReadContext context)
    {
        string? typeName = ReadString(node, "type"u8);
        Type? type = typeName is null ? null : ComponentRegistry.Find(typeName);
        int? id = node.TryGetProperty("id"u8, out JsonElement idValue) && idValue.ValueKind == JsonValueKind.Number ? idValue.GetInt32() : null;
        IFieldAssignment[]? fields = type is not null && node.TryGetProperty("fields"u8, out JsonElement values)
            ? FieldsOf(type, values, context)
            : null;
        return new ComponentPlan(type, typeName, id, ReadBool(node, "enabled"u8) ?? true, fields);
    }

    private static IFieldAssignment[] FieldsOf(Type type, JsonElement fields, TemplateReadContext context)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            return [new ReportedAssignment(c => $"fields of {c.GetType().Name} on '{c.Name}' must be an object")];
        }
        IFieldDescriptor[] descriptors = ComponentRegistry.FieldsOf(type);
        var assignments = new List<IFieldAssignment>(descriptors.Length);
        foreach (JsonProperty property in fields.EnumerateObject())
        {
            IFieldDescriptor? descriptor = FieldLookup.Named(descriptors, property);
            if (descriptor is not null)
            {
                assignments.Add(descriptor.Prepare(property.Value, context));
                continue;
            }
            string name = property.Name;
            assignments.Add(new ReportedAssignment(c => $"{c.GetType().Name} has no saved field '{name}'; skipped"));
        }
        return assignments.ToArray();
    }

    private static string? ReadString(JsonElement node, ReadOnlySpan<byte> name) =>
        node.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool? ReadBool(JsonElement node, ReadOnlySpan<byte> name) =>
        node.TryGetProperty(name, out JsonElement value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : null;
}
