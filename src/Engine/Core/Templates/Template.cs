using System.Text.Json;

namespace Engine;

/// <summary>A parsed object tree (or scene) in our JSON template format; see Templates.md.</summary>
public sealed class Template
{

    internal Template(JsonElement root, string source, bool isScene)
    {
        Root = root;
        Source = source;
        IsScene = isScene;
    }

    internal JsonElement Root { get; }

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
        return new TemplateBuilder(this).Build(Root, parent);
    }

    /// <summary>Builds every root object of a scene template into the active scene.</summary>
    internal List<GameObject> InstantiateRoots()
    {
        var roots = new List<GameObject>();
        if (!Root.TryGetProperty("objects", out JsonElement objects) || objects.ValueKind != JsonValueKind.Array) return roots;
        foreach (JsonElement node in objects.EnumerateArray())
        {
            GameObject? obj = new TemplateBuilder(this).Build(node, null);
            if (obj is not null) roots.Add(obj);
        }
        return roots;
    }

    /// <summary>A template of a live object tree.</summary>
    public static Template FromObject(GameObject obj) =>
        TemplateSerializer.Parse(TemplateSerializer.ToJson(obj), obj.Name)!;
}
