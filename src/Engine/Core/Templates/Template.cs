using System.Text.Json;

namespace Engine;

/// <summary>A parsed object tree (or scene) in our JSON template format; see Templates.md.</summary>
public sealed class Template
{
    private TemplatePlan? plan;
    private int planVersion;

    internal Template(JsonElement root, string source, bool isScene)
    {
        Root = root;
        Source = source;
        IsScene = isScene;
    }

    internal JsonElement Root { get; }

    /// <summary>The template decoded for building; decoded again after component types or fields change.</summary>
    internal TemplatePlan Plan
    {
        get
        {
            if (plan is not null && planVersion == ComponentRegistry.Version) return plan;
            planVersion = ComponentRegistry.Version;
            return plan = TemplatePlanner.PlanRoots(IsScene ? SceneObjects() : [Root], Source);
        }
    }

    private IEnumerable<JsonElement> SceneObjects() =>
        Root.TryGetProperty("objects"u8, out JsonElement objects) && objects.ValueKind == JsonValueKind.Array ? objects.EnumerateArray() : [];

    /// <summary>Where the template came from, for messages.</summary>
    public string Source { get; }

    public bool IsScene { get; }

    /// <summary>Builds the tree under the parent (or as a root of the active scene). Null for a scene template.</summary>
    public GameObject? Instantiate(Transform? parent = null)
    {
        if (IsScene)
        {
            EngineLog.Error($"Template '{Source}' is a scene; load it with Scenes.LoadScene");
            return null;
        }
        TemplatePlan decoded = Plan;
        return new TemplateBuilder(this, decoded).Build(decoded.Roots[0], parent);
    }

    /// <summary>Builds every root object of a scene template into the active scene.</summary>
    internal List<GameObject> InstantiateRoots()
    {
        var roots = new List<GameObject>();
        TemplatePlan decoded = Plan;
        foreach (NodePlan node in decoded.Roots)
        {
            GameObject? obj = new TemplateBuilder(this, decoded).Build(node, null);
            if (obj is not null) roots.Add(obj);
        }
        return roots;
    }

    /// <summary>A template of a live object tree.</summary>
    public static Template FromObject(GameObject obj) =>
        TemplateSerializer.Parse(TemplateSerializer.ToJson(obj), obj.Name)!;
}
