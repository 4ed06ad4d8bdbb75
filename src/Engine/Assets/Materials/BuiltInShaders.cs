/*
 * Builds one shared Shader per shipped name and answers lookups from that table. Resources takes
 * the shaders of its UI materials through Get, while Shader.Find goes through Find, so a name
 * missing from the table gives null there.
 */
namespace Engine;

/// <summary>The shaders the engine ships; the window backend gives the special ones their effect.</summary>
public static class BuiltInShaders
{
    public const string Diffuse = "Diffuse";
    public const string Sprite = "Sprites/Default";
    public const string UIDefault = "UI/Default";
    public const string UIGrey = "UI/Grey";
    public const string Bright = "Custom/Bright";
    public const string UnitTint = "Custom/UnitTint";
    public const string PathRepeat = "Custom/PathRepeat";
    public const string Particles = "Particles/Alpha Blended";

    /// <summary>
    /// Must stay above the table: static initialisers run in textual order, and the table's entries
    /// read this array.
    /// </summary>
    private static readonly string[] Common = ["_Color", "_MainTex"];

    private static readonly Dictionary<string, Shader> shaders = new Shader[]
    {
        new(Diffuse, RenderQueues.Geometry, Common),
        new(Sprite, RenderQueues.Transparent, Common),
        new(UIDefault, RenderQueues.Transparent, Common),
        new(UIGrey, RenderQueues.Transparent, [.. Common, "_BGrey"]),
        new(Bright, RenderQueues.Transparent, [.. Common, "_Bright"]),
        new(UnitTint, RenderQueues.Geometry, [.. Common, "_beiguangopen", "_beiguang_color", "_beiguang"]),
        new(PathRepeat, RenderQueues.Transparent, [.. Common, "_Repeat"]),
        new(Particles, RenderQueues.Transparent, [.. Common, "_TintColor"]),
    }.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public static Shader? Find(string name) => shaders.GetValueOrDefault(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name, where Find returns null.
    /// </summary>
    public static Shader Get(string name) => shaders[name];
}
