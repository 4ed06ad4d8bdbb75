/*
 * Holds a shader reference plus four separate tables of property values, split by type and keyed
 * by case-sensitive name. Color, MainTexture and the tiling properties are shortcuts that pass
 * fixed names to the general getters and setters. Setters don't check a name against the shader,
 * and a value that was never set reads as a default: zero for floats and vectors, white for
 * colours, and no texture at scale one and offset zero. Swapping the shader leaves the stored
 * values in place.
 */
namespace Engine;

/// <summary>
/// A shader with property values: colours, floats, vectors and textures with tiling and offset.
/// Properties the shader does not declare are still stored, so scripts can read back what they set;
/// <see cref="HasProperty"/> answers for the shader.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Any negative value means no override, so RenderQueue then follows whatever shader is
    /// assigned, even after a swap.
    /// </summary>
    private int renderQueue = -1;

    public Shader Shader { get; set; }

    public Material(Shader shader)
    {
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy of another material's shader and values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        // Copies the raw field, not the property, so a source without an override gives a copy
        // that still follows its shader.
        renderQueue = source.renderQueue;
        // Entries go into this material's own tables, so later sets on one don't reach the other;
        // the texture objects stay shared.
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
    }

    /// <summary>The queue set on the material, or the shader's when none is set (-1 resets).</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shader.RenderQueue;
        set => renderQueue = value;
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public bool HasProperty(string property) => Shader.HasProperty(property);

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.GetValueOrDefault(property);
    public bool TryGetFloat(string property, out float value) => floats.TryGetValue(property, out value);

    public void SetInt(string property, int value) => SetFloat(property, value);
    /// <summary>
    /// Ints live in the float table: the cast drops any fraction (2.9 gives 2), and values beyond
    /// 16,777,216 may come back rounded.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value) => colors[property] = value;
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetVector(string property, Vector4 value) => vectors[property] = value;
    public Vector4 GetVector(string property) => vectors.GetValueOrDefault(property);

    /// <summary>
    /// Replaces only the texture and keeps the slot's tiling, so texture, scale and offset can be
    /// set in any order; null clears the texture but keeps the slot.
    /// </summary>
    public void SetTexture(string property, Texture2D? texture) =>
        textures[property] = (textures.TryGetValue(property, out var slot) ? slot : TextureSlot.Default) with { Texture = texture };

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var slot) ? slot.Texture : null;

    public void SetTextureScale(string property, Vector2 scale) =>
        textures[property] = (textures.TryGetValue(property, out var slot) ? slot : TextureSlot.Default) with { Scale = scale };

    public Vector2 GetTextureScale(string property) => textures.TryGetValue(property, out var slot) ? slot.Scale : Vector2.One;

    public void SetTextureOffset(string property, Vector2 offset) =>
        textures[property] = (textures.TryGetValue(property, out var slot) ? slot : TextureSlot.Default) with { Offset = offset };

    public Vector2 GetTextureOffset(string property) => textures.TryGetValue(property, out var slot) ? slot.Offset : Vector2.Zero;

    private readonly record struct TextureSlot(Texture2D? Texture, Vector2 Scale, Vector2 Offset)
    {
        /// <summary>
        /// A plain default struct would have scale zero; new slots start at scale one, matching
        /// what GetTextureScale returns for an unset property.
        /// </summary>
        public static TextureSlot Default => new(null, Vector2.One, Vector2.Zero);
    }
}
