using System.Text.Json;

namespace Engine;

/// <summary>
/// Decodes a template's nodes into plans once, so builds walk no JSON: names, transforms, component types
/// and field values that cannot differ between builds are read here; references, assets and mutable values
/// are read again by every build.
/// </summary>
internal sealed class TemplatePlanner
{
    private readonly TemplateReadContext context;
    private readonly Dictionary<int, int> idSlots = [];
    // A new component of each type with plain fields, never attached: what a build's new one holds before its fields are set.
    private readonly Dictionary<Type, Component?> fresh = [];

    private TemplatePlanner(string source) => context = new TemplateReadContext(source);

    /// <summary>The plans of a template's root nodes (one for an object template, each object of a scene).</summary>
    public static TemplatePlan PlanRoots(IEnumerable<JsonElement> roots, string source)
    {
        var planner = new TemplatePlanner(source);
        NodePlan[] plans = roots.Select(planner.Plan).ToArray();
        return new TemplatePlan(plans, planner.idSlots);
    }

    private NodePlan Plan(JsonElement node)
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
            Id = IdOf(node),
            Rect = node.TryGetProperty("rectTransform"u8, out JsonElement rect) ? TransformPlan.Rect(rect) : null,
            Transform = node.TryGetProperty("transform"u8, out JsonElement transform) ? TransformPlan.Plain(transform) : null,
            Components = nested ? [] : PlansOf(node, "components"u8, ComponentOf),
            Children = nested ? [] : PlansOf(node, "children"u8, Plan),
        };
    }

    /// <summary>The plans of an array property's items; none when it is absent or not an array.</summary>
    private static TPlan[] PlansOf<TPlan>(JsonElement node, ReadOnlySpan<byte> name, Func<JsonElement, TPlan> plan)
    {
        if (!node.TryGetProperty(name, out JsonElement items) || items.ValueKind != JsonValueKind.Array) return [];
        var plans = new TPlan[items.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in items.EnumerateArray()) plans[i++] = plan(item);
        return plans;
    }

    /// <summary>A node's or component's local id, given the slot its object takes in every build's id table.</summary>
    private LocalId? IdOf(JsonElement node)
    {
        if (!node.TryGetProperty("id"u8, out JsonElement value) || value.ValueKind != JsonValueKind.Number) return null;
        int id = value.GetInt32();
        idSlots.TryAdd(id, idSlots.Count);
        return new LocalId(id, idSlots[id]);
    }

    private ComponentPlan ComponentOf(JsonElement node)
    {
        string? typeName = ReadString(node, "type"u8);
        Type? type = typeName is null ? null : ComponentRegistry.Find(typeName);
        LocalId? id = IdOf(node);
        IFieldAssignment[]? fields = type is not null && node.TryGetProperty("fields"u8, out JsonElement values)
            ? FieldsOf(type, values)
            : null;
        return new ComponentPlan(type, typeName, id, ReadBool(node, "enabled"u8) ?? true, fields,
            type is null || typeof(Transform).IsAssignableFrom(type) ? null : ComponentRegistry.FactoryOf(type));
    }

    private IFieldAssignment[] FieldsOf(Type type, JsonElement fields)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            return [new ReportedAssignment(c => $"fields of {c.GetType().Name} on '{c.Name}' must be an object")];
        }
        IFieldDescriptor[] descriptors = ComponentRegistry.FieldsOf(type);
        Component? fresh = FreshOf(type, descriptors);
        var assignments = new List<IFieldAssignment>(descriptors.Length);
        foreach (JsonProperty property in fields.EnumerateObject())
        {
            IFieldDescriptor? descriptor = FieldLookup.Named(descriptors, property);
            if (descriptor is not null)
            {
                if (descriptor.Prepare(property.Value, context, fresh) is { } assignment) assignments.Add(assignment);
                continue;
            }
            string name = property.Name;
            assignments.Add(new ReportedAssignment(c => $"{c.GetType().Name} has no saved field '{name}'; skipped"));
        }
        return assignments.ToArray();
    }

    private Component? FreshOf(Type type, IFieldDescriptor[] descriptors)
    {
        if (fresh.TryGetValue(type, out Component? known)) return known;
        Component? made = descriptors.Any(d => d.IsPlainFor(type)) ? ComponentRegistry.Create(type) : null;
        fresh[type] = made;
        return made;
    }

    private static string? ReadString(JsonElement node, ReadOnlySpan<byte> name) =>
        node.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool? ReadBool(JsonElement node, ReadOnlySpan<byte> name) =>
        node.TryGetProperty(name, out JsonElement value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : null;
}
