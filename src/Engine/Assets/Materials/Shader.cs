namespace Engine;

/// <summary>A named shading program with the properties its materials may set and its default render queue.</summary>
public sealed class Shader : EngineObject
{
    private readonly HashSet<string> properties;

    public int RenderQueue { get; }

    internal Shader(string name, int renderQueue, IEnumerable<string> properties)
    {
        Name = name;
        RenderQueue = renderQueue;
        HideAndDontSave = true;
        this.properties = new HashSet<string>(properties, StringComparer.Ordinal);
    }

    public bool HasProperty(string property) => properties.Contains(property);

    /// <summary>A built-in shader by name, or null when there is none (callers cache the answer).</summary>
    public static Shader? Find(string name) => BuiltInShaders.Find(name);
}
