using System.Text.Json;

namespace Engine;

/// <summary>A parsed object tree (or scene) in our JSON template format; see Templates.md.</summary>
public sealed class Template
{
    private NodePlan? rootPlan;
    private NodePlan[]? objectPlans;
    private int planVersion;

    internal Template(JsonElement root, string source, bool isScene)
    {
        Root = root;
        Source = source;
        IsScene = isScene;
    }

    internal JsonElement Root { get; }

    /// <summary>The root node decoded for building; decoded again after component types or fields change.</summary>
    internal NodePlan RootPlan
    {
        get
        {
            DropStalePlans();
            return rootPlan ??= TemplatePlanner.Plan(Root, new TemplateReadContext(Source));
        }
    }

    /// <summary>A scene's root object nodes, decoded for building.</summary>
    private NodePlan[] ObjectPlans
    {
        get
        {
            DropStalePlans();
            if (objectPlans is not null) return objectPlans;
            if (!Root.TryGetProperty("objects"u8, out JsonElement objects) || objects.ValueKind != JsonValueKind.Array) return objectPlans = [];
            var context = new TemplateReadContext(Source);
            return objectPlans = objects.EnumerateArray().Select(node => TemplatePlanner.Plan(node, context)).ToArray();
        }
    }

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
        return new TemplateBuilder(this).Build(RootPlan, parent);
    }

    /// <summary>Builds every root object of a scene template into the active scene.</summary>
    internal List<GameObject> InstantiateRoots()
    {
        var roots = new List<GameObject>();
        foreach (NodePlan node in ObjectPlans)
        {
            GameObject? obj = new TemplateBuilder(this).Build(node, null);
            if (obj is not null) roots.Add(obj);
        }
        return roots;
    }

    private void DropStalePlans()
    {
        if (planVersion == ComponentRegistry.Version) return;
        planVersion = ComponentRegistry.Version;
        rootPlan = null;
        objectPlans = null;
    }

    /// <summary>A template of a live object tree.</summary>
    public static Template FromObject(GameObject obj) =>
        TemplateSerializer.Parse(TemplateSerializer.ToJson(obj), obj.Name)!;
}
