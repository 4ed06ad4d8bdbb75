/*
 * Maps kind strings to loader functions that turn a bundle entry into an engine object. Load picks
 * the loader by the entry's kind and hands it a callback that reads files of the bundle. The
 * built-in loaders fetch their main file through Bytes and pass it to a decoder; sprites and
 * materials may then read a texture file too. An unknown kind, a missing main file or unreadable
 * data is logged and gives null.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Makes an asset from its bundle entry; <paramref name="readFile"/> reads any file of the bundle.</summary>
public delegate EngineObject? AssetKindLoader(BundleEntry entry, Func<string, byte[]?> readFile);

/// <summary>
/// How each kind of bundled asset is read. The engine's kinds are built in; other layers register theirs
/// (object templates, for example) with <see cref="Register"/>.
/// </summary>
public static class AssetKinds
{
    public const string Texture = "Texture2D";
    public const string Sprite = "Sprite";
    public const string Atlas = "SpriteAtlas";
    public const string Text = "TextAsset";
    public const string Scene = "Scene";
    public const string Audio = "AudioClip";
    public const string FontKind = "Font";
    public const string MaterialKind = "Material";
    public const string AnimatorControllerKind = "AnimatorController";
    public const string Manifest = "AssetBundleManifest";

    /// <summary>
    /// Kinds match exactly, case included. The atlas loader also passes the read callback on, so
    /// that SpriteAtlas.Load can fetch further files.
    /// </summary>
    private static readonly Dictionary<string, AssetKindLoader> loaders = new(StringComparer.Ordinal)
    {
        [Texture] = (e, read) => Bytes(e, read) is { } b ? Texture2D.Decode(b, e.Name) : null,
        [Sprite] = LoadSprite,
        [Atlas] = (e, read) => Bytes(e, read) is { } b ? SpriteAtlas.Load(Encoding.UTF8.GetString(b), read, e.Name) : null,
        [Text] = (e, read) => Bytes(e, read) is { } b ? new TextAsset(e.Name, b) : null,
        [Scene] = (e, read) => Bytes(e, read) is { } b ? new TextAsset(e.Name, b) : null,
        [Audio] = (e, read) => Bytes(e, read) is { } b ? AudioClip.Decode(b, e.Name) : null,
        [FontKind] = (e, read) => Bytes(e, read) is { } b ? Font.Load(b, e.Name) : null,
        [MaterialKind] = LoadMaterial,
        [AnimatorControllerKind] = (e, read) => Bytes(e, read) is { } b ? AnimatorController.Parse(Encoding.UTF8.GetString(b), e.Name) : null,
        [Manifest] = (e, read) => Bytes(e, read) is { } b ? AssetBundleManifest.Parse(Encoding.UTF8.GetString(b), e.Name) : null,
    };

    /// <summary>
    /// Assigning by index replaces a loader already held for the kind, built-in ones included,
    /// where Add would throw.
    /// </summary>
    public static void Register(string kind, AssetKindLoader loader) => loaders[kind] = loader;

    internal static EngineObject? Load(BundleEntry entry, Func<string, byte[]?> readFile)
    {
        if (!loaders.TryGetValue(entry.Kind, out var loader))
        {
            EngineLog.Error($"Asset '{entry.Name}' is of unknown kind '{entry.Kind}'");
            return null;
        }
        // Only bad data and I/O errors become a logged null; other exceptions, from registered
        // loaders too, go on to the caller.
        try
        {
            return loader(entry, readFile);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException)
        {
            EngineLog.Error($"Asset '{entry.Name}' ({entry.Kind}) could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Logs the missing file here, so loaders can return null without a message of their own.
    /// </summary>
    private static byte[]? Bytes(BundleEntry entry, Func<string, byte[]?> readFile)
    {
        var bytes = readFile(entry.File);
        if (bytes is null) EngineLog.Error($"Asset '{entry.Name}': the bundle has no file '{entry.File}'");
        return bytes;
    }

    /// <summary>
    /// Four bytes are enough to tell the two sprite forms apart, since UTF-8 JSON cannot start with
    /// byte 0x89.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    // A sprite entry is either a PNG (the whole image, centred pivot) or JSON naming a PNG and a rect.
    private static EngineObject? LoadSprite(BundleEntry entry, Func<string, byte[]?> readFile)
    {
        if (Bytes(entry, readFile) is not { } bytes) return null;
        if (bytes.AsSpan().StartsWith(PngSignature))
            return Texture2D.Decode(bytes, entry.Name) is { } whole ? Named(Engine.Sprite.Create(whole, new Vector2(0.5f, 0.5f)), entry.Name) : null;

        var description = JsonSerializer.Deserialize<SpriteFile>(bytes);
        // Thrown, not returned as null, so that Load logs the reason together with the asset's
        // name.
        if (description?.Texture is null) throw new InvalidDataException("sprite description names no texture");
        var texture = readFile(description.Texture) is { } png ? Texture2D.Decode(png, description.Texture) : null;
        if (texture is null) return null;
        // A rect needs exactly four numbers and a pivot two; other lengths count as absent, so a
        // rect of [0, 0, 64] gives the whole texture.
        var rect = description.Rect is { Length: 4 } r ? new Rect(r[0], r[1], r[2], r[3]) : new Rect(0, 0, texture.Width, texture.Height);
        var pivot = description.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        return Named(Engine.Sprite.Create(texture, rect, pivot, description.PixelsPerUnit ?? 100f), entry.Name);
    }

    private static EngineObject? LoadMaterial(BundleEntry entry, Func<string, byte[]?> readFile)
    {
        if (Bytes(entry, readFile) is not { } bytes) return null;
        var description = JsonSerializer.Deserialize<MaterialFile>(bytes) ?? throw new InvalidDataException("empty material");
        // A description without a shader name and a name that Shader.Find gives null for both fall
        // back to the built-in diffuse shader.
        var shader = (description.Shader is { } name ? Shader.Find(name) : null) ?? BuiltInShaders.Get(BuiltInShaders.Diffuse);
        var material = new Material(shader) { Name = entry.Name };
        // From here on, parts are applied only when present, so the material keeps its own
        // defaults for the rest. A color must have exactly four numbers.
        if (description.Color is { Length: 4 } c) material.Color = new Color(c[0], c[1], c[2], c[3]);
        if (description.Texture is { } file && readFile(file) is { } png) material.MainTexture = Texture2D.Decode(png, file);
        foreach (var (property, value) in description.Floats ?? []) material.SetFloat(property, value);
        if (description.Queue is { } queue) material.RenderQueue = queue;
        return material;
    }

    private static T Named<T>(T asset, string name) where T : EngineObject
    {
        asset.Name = name;
        return asset;
    }

    private sealed record SpriteFile(
        [property: JsonPropertyName("texture")] string? Texture,
        [property: JsonPropertyName("rect")] float[]? Rect,
        [property: JsonPropertyName("pivot")] float[]? Pivot,
        [property: JsonPropertyName("ppu")] float? PixelsPerUnit);

    /// <summary>
    /// Each part may be null: the JSON object {} still loads, as a diffuse material carrying the
    /// entry's name.
    /// </summary>
    private sealed record MaterialFile(
        [property: JsonPropertyName("shader")] string? Shader,
        [property: JsonPropertyName("color")] float[]? Color,
        [property: JsonPropertyName("texture")] string? Texture,
        [property: JsonPropertyName("floats")] Dictionary<string, float>? Floats,
        [property: JsonPropertyName("queue")] int? Queue);
}
