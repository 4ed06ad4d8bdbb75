using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds one template's tree: every object inactive under an inactive root, then fields and references,
/// then the root's active flag, which runs Awake and OnEnable depth-first in template order.
/// </summary>
internal sealed class TemplateBuilder
{
    private const int MaxNesting = 16;

    private readonly TemplateReadContext context;
    private readonly int nesting;
    private readonly List<(Component Component, JsonElement Node)> pendingFields = [];

    public TemplateBuilder(Template template, int nesting = 0)
    {
        this.nesting = nesting;
        context = new TemplateReadContext(template.Source);
    }

    /// <summary>Builds the tree and applies the root's active flag.</summary>
    public GameObject? Build(JsonElement node, Transform? parent)
    {
        GameObject? root = BuildInactive(node, parent, out bool active);
        root?.SetActive(active);
        return root;
    }

    /// <summary>Builds the tree with its fields set; the root stays inactive and its flag is handed back.</summary>
    public GameObject? BuildInactive(JsonElement node, Transform? parent, out bool active)
    {
        GameObject? root = CreateNode(node, parent, out active);
        foreach (var (component, fields) in pendingFields) ReadFields(component, fields);
        pendingFields.Clear();
        return root;
    }

    private GameObject? CreateNode(JsonElement node, Transform? parent, out bool active)
    {
        active = false;
        if (node.ValueKind != JsonValueKind.Object)
        {
            context.Error("an object node must be a JSON object");
            return null;
        }
        return node.TryGetProperty("template"u8, out _) ? CreateNested(node, parent, out active) : CreateTree(node, parent, out active);
    }

    private GameObject CreateTree(JsonElement node, Transform? parent, out bool active)
    {
        var obj = new GameObject(ReadString(node, "name"u8) ?? "GameObject");
        obj.SetActive(false);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        active = ReadBool(node, "active"u8, true);
        if (ReadString(node, "tag"u8) is { } tag) obj.Tag = tag;
        if (node.TryGetProperty("layer"u8, out JsonElement layer)) obj.Layer = ReadLayer(layer);
        RegisterId(node, obj);

        if (node.TryGetProperty("rectTransform"u8, out JsonElement rect)) ReadRectTransform(obj.AddComponent<RectTransform>(), rect);
        else if (node.TryGetProperty("transform"u8, out JsonElement transform)) ReadTransform(obj.Transform, transform);

        if (node.TryGetProperty("components"u8, out JsonElement components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement componentNode in components.EnumerateArray()) AddComponent(obj, componentNode);
        }
        if (node.TryGetProperty("children"u8, out JsonElement children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement childNode in children.EnumerateArray())
            {
                // Silent: the tree's root is still inactive.
                GameObject? child = CreateNode(childNode, obj.Transform, out bool childActive);
                child?.SetActive(childActive);
            }
        }
        return obj;
    }

    /// <summary>A node that instantiates another template, overriding its name, active flag and transform.</summary>
    private GameObject? CreateNested(JsonElement node, Transform? parent, out bool active)
    {
        active = false;
        string path = ReadString(node, "template"u8) ?? "";
        if (nesting >= MaxNesting)
        {
            context.Error($"templates nest deeper than {MaxNesting} at '{path}'; skipped");
            return null;
        }
        if (context.ResolveAsset(path, typeof(Template)) is not Template nested) return null;
        if (nested.IsScene)
        {
            context.Error($"'{path}' is a scene, not an object template");
            return null;
        }
        GameObject? obj = new TemplateBuilder(nested, nesting + 1).BuildInactive(nested.Root, parent, out active);
        if (obj is null) return null;
        if (ReadString(node, "name"u8) is { } name) obj.Name = name;
        if (node.TryGetProperty("rectTransform"u8, out JsonElement rect) && obj.Transform is RectTransform rectTransform)
        {
            ReadRectTransform(rectTransform, rect);
        }
        else if (node.TryGetProperty("transform"u8, out JsonElement transform))
        {
            ReadTransform(obj.Transform, transform);
        }
        RegisterId(node, obj);
        active = ReadBool(node, "active"u8, active);
        return obj;
    }

    private void RegisterId(JsonElement node, EngineObject obj)
    {
        if (node.TryGetProperty("id"u8, out JsonElement id) && id.ValueKind == JsonValueKind.Number) context.Register(id.GetInt32(), obj);
    }

    private void AddComponent(GameObject obj, JsonElement node)
    {
        string? typeName = ReadString(node, "type"u8);
        Type? type = typeName is null ? null : ComponentRegistry.Find(typeName);
        if (type is null)
        {
            context.Error($"'{obj.Name}': unknown component type '{typeName}'; skipped");
            return;
        }
        Component? component = obj.AddComponent(type);
        if (component is null) return;
        RegisterId(node, component);
        if (component is Behaviour behaviour) behaviour.Enabled = ReadBool(node, "enabled"u8, true);
        if (node.TryGetProperty("fields"u8, out JsonElement fields)) pendingFields.Add((component, fields));
    }

    private void ReadFields(Component component, JsonElement fields)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            context.Error($"fields of {component.GetType().Name} on '{component.Name}' must be an object");
            return;
        }
        IFieldDescriptor[] descriptors = ComponentRegistry.FieldsOf(component.GetType());
        foreach (JsonProperty property in fields.EnumerateObject())
        {
            IFieldDescriptor? descriptor = FieldLookup.Named(descriptors, property);
            if (descriptor is null) context.Error($"{component.GetType().Name} has no saved field '{property.Name}'; skipped");
            else descriptor.Read(component, property.Value, context);
        }
    }

    private void ReadTransform(Transform transform, JsonElement node)
    {
        transform.LocalPosition = ReadVector(node, "position"u8, Vector3.Zero);
        transform.LocalEulerAngles = ReadVector(node, "rotation"u8, Vector3.Zero);
        transform.LocalScale = ReadVector(node, "scale"u8, Vector3.One);
    }

    private void ReadRectTransform(RectTransform rect, JsonElement node)
    {
        rect.AnchorMin = ReadVector(node, "anchorMin"u8, new Vector2(0.5f, 0.5f));
        rect.AnchorMax = ReadVector(node, "anchorMax"u8, new Vector2(0.5f, 0.5f));
        rect.Pivot = ReadVector(node, "pivot"u8, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = ReadVector(node, "sizeDelta"u8, new Vector2(100f, 100f));
        rect.AnchoredPosition3D = ReadVector(node, "anchoredPosition"u8, Vector3.Zero);
        rect.LocalEulerAngles = ReadVector(node, "rotation"u8, Vector3.Zero);
        rect.LocalScale = ReadVector(node, "scale"u8, Vector3.One);
    }

    /// <summary>[x, y] or [x, y, z]; missing parts are 0.</summary>
    private Vector3 ReadVector(JsonElement node, ReadOnlySpan<byte> name, Vector3 fallback)
    {
        if (!node.TryGetProperty(name, out JsonElement value)) return fallback;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is < 2 or > 3)
        {
            context.Error($"'{Encoding.UTF8.GetString(name)}' must be an array of 2 or 3 numbers");
            return fallback;
        }
        var result = Vector3.Zero;
        int i = 0;
        foreach (JsonElement part in value.EnumerateArray())
        {
            if (part.ValueKind != JsonValueKind.Number)
            {
                context.Error($"'{Encoding.UTF8.GetString(name)}' must hold numbers");
                return fallback;
            }
            result[i++] = (float)part.GetDouble();
        }
        return result;
    }

    private int ReadLayer(JsonElement layer)
    {
        if (layer.ValueKind == JsonValueKind.Number) return layer.GetInt32();
        string name = layer.GetString() ?? "";
        int index = Layers.NameToLayer(name);
        if (index >= 0) return index;
        context.Error($"unknown layer '{name}'; Default used");
        return 0;
    }

    private static string? ReadString(JsonElement node, ReadOnlySpan<byte> name) =>
        node.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool ReadBool(JsonElement node, ReadOnlySpan<byte> name, bool fallback) =>
        node.TryGetProperty(name, out JsonElement value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : fallback;
}
